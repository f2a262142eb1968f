using Kavsak.Engine.Core;
using Kavsak.Game.Customization;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// The animated lights of a vehicle template: the cycling under-glow design drifts its own material's
/// colour and the rainbow design scrolls its texture. Each effect sits on its design's item, so it runs
/// only while that design is fitted.
/// </summary>
public static class VehicleEffectsRig
{
    public static void Attach(Entity root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var glow = root.GetComponent<VehicleModel>()!.Materials.Underglow;
        var items = VehicleParts.Items(root, ItemType.RGB);
        items[VehicleMaterials.CyclingGlow].AddComponent(new KrelRGBEmission { targetMaterial = glow[VehicleMaterials.CyclingGlow] });
        items[VehicleMaterials.RainbowGlow].AddComponent(new RGBRingFlow { material = glow[VehicleMaterials.RainbowGlow] });
    }
}
