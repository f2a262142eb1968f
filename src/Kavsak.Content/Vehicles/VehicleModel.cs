using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// On the root of every vehicle template: what it was built from and where its pieces are, so the
/// components attached later (paint, lights, wheel fitment) find the materials and transforms
/// without searching by name. Holds data only; set once by <see cref="VehicleBodyBuilder"/>.
/// </summary>
public sealed class VehicleModel : Component
{
    private VehicleDesign? _spec;
    private VehicleMaterials? _materials;
    private MeshRenderer? _body;

    public VehicleDesign Spec => _spec ?? throw NotBuilt();

    /// <summary>This instance's own materials.</summary>
    public VehicleMaterials Materials => _materials ?? throw NotBuilt();

    public MeshRenderer Body => _body ?? throw NotBuilt();

    /// <summary>The wheel transforms in the order front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<Transform> Wheels { get; private set; } = [];

    internal void Set(VehicleDesign spec, VehicleMaterials materials, MeshRenderer body, IReadOnlyList<Transform> wheels)
    {
        _spec = spec;
        _materials = materials;
        _body = body;
        Wheels = wheels;
    }

    private static InvalidOperationException NotBuilt() =>
        new("A VehicleModel is filled in by VehicleBodyBuilder; this one was added by hand.");
}
