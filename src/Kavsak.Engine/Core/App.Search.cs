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
    /// <remarks>
    /// The first search for a type lists that type's components, and the app keeps the list up to date
    /// from then on: a search made every frame (the minimap's, for the networked objects) looks at its
    /// own kind only, not at the thousands of components of a map.
    /// </remarks>
    public void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        var ofType = ComponentsOfType(typeof(T));
        for (var i = 0; i < ofType.Count; i++)
        {
            var component = ofType[i];
            if (!component.Destroyed && (includeInactive || component.Entity.ActiveInHierarchy))
            {
                results.Add((T)(object)component);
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

    /// <summary>The live and dying components of <paramref name="type"/> in creation order, listed at the first call and kept up to date by the app.</summary>
    private List<Component> ComponentsOfType(Type type)
    {
        if (!_componentsByType.TryGetValue(type, out var ofType))
        {
            ofType = [.. _components.Where(type.IsInstanceOfType)];
            _componentsByType[type] = ofType;
        }

        return ofType;
    }
}
