using Kavsak.Engine.Scenes;

namespace Kavsak.Engine.Core;

public sealed partial class App
{
    /// <summary>
    /// The first live component of type <typeparamref name="T"/> in creation order; only on entities
    /// active in the hierarchy unless <paramref name="includeInactive"/>.
    /// </summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T found && !component.Destroyed && (includeInactive || component.Entity.ActiveInHierarchy))
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/>, in creation order.</summary>
    public T[] FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        FindAll(result, includeInactive);
        return [.. result];
    }

    /// <summary>Appends to <paramref name="results"/> what <see cref="FindAll{T}(bool)"/> returns, in the same order, allocating nothing.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T found && !component.Destroyed && (includeInactive || component.Entity.ActiveInHierarchy))
            {
                results.Add(found);
            }
        }
    }

    /// <summary>The first active entity with this tag, in creation order.</summary>
    public Entity? FindWithTag(string tag)
    {
        foreach (var entity in _entities)
        {
            if (entity.Tag == tag && !entity.Destroyed && entity.ActiveInHierarchy)
            {
                return entity;
            }
        }

        return null;
    }

    public Entity[] FindAllWithTag(string tag) =>
        [.. _entities.Where(e => e.Tag == tag && !e.Destroyed && e.ActiveInHierarchy)];

    /// <summary>The first active entity with this name, in creation order.</summary>
    public Entity? FindEntity(string name)
    {
        foreach (var entity in _entities)
        {
            if (entity.Name == name && !entity.Destroyed && entity.ActiveInHierarchy)
            {
                return entity;
            }
        }

        return null;
    }

    /// <summary>The live root entities of a scene, in creation order.</summary>
    public Entity[] RootsOf(Scene scene) =>
        [.. _entities.Where(e => e.Scene == scene && e.Parent is null && !e.Destroyed)];
}
