using System.Numerics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Customization;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// The part meshes of one vehicle model, generated once from its measurements and shared by all its
/// instances: item i of a kind is <c>Items(kind)[i]</c>. Rim and wheel designs are drawn around the
/// wheel's centre (axle along X, the same on both faces, so one mesh serves all four corners); every
/// other kind is drawn relative to its part group's anchor. Sub-meshes follow <see cref="PartSlot"/>.
/// </summary>
internal sealed partial class VehiclePartMeshes
{
    private readonly VehicleLayout _layout;
    private readonly VehicleDesign _spec;
    private readonly BodyProfile _profile;
    private readonly Dictionary<ItemType, IReadOnlyList<Mesh>> _items = [];

    private VehiclePartMeshes(VehicleLayout layout)
    {
        _layout = layout;
        _spec = layout.Spec;
        _profile = layout.Profile;
        foreach (var kind in PartCatalog.Kinds)
        {
            Add(kind);
        }
    }

    /// <summary>The meshes of <paramref name="kind"/>'s items in item order; empty for a kind this model does not carry.</summary>
    public IReadOnlyList<Mesh> Items(ItemType kind) => _items.TryGetValue(kind, out var meshes) ? meshes : [];

    public static VehiclePartMeshes Build(VehicleLayout layout) => new(layout);

    private void Add(PartKindContent kind)
    {
        var origin = kind.OnWheels ? Vector3.Zero : _layout.PartAnchor(kind.Kind);
        var meshes = new Mesh[kind.Count];
        for (var i = 0; i < meshes.Length; i++)
        {
            var writer = new PartWriter(origin);
            kind.Draw(this, writer, i);
            meshes[i] = writer.Build($"{_spec.ResourceName} {kind.Word} {i}");
        }

        _items[kind.Kind] = meshes;
    }

    /// <summary>Picks the entry of <paramref name="table"/> for design <paramref name="index"/>.</summary>
    private static T Pick<T>(ReadOnlySpan<T> table, int index) => table[index % table.Length];
}
