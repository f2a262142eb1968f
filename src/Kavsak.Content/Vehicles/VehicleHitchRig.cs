using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Game.Vehicle;
using Kavsak.Vehicles;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// The tow hitch of every vehicle and trailer: an anchor with a small <see cref="baglama"/> trigger. On
/// a vehicle it sits just behind the body's tail and is the controller's <see cref="CarController.TrailerHitch"/>;
/// on a trailer it is the drawbar's tip, so a trailer parked with its drawbar on a vehicle's hitch couples.
/// </summary>
public static class VehicleHitchRig
{
    /// <summary>How far behind the body's tail a vehicle's hitch sits, and how high, metres.</summary>
    public const float HitchBehind = 0.15f;

    public const float HitchHeight = 0.45f;

    /// <summary>The hitch trigger's radius, metres: two hitches couple when they come this close twice over.</summary>
    public const float TriggerRadius = 0.25f;

    public const string AnchorName = "TrailerHitch";

    /// <summary>The hitch along a vehicle's Z, metres from its root.</summary>
    public static float HitchZ(VehicleDesign spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        return spec.RearZ - HitchBehind;
    }

    public static void Attach(Entity root, VehicleDesign spec)
    {
        ArgumentNullException.ThrowIfNull(root);
        var car = root.GetComponent<CarController>()!;
        car.TrailerHitch = Hitch(root, AnchorName, new Vector3(0f, HitchHeight, HitchZ(spec))).Transform;
    }

    /// <summary>A hitch anchor under <paramref name="parent"/> at <paramref name="position"/> with its trigger.</summary>
    public static Entity Hitch(Entity parent, string name, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var hitch = parent.CreateChild(name);
        hitch.Transform.LocalPosition = position;
        var trigger = hitch.AddComponent<SphereCollider>();
        trigger.Radius = TriggerRadius;
        trigger.IsTrigger = true;
        hitch.AddComponent<baglama>();
        return hitch;
    }
}
