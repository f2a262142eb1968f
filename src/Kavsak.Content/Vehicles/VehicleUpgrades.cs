using Kavsak.Engine.Core;
using Kavsak.Game.Garage;
using Kavsak.Vehicles;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// What each upgrade level gives a vehicle, worked out from the vehicle's own base values: every level
/// adds <see cref="PowerStep"/> of its engine power, <see cref="SpeedStep"/> of its top speed and
/// <see cref="BrakeStep"/> of its brake power, up to level 10.
/// </summary>
public static class VehicleUpgrades
{
    public const float PowerStep = 0.04f;

    public const float SpeedStep = 0.03f;

    public const float BrakeStep = 0.05f;

    /// <summary>Levels 0 (the base value) to 10.</summary>
    public const int Levels = 11;

    public static UpgradeLoader Attach(Entity root, VehicleController2017 car) =>
        root.AddComponent(new UpgradeLoader
        {
            enginePower = Steps(car.enginePower, PowerStep),
            maxSpeed = Steps(car.maxSpeed, SpeedStep),
            brakeUpgrade = Steps(car.brakePower, BrakeStep),
        });

    private static float[] Steps(float baseValue, float step) => [.. Enumerable.Range(0, Levels).Select(level => baseValue * (1f + (step * level)))];
}
