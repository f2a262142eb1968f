using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Customization;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// Puts paint and wheel fitment on a vehicle's root: the material holder over the instance's paint and
/// rim materials (which the body, the part slots, the wheels and the spare wheel use), the networked paint,
/// the wheel applier (never in the garage, whose showroom the wheel panel fits itself), and a reflection
/// probe around the body for the paint panel's reflection slider.
/// </summary>
public static class VehicleCustomizationRig
{
    /// <summary>The probe's name under the root.</summary>
    public const string ProbeName = "ReflectionProbe";

    /// <summary>How far the probe's box reaches past the body's length on each side, metres.</summary>
    private const float ProbeMargin = 0.3f;

    /// <summary>How far above the ground the probe's box begins, so the floor under the vehicle is not in it.</summary>
    private const float ProbeFloor = 0.05f;

    public static void Attach(Entity root, VehicleDesign spec)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(spec);
        var materials = root.GetComponent<VehicleModel>()!.Materials;
        root.AddComponent(new VehicleMaterialHolder
        {
            carID = spec.CarId,
            bodyMaterialAsset = materials.Paint,
            rimMaterialAsset = materials.Rim,
        });
        root.AddComponent<OnlineVehicleCustomization>();
        root.AddComponent(new TorvikWheelLoader { blockedScenes = [SceneNames.Garage], allowedScenes = [] });

        var height = spec.Height + 0.4f - ProbeFloor;
        var probe = root.CreateChild(ProbeName);
        probe.Transform.LocalPosition = new Vector3(0f, ProbeFloor + (height * 0.5f), (spec.FrontZ + spec.RearZ) * 0.5f);
        // The box stays aligned with the world while the vehicle turns, so it is as wide as it is long.
        var across = Math.Max(spec.Length, spec.Width) + (2f * ProbeMargin);
        probe.AddComponent<ReflectionProbe>().Size = new Vector3(across, height, across);
    }
}
