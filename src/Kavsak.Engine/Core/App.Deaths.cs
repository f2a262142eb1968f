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
        subtree.Clear();
        root.AddSelfAndDescendants(subtree);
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

        public Predicate<Entity> IsInSubtree { get; }
    }
}
