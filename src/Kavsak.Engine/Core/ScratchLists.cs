namespace Kavsak.Engine.Core;

/// <summary>
/// Lists the engine copies into before it makes calls that may change what it copied. Rented and
/// returned in nested order; a call made while one is out (an enable that switches another object on)
/// rents another, so after the first few frames nothing here allocates.
/// </summary>
internal sealed class ScratchLists
{
    private readonly Stack<List<Entity>> _entities = new();
    private readonly Stack<List<Component>> _components = new();
    private readonly Stack<HashSet<Entity>> _sets = new();

    public List<Entity> RentEntities() => _entities.TryPop(out var list) ? list : [];

    public List<Component> RentComponents() => _components.TryPop(out var list) ? list : [];

    public HashSet<Entity> RentSet() => _sets.TryPop(out var set) ? set : [];

    public void Return(List<Entity> list)
    {
        list.Clear();
        _entities.Push(list);
    }

    public void Return(List<Component> list)
    {
        list.Clear();
        _components.Push(list);
    }

    public void Return(HashSet<Entity> set)
    {
        set.Clear();
        _sets.Push(set);
    }
}
