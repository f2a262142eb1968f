using System.Numerics;
using Kavsak.Content.Scenes;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Shell;
using Kavsak.Vehicles;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// A small two-wheeled flatbed trailer for the parking levels: a body tagged "Trailer" with a "Back"
/// marker inside its tail, one axle of wheel colliders, and a drawbar whose tip is the hitch: set down
/// with that tip on a vehicle's hitch, the two hitch triggers touch and the trailer couples to that
/// vehicle (<see cref="Kavsak.Game.Vehicle.baglama"/>). The trailer faces
/// +Z with its wheels on the ground at the origin, the axle under it.
/// </summary>
public static class TrailerTemplate
{
    public const string ResourceName = "Romork";

    /// <summary>The body's front and rear ends along Z, metres from the axle.</summary>
    public const float FrontZ = 1.3f;
    public const float RearZ = -1.9f;

    /// <summary>The drawbar's tip: where the trailer hangs on the vehicle's hitch.</summary>
    public static readonly Vector3 Hitch = new(0f, 0.45f, 2.4f);

    public const float Width = 1.9f;

    private const float WheelRadius = 0.33f;
    private const float WheelTravel = 0.25f;
    private const float BedHeight = 0.62f;

    public static void Register(App app) => app.Templates.Register(ResourceName, Build);

    private static Entity Build(App app)
    {
        var root = app.CreateEntity(ResourceName);
        root.Tag = Tags.Trailer;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 550f;

        // A little ahead of the axle, so the drawbar leans on the hitch.
        body.CenterOfMass = new Vector3(0f, 0.5f, 0.25f);
        var shell = root.AddComponent<BoxCollider>();
        shell.Size = new Vector3(Width, 0.7f, FrontZ - RearZ);
        shell.Center = new Vector3(0f, BedHeight + 0.2f, (FrontZ + RearZ) * 0.5f);

        var back = root.CreateChild(Tags.Back);
        back.Tag = Tags.Back;
        back.Transform.LocalPosition = new Vector3(0f, shell.Center.Y, RearZ + VehicleRig.EndMarkerInset);
        back.AddComponent<BoxCollider>().Size = new Vector3(0.2f);

        var hitch = VehicleHitchRig.Hitch(root, "Hitch", Hitch);
        var trailer = root.AddComponent(new Trailer { Hitch = hitch.Transform });
        var stand = root.CreateChild("Stand");
        stand.Transform.LocalPosition = new Vector3(0f, Hitch.Y * 0.5f, Hitch.Z - 0.35f);
        var foot = stand.AddComponent<BoxCollider>();
        foot.Size = new Vector3(0.15f, Hitch.Y - 0.02f, 0.15f);
        root.AddComponent(new TrailerStand { foot = foot, trailer = trailer });

        var mid = (FrontZ + RearZ) * 0.5f;
        var length = FrontZ - RearZ;
        var paint = new Color(0.85f, 0.42f, 0.1f);
        var steel = new Color(0.25f, 0.26f, 0.28f);
        SceneDressing.Box(app, "Bed", new Vector3(0f, BedHeight, mid), new Vector3(Width, 0.1f, length), steel, parent: root);
        SceneDressing.Box(app, "SideLeft", new Vector3(-Width * 0.5f + 0.03f, BedHeight + 0.25f, mid), new Vector3(0.06f, 0.4f, length), paint, parent: root);
        SceneDressing.Box(app, "SideRight", new Vector3(Width * 0.5f - 0.03f, BedHeight + 0.25f, mid), new Vector3(0.06f, 0.4f, length), paint, parent: root);
        SceneDressing.Box(app, "Headboard", new Vector3(0f, BedHeight + 0.3f, FrontZ - 0.03f), new Vector3(Width, 0.5f, 0.06f), paint, parent: root);
        SceneDressing.Box(app, "Tailboard", new Vector3(0f, BedHeight + 0.2f, RearZ + 0.03f), new Vector3(Width, 0.3f, 0.06f), paint, parent: root);
        SceneDressing.Box(app, "Drawbar", new Vector3(0f, Hitch.Y + 0.05f, (FrontZ + Hitch.Z) * 0.5f), new Vector3(0.12f, 0.1f, Hitch.Z - FrontZ + 0.2f), steel, parent: root);
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            var lamp = SceneDressing.Box(app, "TailLamp", new Vector3(x, BedHeight + 0.2f, RearZ - 0.01f), new Vector3(0.25f, 0.1f, 0.03f), new Color(0.8f, 0.05f, 0.04f), parent: root);
            lamp.Material!.EnableKeyword(ShaderProperties.EmissionKeyword);
            lamp.Material!.SetColor(ShaderProperties.EmissionColor, new Color(0.6f, 0.02f, 0.02f));
        }

        var wheel = Primitives.Cylinder(WheelRadius, 0.2f, 20);
        foreach (var x in new[] { -0.82f, 0.82f })
        {
            var model = SceneDressing.Solid(app, "Wheel", wheel, new Vector3(x, WheelRadius, 0f), new Color(0.07f, 0.07f, 0.08f), 0.1f, parent: root);
            model.Transform.LocalRotation = GameMath.FromEuler(0f, 0f, 90f);
            var pivot = root.CreateChild("WheelCollider");
            pivot.Transform.LocalPosition = new Vector3(x, WheelRadius + (WheelTravel * 0.5f), 0f);
            var collider = pivot.AddComponent<WheelCollider>();
            collider.Radius = WheelRadius;
            collider.SuspensionDistance = WheelTravel;
        }

        return root;
    }
}
