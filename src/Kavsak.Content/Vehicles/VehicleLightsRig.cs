using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Vehicle;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// Puts the vehicle's lights on a built body: the light set (<see cref="CarLightsController"/>) over the
/// lamp materials, with two spot lamps on the headlight lenses that light the road ahead, and the roof
/// flasher's controller (<see cref="T_CakarLightController"/>) over the flasher lenses, with a red and a
/// blue lamp above the flasher's mount. All lamps start off.
/// </summary>
public static class VehicleLightsRig
{
    /// <summary>Metres the headlights reach.</summary>
    public const float HeadlightRange = 40f;

    /// <summary>Full opening of the headlight cone, degrees.</summary>
    public const float HeadlightAngle = 50f;

    /// <summary>Degrees the headlights are aimed down, so the beam meets the road ahead instead of the sky.</summary>
    public const float HeadlightPitch = 7f;

    /// <summary>Bright enough to show on a road met at a grazing angle, tens of metres ahead.</summary>
    public const float HeadlightIntensity = 10f;

    /// <summary>Metres the flasher's lamps reach: the road round the car and the walls beside it.</summary>
    public const float FlasherRange = 14f;

    public static void Attach(Entity root)
    {
        var materials = root.GetComponent<VehicleModel>()!.Materials;
        root.AddComponent(new CarLightsController
        {
            brakeMatAsset = materials.BrakeLights,
            headlightMatAsset = materials.Headlights,
            leftSignalMatAsset = materials.IndicatorLeft,
            rightSignalMatAsset = materials.IndicatorRight,
            extraHeadLights = [Headlight(root, VehicleAnchors.HeadlightLeft), Headlight(root, VehicleAnchors.HeadlightRight)],
        });

        var lamps = root.Transform.Find(VehicleAnchors.FlasherLamps)?.Entity ?? root;
        root.AddComponent(new T_CakarLightController
        {
            redMatAsset = materials.FlasherRed,
            blueMatAsset = materials.FlasherBlue,
            whiteMatAsset_R = materials.FlasherWhiteRed,
            whiteMatAsset_B = materials.FlasherWhiteBlue,
            redLight = FlasherLamp(lamps, "RedLight"),
            blueLight = FlasherLamp(lamps, "BlueLight"),
        });
    }

    private static Light? Headlight(Entity root, string anchor)
    {
        if (root.Transform.Find(anchor)?.Entity is not { } lens)
        {
            root.App.Log.Error($"{root.Name}: '{anchor}' far yeri bulunamadı.");
            return null;
        }

        lens.Transform.LocalRotation = GameMath.FromEuler(HeadlightPitch, 0f, 0f);
        var light = lens.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Range = HeadlightRange;
        light.SpotAngle = HeadlightAngle;
        light.Intensity = HeadlightIntensity;
        light.Color = new Color(1f, 0.97f, 0.9f);
        return light;
    }

    private static Light FlasherLamp(Entity parent, string name)
    {
        var light = parent.CreateChild(name).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = FlasherRange;
        return light;
    }
}
