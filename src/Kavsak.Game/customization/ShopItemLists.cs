using System.Globalization;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Customization;

/// <summary>The three parallel lists of one kind in the shop: prices, price labels and lock icons.</summary>
internal readonly struct ShopItemLists
{
    private readonly int[] _prices;
    private readonly Text?[] _labels;
    private readonly Entity?[] _locks;

    public ShopItemLists(int[]? prices, Text?[]? labels, Entity?[]? locks)
    {
        _prices = prices ?? [];
        _labels = labels ?? [];
        _locks = locks ?? [];
    }

    /// <summary>The number of items of the kind: the length of its price list.</summary>
    public int Count => _prices.Length;

    public int Price(int id) => _prices[id];

    /// <summary>The lock icon of item <paramref name="id"/>; null where the lock list is short or the entry is missing.</summary>
    public Entity? Lock(int id) => id < _locks.Length && _locks[id].IsAlive() ? _locks[id] : null;

    /// <summary>Writes every label that has a price as the plain decimal price; surplus labels keep their text.</summary>
    public void WriteLabels()
    {
        for (var i = 0; i < _labels.Length && i < _prices.Length; i++)
        {
            var label = _labels[i];
            if (label.IsAlive())
            {
                label.Content = _prices[i].ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
