using System.Numerics;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Online;
using Kavsak.Game.Shell;
using Kavsak.Game.World;
using Kavsak.Net.Views;

namespace Kavsak.Content.World;

/// <summary>
/// The traffic cars: sedans, a taxi, vans and pick-ups in several colours, each the generated body of a
/// roster model without its physics rig or parts. A template has a box round its body on the root (on
/// the "Vehicle" layer, so other cars' rays see it and the players' cars hit it), a network view with
/// the pose stream, the <see cref="CarAI"/> driver and a <see cref="WheelRotation"/> on each wheel.
/// </summary>
public static class TrafficTemplates
{
    /// <summary>The models, under their resource names.</summary>
    public static IReadOnlyList<VehicleDesign> Designs { get; } =
    [
        Paint("Passat", "TrafikSedanBeyaz", new Color(0.9f, 0.9f, 0.88f)),
        Paint("Passat", "TrafikSedanKırmızı", new Color(0.62f, 0.08f, 0.08f)),
        Paint("Passat", "TrafikSedanGri", new Color(0.45f, 0.47f, 0.5f)),
        Paint("Passat", "TrafikSedanLacivert", new Color(0.08f, 0.12f, 0.3f)),
        Paint("Tofaş", Taxi, new Color(0.98f, 0.78f, 0.05f)),
        Paint("X250", "TrafikVanBeyaz", new Color(0.93f, 0.93f, 0.92f)),
        Paint("X250", "TrafikVanMavi", new Color(0.16f, 0.3f, 0.55f)),
        Paint("Çakal kasa", "TrafikKamyonetKırmızı", new Color(0.55f, 0.12f, 0.1f)),
        Paint("Çakal kasa", "TrafikKamyonetYeşil", new Color(0.2f, 0.36f, 0.22f)),
    ];

    public const string Taxi = "TrafikTaksi";

    public static IReadOnlyList<string> ResourceNames { get; } = Array.AsReadOnly(Designs.Select(d => d.ResourceName).ToArray());

    public static void Register(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        foreach (var design in Designs)
        {
            var builder = new VehicleBodyBuilder(design);
            var sign = new Lazy<Mesh>(() => new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.62f, 0.2f, 0.26f)).Build("TaxiSign"));
            app.Templates.Register(design.ResourceName, a => Build(a, builder, design.ResourceName == Taxi ? sign.Value : null));
        }
    }

    private static Entity Build(App app, VehicleBodyBuilder builder, Mesh? roofSign)
    {
        var spec = builder.Spec;
        var root = builder.Build(app, withParts: false);
        root.Layer = Layers.Vehicle;
        var shell = root.AddComponent<BoxCollider>();
        shell.Size = new Vector3(spec.Width, spec.Height - spec.GroundClearance, spec.Length);
        shell.Center = new Vector3(0f, spec.GroundClearance + (shell.Size.Y * 0.5f), (spec.FrontZ + spec.RearZ) * 0.5f);
        root.AddComponent<NetworkView>();
        root.AddComponent<VehicleTransformSync>();
        var driver = root.AddComponent<CarAI>();
        foreach (var wheel in root.GetComponent<VehicleModel>()!.Wheels)
        {
            wheel.Entity.AddComponent(new WheelRotation { carAI = driver });
        }

        if (roofSign is not null)
        {
            var sign = root.CreateChild("TaxiSign").AddComponent<MeshRenderer>();
            sign.Transform.LocalPosition = new Vector3(0f, spec.Height + 0.1f, (spec.RoofFrontZ + spec.RoofRearZ) * 0.5f);
            sign.Mesh = roofSign;
            sign.Material = root.GetComponent<VehicleModel>()!.Materials.Plate;
        }

        return root;
    }

    private static VehicleDesign Paint(string model, string resourceName, Color colour) =>
        (VehicleCatalog.Find(model) ?? throw new InvalidOperationException($"No roster model '{model}'."))
        with { ResourceName = resourceName, DisplayName = resourceName, CarId = -1, BodyColor = colour };
}
