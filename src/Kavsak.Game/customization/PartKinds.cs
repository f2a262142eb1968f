namespace Kavsak.Game.Customization;

/// <summary>The part kinds, one entry per <see cref="ItemType"/>, in its order.</summary>
public static class PartKinds
{
    private static readonly PartKindInfo[] s_all =
    [
        new(ItemType.Ring) { Designs = 11 },
        new(ItemType.Horn),
        new(ItemType.Guard),
        new(ItemType.Roof),
        new(ItemType.Exhaust),
        new(ItemType.Teker) { Designs = 35, ChoiceKind = ItemType.Ring },
        new(ItemType.Cakar) { DefaultChoice = -1 },
        new(ItemType.RGB) { DefaultChoice = -1, ShopWritesLabels = true },
        new(ItemType.Panjur) { ShopWritesLabels = true, ScreenWritesLabels = false },
        new(ItemType.Kaput) { ShopWritesLabels = true, ScreenWritesLabels = false },
        new(ItemType.Bodykit) { ShopWritesLabels = true, ScreenWritesLabels = false },
    ];

    /// <summary>Every kind, in kind order.</summary>
    public static IReadOnlyList<PartKindInfo> All { get; } = Array.AsReadOnly(s_all);

    /// <summary>The entry of <paramref name="kind"/>; a value outside the kinds has none.</summary>
    public static PartKindInfo Of(ItemType kind) =>
        Array.Find(s_all, entry => entry.Kind == kind)
            ?? throw new ArgumentOutOfRangeException(nameof(kind), kind, "Bilinmeyen parça türü.");
}
