using Kavsak.Engine;
using Kavsak.Net;
using Kavsak.Vehicles;

namespace Kavsak.Content.Maps;

/// <summary>
/// Keeps the map's driving camera on this player's own vehicle: the network-spawned one whose view is
/// owned locally. Looks once a second while there is none.
/// </summary>
public sealed class LocalVehicleCamera : Component
{
    public DrivingCamera? Camera { get; set; }

    public VehicleSceneManager? Vehicles { get; set; }

    protected override void Start() => ScheduleRepeating(Bind, 0f, 1f);

    private void Bind()
    {
        if (Vehicles is null || (Vehicles.PlayerVehicle.IsAlive() && IsOwn(Vehicles.PlayerVehicle!)))
        {
            return;
        }

        foreach (var car in App.FindAll<CarController>())
        {
            if (IsOwn(car))
            {
                Vehicles.RegisterPlayerVehicle(car);
                Camera?.SetTarget(car);
                return;
            }
        }
    }

    private static bool IsOwn(CarController car) =>
        car.GetComponent<NetworkView>() is { IsNetworkInstantiated: true, IsMine: true };
}
