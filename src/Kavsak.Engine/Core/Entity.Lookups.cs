namespace Kavsak.Engine.Core;

public sealed partial class Entity
{
    /// <summary>The first live component of type <typeparamref name="T"/> on this entity, in component order.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T found && !component.Destroyed)
            {
                return found;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (var component in _components)
        {
            if (component is T found && !component.Destroyed)
            {
                result.Add(found);
            }
        }

        return [.. result];
    }

    /// <summary>On this entity or the nearest parent that has one; inactive entities are skipped unless asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var entity = this; entity is not null; entity = entity.Parent)
        {
            if (!includeInactive && !entity.ActiveInHierarchy)
            {
                continue;
            }

            var found = entity.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>On this entity or its descendants, pre-order; inactive entities are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class =>
        includeInactive || ActiveInHierarchy ? FindInSubtree<T>(this, includeInactive) : null;

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return [.. result];
    }

    /// <summary>Appends to <paramref name="results"/> what <see cref="GetComponentsInChildren{T}(bool)"/> returns, in the same order, allocating nothing.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            AddComponentsInSubtree(this, results, includeInactive);
        }
    }

    // Pre-order by recursion, as SelfAndDescendants walks, without its iterator and stack: a walker
    // finds its figure's clip player this way each time one is made.
    private static T? FindInSubtree<T>(Entity entity, bool includeInactive)
        where T : class
    {
        if (entity.GetComponent<T>() is { } found)
        {
            return found;
        }

        var children = entity.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Entity;
            if ((includeInactive || child.ActiveSelf) && FindInSubtree<T>(child, includeInactive) is { } below)
            {
                return below;
            }
        }

        return null;
    }

    private static void AddComponentsInSubtree<T>(Entity entity, List<T> results, bool includeInactive)
        where T : class
    {
        foreach (var component in entity._components)
        {
            if (component is T found && !component.Destroyed)
            {
                results.Add(found);
            }
        }

        var children = entity.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Entity;
            if (includeInactive || child.ActiveSelf)
            {
                AddComponentsInSubtree(child, results, includeInactive);
            }
        }
    }

    /// <summary>This entity and every descendant, pre-order, in child order.</summary>
    public IEnumerable<Entity> SelfAndDescendants(bool includeInactive = true)
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            yield break;
        }

        var stack = new Stack<Entity>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var entity = stack.Pop();
            yield return entity;
            var children = entity.Transform.ChildList;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i].Entity;
                if (includeInactive || child.ActiveSelf)
                {
                    stack.Push(child);
                }
            }
        }
    }

    /// <summary>Appends what <see cref="SelfAndDescendants"/> yields (inactive ones included), in the same order, allocating nothing.</summary>
    internal void AddSelfAndDescendants(List<Entity> results)
    {
        results.Add(this);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Entity.AddSelfAndDescendants(results);
        }
    }

    /// <summary>A descendant named <paramref name="name"/> at any depth, pre-order, inactive ones included.</summary>
    public Entity? FindInDescendants(string name)
    {
        // Pre-order by recursion, as the walk above goes, without its iterator and stack: an animation
        // finds each of its bones this way the first time it plays a clip.
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Entity;
            if (child.Name == name)
            {
                return child;
            }

            if (child.FindInDescendants(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
