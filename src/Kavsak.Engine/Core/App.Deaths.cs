namespace Kavsak.Engine.Core;

public sealed partial class App
{
    private readonly DeathScratch _deaths = new();

    /// <summary>Marks the entity, everything below it and their components destroyed, at once.</summary>
    private static void MarkDestroyed(Entity entity)
    {
        entity.Destroyed = true;
        foreach (var component in entity.ComponentList)
        {
            component.Destroyed = true;
        }

        var children = entity.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i].Entity);
        }
    }

    /// <summary>The deaths of this frame: disable and destroy calls, then the entities leave the run.</summary>
    private void ProcessDeaths()
    {
        var guard = 0;
        while ((_pendingEntityDeaths.Count > 0 || _pendingComponentDeaths.Count > 0) && guard++ < 64)
        {
            // The batches are taken off the pending lists first: the destroy calls may queue more deaths,
            // which the next round of this loop carries out.
            var components = TakeBatch(_pendingComponentDeaths, _deaths.Components);
            for (var i = 0; i < components.Count; i++)
            {
                FinishComponent(components[i]);
                components[i].Entity.RemoveComponentRecord(components[i]);
            }

            var roots = TakeBatch(_pendingEntityDeaths, _deaths.Roots);
            for (var i = 0; i < roots.Count; i++)
            {
                ProcessDeath(roots[i]);
            }

            _needsCompaction = true;
        }
    }

    private static List<T> TakeBatch<T>(List<T> pending, List<T> batch)
    {
        batch.Clear();
        batch.AddRange(pending);
        pending.Clear();
        return batch;
    }

    private void ProcessDeath(Entity root)
    {
        var subtree = _deaths.Subtree;
        var inSubtree = _deaths.InSubtree;
        var lent = _deaths.Lent;
        subtree.Clear();
        lent.Clear();
        CollectDying(root, root, subtree, lent);
        inSubtree.Clear();
        for (var i = 0; i < subtree.Count; i++)
        {
            inSubtree.Add(subtree[i]);
        }

        Routines.StopAllOn(inSubtree);
        var components = _deaths.OfEntity;
        for (var i = 0; i < subtree.Count; i++)
        {
            components.Clear();
            components.AddRange(subtree[i].ComponentList);
            for (var j = 0; j < components.Count; j++)
            {
                FinishComponent(components[j]);
            }
        }

        for (var i = 0; i < lent.Count; i++)
        {
            SetAside(lent[i]);
        }

        root.Transform.SetParent(null, worldPositionStays: true);

        // One pass over the run's entities for the whole subtree, not a search from the start for each.
        _entities.RemoveAll(_deaths.IsInSubtree);
        for (var i = 0; i < subtree.Count; i++)
        {
            foreach (var system in _systems)
            {
                system.EntityRemoved(subtree[i]);
            }
        }
    }

    /// <summary>
    /// <paramref name="e"/> and everything below it into <paramref name="dying"/>, pre-order, except the
    /// subtrees a pool lent below <paramref name="root"/>: their tops go into <paramref name="lent"/>.
    /// A lent subtree that was destroyed itself this frame dies as any other.
    /// </summary>
    private void CollectDying(Entity root, Entity e, List<Entity> dying, List<Entity> lent)
    {
        if (e != root && e.Loan is not null && !_deaths.Roots.Contains(e))
        {
            lent.Add(e);
            return;
        }

        dying.Add(e);
        var children = e.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectDying(root, children[i].Entity, dying, lent);
        }
    }

    /// <summary>
    /// A lent subtree whose holder dies goes back to its pool: alive again, switched off (disable calls,
    /// routines stopped), its scheduled calls dropped, at the root of its scene.
    /// </summary>
    private void SetAside(Entity top)
    {
        var subtree = _deaths.OfLent;
        subtree.Clear();
        top.AddSelfAndDescendants(subtree);
        for (var i = 0; i < subtree.Count; i++)
        {
            var entity = subtree[i];
            entity.Destroyed = false;
            foreach (var component in entity.ComponentList)
            {
                // One destroyed on its own this frame still dies in the next round of the deaths.
                if (!_pendingComponentDeaths.Contains(component))
                {
                    component.Destroyed = false;
                }
            }
        }

        top.SetActive(false);
        Scheduler.DropOwnedBy(subtree);
        top.Transform.SetParent(null, worldPositionStays: false);
        top.Loan!.Pool.SetAside(top.Loan);
        subtree.Clear();
    }

    /// <summary>
    /// The lists the end of the frame carries deaths out with, kept from frame to frame so that a death
    /// allocates nothing: each is cleared before it is filled, and the deaths never run inside themselves.
    /// </summary>
    private sealed class DeathScratch
    {
        public DeathScratch()
        {
            IsInSubtree = InSubtree.Contains;
        }

        public List<Component> Components { get; } = [];

        public List<Entity> Roots { get; } = [];

        public List<Entity> Subtree { get; } = [];

        public HashSet<Entity> InSubtree { get; } = [];

        public List<Component> OfEntity { get; } = [];

        /// <summary>The tops of the lent subtrees below the root being carried out.</summary>
        public List<Entity> Lent { get; } = [];

        /// <summary>The subtree of the lent one being set aside.</summary>
        public List<Entity> OfLent { get; } = [];

        public Predicate<Entity> IsInSubtree { get; }
    }
}
