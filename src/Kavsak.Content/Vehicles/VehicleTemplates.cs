using Kavsak.Content.Characters;
using Kavsak.Engine.Core;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// The vehicle templates, one per model of <see cref="VehicleCatalog"/>, under the models' resource
/// names: the generated body with the vehicle layer's physics and a network view, the driver's seat
/// as the way in for the on-foot character, the horns, and the taxi customers seated beside the driver.
/// </summary>
public static class VehicleTemplates
{
    /// <summary>The 14 resource names in roster order (index = vehicle index).</summary>
    public static IReadOnlyList<string> ResourceNames { get; } = Array.AsReadOnly(VehicleCatalog.All.Select(spec => spec.ResourceName).ToArray());

    /// <summary>
    /// Registers every vehicle template in <paramref name="app"/>. Each registration owns its builder,
    /// so a model's meshes are generated on its first instance in this run and shared by the rest.
    /// </summary>
    public static void Register(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var driver = new HumanoidBuilder();
        var customers = new CustomerFigures();
        foreach (var spec in VehicleCatalog.All)
        {
            var builder = new VehicleBodyBuilder(spec);
            app.Templates.Register(spec.ResourceName, a =>
            {
                var root = builder.Build(a);
                VehicleRig.Attach(root, spec);
                VehicleHitchRig.Attach(root, spec);
                VehiclePartsRig.Attach(root, spec);
                VehicleCustomizationRig.Attach(root, spec);
                VehiclePlateRig.Attach(root);
                VehicleEffectsRig.Attach(root, spec);
                VehicleLightsRig.Attach(root);
                VehicleSeatRig.Attach(root, spec, driver);
                VehicleHornRig.Attach(root, spec);
                VehiclePassengerRig.Attach(root, customers);
                return root;
            });
        }
    }
}
