using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Game.Customization;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// What the content builds for one part kind, one entry per <see cref="ItemType"/> in
/// <see cref="PartCatalog"/>: the kind's garage screen (its title, its selection component, the names and
/// prices of its items) and its items on every vehicle template (the part component, where the kind's
/// group sits, how each item's mesh is drawn).
/// </summary>
public sealed class PartKindContent
{
    private readonly Func<Entity, PartScreenControls> _screen;
    private readonly Func<PartComponent> _part;
    private readonly Func<VehicleLayout, Vector3> _anchor;
    private readonly Action<VehiclePartMeshes, PartWriter, int> _draw;

    internal PartKindContent(
        ItemType kind,
        string title,
        IReadOnlyList<string> names,
        int priceStep,
        Func<Entity, PartScreenControls> screen,
        Func<PartComponent> part,
        Func<VehicleLayout, Vector3> anchor,
        Action<VehiclePartMeshes, PartWriter, int> draw)
    {
        Kind = kind;
        Title = title;
        Names = names;
        PriceStep = priceStep;
        _screen = screen;
        _part = part;
        _anchor = anchor;
        _draw = draw;
    }

    public ItemType Kind { get; }

    /// <summary>The name of the kind's groups on a vehicle (the <see cref="ItemType"/> name, as the part components look for it).</summary>
    public string Word => PartKinds.Of(Kind).Word;

    /// <summary>The title of the kind's button and screen in the garage.</summary>
    public string Title { get; }

    /// <summary>The names the player sees, in item order; their number is the kind's item count on every template.</summary>
    public IReadOnlyList<string> Names { get; }

    public int Count => Names.Count;

    /// <summary>Money from one item's price to the next: item 0 is the stock fitting and costs nothing.</summary>
    public int PriceStep { get; }

    /// <summary>
    /// Whether the kind's designs hang on the four wheels, so they turn and steer with them (the rims and
    /// the wheels), rather than in the root's group of the kind.
    /// </summary>
    public bool OnWheels { get; init; }

    /// <summary>Whether each item lights in a colour of its own (the under-glow strips), so it takes its own material set.</summary>
    public bool GlowPerItem { get; init; }

    /// <summary>The price of each item, in item order.</summary>
    public int[] Prices() => [.. Enumerable.Range(0, Count).Select(i => i * PriceStep)];

    /// <summary>Puts the kind's selection screen on <paramref name="page"/>; returns what the page's buttons and tiles drive.</summary>
    public PartScreenControls AttachScreen(Entity page) => _screen(page);

    /// <summary>A new part component of the kind; the rig sets its car id (and the wheels' groups).</summary>
    public PartComponent NewPart() => _part();

    /// <summary>Where the kind's group sits on the root, in the vehicle's frame.</summary>
    internal Vector3 Anchor(VehicleLayout layout) => _anchor(layout);

    /// <summary>Draws item <paramref name="item"/> of the kind for one vehicle model.</summary>
    internal void Draw(VehiclePartMeshes meshes, PartWriter writer, int item) => _draw(meshes, writer, item);
}
