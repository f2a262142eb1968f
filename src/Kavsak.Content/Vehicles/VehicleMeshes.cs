/*
 * Builds the body, wheel and part meshes from one layout so their dimensions agree, while the
 * steering wheel takes none and has the same shape for each design; every Build call generates a
 * new set, so callers must keep the result to share it.
 */
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Vehicles;

/// <summary>The meshes of one vehicle model, generated once and shared by all its instances.</summary>
internal sealed class VehicleMeshes
{
    private VehicleMeshes(VehicleLayout layout)
    {
        var spec = layout.Spec;
        Body = VehicleBodyMesh.Build(layout);
        Wheel = VehicleWheelMesh.Wheel(spec.WheelRadius, spec.WheelWidth, spec.ResourceName + " Wheel");
        SteeringWheel = VehicleWheelMesh.SteeringWheel();
        Parts = VehiclePartMeshes.Build(layout);
    }

    public Mesh Body { get; }

    public Mesh Wheel { get; }

    public Mesh SteeringWheel { get; }

    public VehiclePartMeshes Parts { get; }

    public static VehicleMeshes Build(VehicleLayout layout) => new(layout);
}
