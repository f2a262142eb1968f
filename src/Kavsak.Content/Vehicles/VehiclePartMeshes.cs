using System.Numerics;
using Kavsak.Engine.Rendering;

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
    private readonly Dictionary<string, IReadOnlyList<Mesh>> _items = new(StringComparer.Ordinal);

    private VehiclePartMeshes(VehicleLayout layout)
    {
        _layout = layout;
        _spec = layout.Spec;
        _profile = layout.Profile;
        Add("Ring", PartCatalog.RimDesigns, RimDesign);
        Add("Horn", PartCatalog.Horns, Horn);
        Add("Guard", PartCatalog.Guards, Guard);
        Add("Roof", PartCatalog.Roofs, Roof);
        Add("Exhaust", PartCatalog.Exhausts, Exhaust);
        Add("Teker", PartCatalog.WheelDesigns, WheelDesign);
        Add("Cakar", PartCatalog.Cakars, Cakar);
        Add("RGB", PartCatalog.RGBs, Underglow);
        Add("Panjur", PartCatalog.Panjurs, Panjur);
        Add("Kaput", PartCatalog.Kaputs, Kaput);
        Add("Bodykit", PartCatalog.Bodykits, Bodykit);
    }

    /// <summary>The meshes of <paramref name="kind"/>'s items in item order; empty for a kind this model does not carry.</summary>
    public IReadOnlyList<Mesh> Items(string kind) => _items.TryGetValue(kind, out var meshes) ? meshes : [];

    public static VehiclePartMeshes Build(VehicleLayout layout) => new(layout);

    private void Add(string kind, int count, Action<PartWriter, int> draw)
    {
        var origin = kind is "Ring" or "Teker" ? Vector3.Zero : _layout.PartAnchor(kind);
        var meshes = new Mesh[count];
        for (var i = 0; i < count; i++)
        {
            var writer = new PartWriter(origin);
            draw(writer, i);
            meshes[i] = writer.Build($"{_spec.ResourceName} {kind} {i}");
        }

        _items[kind] = meshes;
    }

    /// <summary>Picks the entry of <paramref name="table"/> for design <paramref name="index"/>.</summary>
    private static T Pick<T>(ReadOnlySpan<T> table, int index) => table[index % table.Length];
}
