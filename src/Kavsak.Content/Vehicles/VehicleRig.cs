using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Online;
using Kavsak.Game.Shell;
using Kavsak.Net.Views;
using Kavsak.Vehicles;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// Puts the vehicle layer under a built body: a rigid body with its mass centred low, a chassis box from
/// the axles up, the car controller with four wheel colliders driving the body's wheel transforms, the
/// vehicle's network view with its pose and suspension streams, the ownership fixes, the local-player
/// markers and the nickname label. The root is tagged "Player" (its shell is the collider others see
/// hit them), with small "Front" and "Back" colliders inside the shell's ends for the parking zones; all
/// of them on the "Vehicle" layer. The wheels stand on everything but pedestrians, whom a car passes
/// through. Control starts off; whoever drives the vehicle switches it on.
/// </summary>
public static class VehicleRig
{
    public const float SuspensionDistance = 0.25f;

    /// <summary>How far inside the body's nose and tail the "Front" and "Back" markers sit, metres.</summary>
    public const float EndMarkerInset = 0.35f;

    private const float EndMarkerSize = 0.2f;

    /// <summary>What the wheels' rays stand on: every layer but the pedestrians'.</summary>
    public static int WheelGround => ~Layers.Mask(Layers.Pedestrian);

    public static VehicleController2017 Attach(Entity root, VehicleDesign spec)
    {
        var heavy = spec.Kind is VehicleKind.Van or VehicleKind.Suv or VehicleKind.OffRoader or VehicleKind.PickUp;
        root.Layer = Layers.Vehicle;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = heavy ? 2000f : 1400f;
        body.CenterOfMass = CenterOfMass(spec);

        var chassis = root.AddComponent<BoxCollider>();
        chassis.Size = ShellSize(spec);
        chassis.Center = new Vector3(0f, ShellBottom(spec) + (chassis.Size.Y * 0.5f), (spec.FrontZ + spec.RearZ) * 0.5f);
        root.Tag = Tags.Player;
        AddEndMarker(root, Tags.Front, new Vector3(0f, chassis.Center.Y, spec.FrontZ - EndMarkerInset));
        AddEndMarker(root, Tags.Back, new Vector3(0f, chassis.Center.Y, spec.RearZ + EndMarkerInset));

        var car = root.AddComponent(new VehicleController2017 { CanControl = false });
        if (heavy)
        {
            car.enginePower *= 1.3f;
        }

        VehicleUpgrades.Attach(root, car);

        var wheels = root.Transform.Find(VehicleAnchors.Wheels);
        Bind(car.FrontLeft, root, wheels, VehicleAnchors.WheelFrontLeft, spec);
        Bind(car.FrontRight, root, wheels, VehicleAnchors.WheelFrontRight, spec);
        Bind(car.RearLeft, root, wheels, VehicleAnchors.WheelRearLeft, spec);
        Bind(car.RearRight, root, wheels, VehicleAnchors.WheelRearRight, spec);
        root.AddComponent<NetworkView>();
        root.AddComponent<VehicleTransformSync>();
        root.AddComponent<Torvik_QuellanOwnershipFix>();
        root.AddComponent<Torvik_QuellanCameraBinder>();
        root.AddComponent<Torvik_SuspensionSync>();
        root.AddComponent<LocalPlayerTag>();
        root.AddComponent<PlayerMarker>();
        AddNameLabel(root, spec);
        return car;
    }

    /// <summary>
    /// The hard shell: a box from the axles up to half the body's height (at most 0.7 m above the ground
    /// clearance), a little inside the body's length and width. Below the axles the wheels meet the road,
    /// so a kerb or a bump lifts the car on its suspension instead of catching the body's edge.
    /// </summary>
    public static Vector3 ShellSize(VehicleDesign spec)
    {
        var top = spec.GroundClearance + Math.Min(0.7f, (spec.Height - spec.GroundClearance) * 0.5f);
        return new Vector3(spec.Width * 0.95f, top - ShellBottom(spec), spec.Length * 0.95f);
    }

    private static float ShellBottom(VehicleDesign spec) => Math.Max(spec.GroundClearance, spec.WheelRadius);

    /// <summary>
    /// Where the vehicle's mass is centred: midway between the axles, so each wheel carries its equal
    /// share, and a little below the axle line. So low a centre keeps every body, the tall vans too, flat
    /// in bends and on kerbs, and a car left on its side falls back onto its wheels.
    /// </summary>
    public static Vector3 CenterOfMass(VehicleDesign spec) =>
        new(0f, spec.WheelRadius * 0.8f, (spec.FrontAxleZ + spec.RearAxleZ) * 0.5f);

    /// <summary>A small box tagged <paramref name="tag"/>, well inside the shell, so it never touches anything itself.</summary>
    private static void AddEndMarker(Entity root, string tag, Vector3 position)
    {
        var marker = root.CreateChild(tag);
        marker.Tag = tag;
        marker.Layer = Layers.Vehicle;
        marker.Transform.LocalPosition = position;
        marker.AddComponent<BoxCollider>().Size = new Vector3(EndMarkerSize);
    }

    /// <summary>The player's nickname floating over the roof.</summary>
    private static void AddNameLabel(Entity root, VehicleDesign spec)
    {
        var label = root.CreateChild("oyuncuadi");
        label.Transform.LocalPosition = new Vector3(0f, spec.Height + 0.6f, 0f);
        var text = label.AddComponent<TextMesh3D>();
        text.CharacterSize = 0.35f;
        text.Color = new Color(1f, 0.95f, 0.7f);
        text.FaceCamera = true;
        label.AddComponent<oyuncuadi>().yazi = text;
    }

    private static void Bind(VehicleWheel wheel, Entity root, Transform? wheels, string name, VehicleDesign spec)
    {
        var model = wheels?.Find(name);
        if (model is null)
        {
            root.App.Log.Error($"{root.Name}: '{name}' tekerleği bulunamadı.");
            return;
        }

        // The collider hangs half its travel above the wheel's resting centre, so the body rides at the
        // height it was drawn at.
        var pivot = root.CreateChild($"WheelCollider{name[^2..]}");
        pivot.Transform.LocalPosition = model.LocalPosition + new Vector3(0f, SuspensionDistance * 0.5f, 0f);
        var collider = pivot.AddComponent<WheelCollider>();
        collider.Radius = spec.WheelRadius;
        collider.SuspensionDistance = SuspensionDistance;
        collider.GroundMask = WheelGround;
        wheel.Collider = collider;
        wheel.WheelTransform = model;
    }
}
