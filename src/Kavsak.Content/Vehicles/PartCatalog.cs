using Kavsak.Engine.Core;
using Kavsak.Game.Customization;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// The part kinds as the content builds them: one <see cref="PartKindContent"/> per <see cref="ItemType"/>.
/// The counts are the same on every vehicle, so prices and selection screens are set per kind. Every
/// template carries every kind: each part is generated from the vehicle's own measurements, so even a
/// van takes a body kit and a pick-up a roof box on its cab.
/// </summary>
public static partial class PartCatalog
{
    /// <summary>The entry of <paramref name="kind"/>; a value outside the kinds has none.</summary>
    public static PartKindContent Of(ItemType kind) =>
        Find(kind) ?? throw new ArgumentOutOfRangeException(nameof(kind), kind, "Bilinmeyen parça türü.");

    /// <summary>The number of items of <paramref name="kind"/>; 0 for a value that is not a part kind.</summary>
    public static int Count(ItemType kind) => Find(kind)?.Count ?? 0;

    /// <summary>The player-facing name of item <paramref name="index"/>; empty when there is no such item.</summary>
    public static string DisplayName(ItemType kind, int index) =>
        Find(kind) is { } entry && index >= 0 && index < entry.Count ? entry.Names[index] : string.Empty;

    /// <summary>The name of design <paramref name="index"/> of the rims and the wheels, under their kind's holder.</summary>
    public static string DesignName(int index) => PartGroupsComponent.GroupName(index);

    private static PartKindContent? Find(ItemType kind) => Array.Find(s_kinds, entry => entry.Kind == kind);

    private static string[] Numbered(string word, int count) =>
        Enumerable.Range(1, count).Select(i => $"{word} {i}").ToArray();

    // A screen component of type T on the page, with the steps its buttons call and its position.
    private static Func<Entity, PartScreenControls> Screen<T, TPart>(Func<T, Action> next, Func<T, Action> previous)
        where T : PartSelection<TPart>, new()
        where TPart : PartComponent =>
        page =>
        {
            var screen = page.AddComponent<T>();
            return new PartScreenControls(next(screen), previous(screen), () => screen.currentID);
        };
}
