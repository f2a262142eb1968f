using Kavsak.Engine.Core;
using Kavsak.Game.Shell;
using Kavsak.Vehicles;

namespace Kavsak.Game.Garage;

/// <summary>
/// Gives the vehicle controller on its object the engine power, top speed and brake power of the
/// upgrade levels bought for the vehicle the player drives (<see cref="PrefKeys.SelectedVehicle"/>),
/// once when the vehicle starts in a play scene. In a scene whose name holds "Garage" or "Menu" it
/// leaves the controller alone.
/// </summary>
public sealed class UpgradeLoader : Component
{
    /// <summary>The engine power of each level, at its index (levels 0 to 10).</summary>
    public float[] enginePower = [];

    /// <summary>The top speed of each level, at its index.</summary>
    public float[] maxSpeed = [];

    /// <summary>The brake power of each level, at its index.</summary>
    public float[] brakeUpgrade = [];

    public VehicleController2017? truck;

    protected override void Start()
    {
        var scene = App.Scenes.ActiveScene.Name;
        if (scene.Contains("Garage", StringComparison.Ordinal) || scene.Contains("Menu", StringComparison.Ordinal))
        {
            return;
        }

        truck = GetComponent<VehicleController2017>();
        if (truck is null)
        {
            App.Log.Error($"{Name}: {nameof(UpgradeLoader)} için {nameof(VehicleController2017)} yok.");
            return;
        }

        var vehicle = App.Prefs.GetInt(PrefKeys.SelectedVehicle);
        truck.enginePower = ValueAt(enginePower, PrefKeys.EngineTrack, vehicle, truck.enginePower);
        truck.maxSpeed = ValueAt(maxSpeed, PrefKeys.SpeedTrack, vehicle, truck.maxSpeed);
        truck.brakePower = ValueAt(brakeUpgrade, PrefKeys.BrakeTrack, vehicle, truck.brakePower);
    }

    // A stored level outside the table (a store edited by hand) takes the nearest level it has.
    private float ValueAt(float[] values, string track, int vehicle, float unchanged)
    {
        if (values.Length == 0)
        {
            App.Log.Error($"{Name}: {nameof(UpgradeLoader)} için {track} değerleri yok.");
            return unchanged;
        }

        var level = App.Prefs.GetInt(PrefKeys.UpgradeLevel(track, vehicle));
        return values[Math.Clamp(level, 0, values.Length - 1)];
    }
}
