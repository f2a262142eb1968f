using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// Builds vehicle instances of one model: the root (named by the resource name, carrying a
/// <see cref="VehicleModel"/>) with the body, the four wheels, the part groups and the anchors named
/// in <see cref="VehicleAnchors"/>. The meshes are generated on the first build and shared by every
/// later instance from this builder; each instance gets its own <see cref="VehicleMaterials"/>.
/// </summary>
public sealed partial class VehicleBodyBuilder
{
    private readonly VehicleLayout _layout;
    private readonly Lazy<VehicleMeshes> _meshes;

    public VehicleBodyBuilder(VehicleDesign spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        var problems = spec.Problems();
        if (problems.Count > 0)
        {
            throw new ArgumentException($"Vehicle '{spec.ResourceName}' cannot be built: {string.Join("; ", problems)}.", nameof(spec));
        }

        Spec = spec;
        _layout = new VehicleLayout(spec);
        _meshes = new Lazy<VehicleMeshes>(() => VehicleMeshes.Build(_layout));
    }

    public VehicleDesign Spec { get; }

    /// <summary>
    /// Builds one instance at the origin of the scene being built (or the active scene); without
    /// <paramref name="withParts"/> it has no part groups and no part items (a car nobody customizes).
    /// </summary>
    public Entity Build(App app, bool withParts = true)
    {
        ArgumentNullException.ThrowIfNull(app);
        var meshes = _meshes.Value;
        var materials = VehicleMaterials.Create(Spec);
        var root = app.CreateEntity(Spec.ResourceName);

        var body = AddRenderer(root, VehicleAnchors.Body, Vector3.Zero, meshes.Body, materials.BodySlots());
        var wheels = AddWheels(root, meshes.Wheel, materials);
        if (withParts)
        {
            AddPartGroups(root);
            AddParts(root, wheels, meshes.Parts, materials);
        }

        AddCabinAnchors(root, meshes.SteeringWheel, materials);
        AddOutsideAnchors(root);
        if (Spec.SpareWheelOnBack)
        {
            var spare = AddRenderer(root, VehicleAnchors.SpareWheel, VehicleBodyMesh.SpareWheelCentre(Spec), meshes.Wheel, materials.WheelSlots());
            spare.Transform.LocalRotation = GameMath.FromEuler(0f, 90f, 0f);
        }

        if (Spec.PoliceLivery)
        {
            AddLiveryLettering(root);
        }

        root.AddComponent<VehicleModel>().Set(Spec, materials, body, wheels);
        return root;
    }

    private Transform[] AddWheels(Entity root, Mesh mesh, VehicleMaterials materials)
    {
        var group = root.CreateChild(VehicleAnchors.Wheels);
        var x = Spec.TrackWidth * 0.5f;
        (string Name, Vector3 Centre)[] corners =
        [
            (VehicleAnchors.WheelFrontLeft, new Vector3(-x, Spec.WheelRadius, Spec.FrontAxleZ)),
            (VehicleAnchors.WheelFrontRight, new Vector3(x, Spec.WheelRadius, Spec.FrontAxleZ)),
            (VehicleAnchors.WheelRearLeft, new Vector3(-x, Spec.WheelRadius, Spec.RearAxleZ)),
            (VehicleAnchors.WheelRearRight, new Vector3(x, Spec.WheelRadius, Spec.RearAxleZ)),
        ];
        var wheels = new Transform[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            var wheel = Child(group, corners[i].Name, corners[i].Centre);
            AddRenderer(wheel, VehicleAnchors.WheelMesh, Vector3.Zero, mesh, materials.WheelSlots());
            wheels[i] = wheel.Transform;
        }

        return wheels;
    }

    private static MeshRenderer AddRenderer(Entity parent, string name, Vector3 position, Mesh mesh, Material[] slots)
    {
        var renderer = Child(parent, name, position).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = slots;
        return renderer;
    }

    private static Entity Child(Entity parent, string name, Vector3 position)
    {
        var child = parent.CreateChild(name);
        child.Transform.LocalPosition = position;
        return child;
    }
}
