using Kavsak.Engine.Core;

namespace Kavsak.Vehicles;

/// <summary>
/// Holds the scene's player vehicle, the one the driving camera follows by default. One per scene,
/// reachable through <see cref="Instance"/> (null when the scene has none).
/// </summary>
public sealed class VehicleSceneManager : Component
{
    private static readonly RunStatic<VehicleSceneManager?> s_instance = new(null);

    /// <summary>The live scene manager of the run current on this thread, if any.</summary>
    public static VehicleSceneManager? Instance => Of(App.Current);

    /// <summary>The live scene manager of <paramref name="app"/>'s run, if any.</summary>
    public static VehicleSceneManager? Of(App app) => s_instance.Get(app) is { } manager && manager.IsAlive() ? manager : null;

    /// <summary>The player's vehicle. Written directly by whoever decides it (the network fixes do).</summary>
    public CarController? PlayerVehicle { get; set; }

    /// <summary>Makes <paramref name="vehicle"/> the player vehicle and points every driving camera at it.</summary>
    public void RegisterPlayerVehicle(CarController vehicle)
    {
        PlayerVehicle = vehicle;
        foreach (var camera in App.FindAll<DrivingCamera>())
        {
            camera.SetTarget(vehicle);
        }
    }

    protected override void Awake() => s_instance.Set(App, this);

    protected override void OnDestroy()
    {
        if (s_instance.Get(App) == this)
        {
            s_instance.Set(App, null);
        }
    }
}
