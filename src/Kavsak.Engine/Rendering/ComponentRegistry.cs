using Kavsak.Engine.Core;

namespace Kavsak.Engine.Rendering;

/// <summary>The enabled components of one kind, kept in creation order so every walk over them is deterministic.</summary>
internal sealed class ComponentRegistry<T>
    where T : Component
{
    private readonly List<T> _items = [];

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        if (_items.Contains(item))
        {
            return;
        }

        var index = _items.Count;
        while (index > 0 && _items[index - 1].Sequence > item.Sequence)
        {
            index--;
        }

        _items.Insert(index, item);
    }

    public void Remove(T item) => _items.Remove(item);
}
