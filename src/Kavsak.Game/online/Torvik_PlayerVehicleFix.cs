using Kavsak.Engine.Core;
using Kavsak.Net.Views;
using Kavsak.Vehicles;

namespace Kavsak.Game.Online;

/// <summary>
/// Late in every frame keeps the scene manager's player vehicle on the locally owned vehicle. Searches
/// the scene only while the player vehicle is missing or not owned locally; without a locally owned
/// vehicle the player vehicle stays as it was.
/// </summary>
public sealed class Torvik_PlayerVehicleFix : Component
{
    protected override void LateUpdate()
    {
        var manager = VehicleSceneManager.Of(App);
        if (manager is null)
        {
            return;
        }

        if (IsOwnedLocally(manager.PlayerVehicle))
        {
            return;
        }

        var owned = App.FindAll<CarController>().FirstOrDefault(IsOwnedLocally);
        if (owned is not null)
        {
            manager.PlayerVehicle = owned;
        }
    }

    private static bool IsOwnedLocally(CarController? car) =>
        car.IsAlive() && car.GetComponent<NetworkView>() is { } view && view.IsMine;
}
