using Kavsak.Engine.Core;
using Kavsak.Net.Callbacks;
using Kavsak.Net.Session;
using Kavsak.Net.Views;
using Kavsak.Vehicles;

namespace Kavsak.Game.Online;

/// <summary>
/// Finds the locally owned vehicle once a second (game time) while in a room, and stops it when another
/// player leaves, the master client changes or the local player leaves the room.
/// </summary>
public sealed class TorvikNetworkFix : NetCallbacks
{
    public const string ResetLine = "Torvik Network Fix → Input Resetlendi";

    /// <summary>Seconds of game time between two searches.</summary>
    public const float CheckInterval = 1f;

    /// <summary>The locally owned vehicle controller; null until found and again once it is destroyed.</summary>
    public CarController? localCar;

    protected override void Start() => ScheduleRepeating(CheckLocalCar, CheckInterval, CheckInterval, nameof(CheckLocalCar));

    public override void OnPlayerLeftRoom(Player otherPlayer) => ForceReset();

    public override void OnMasterClientSwitched(Player newMasterClient) => ForceReset();

    public override void OnLeftRoom() => ForceReset();

    private void CheckLocalCar()
    {
        if (!Network.InRoom || localCar.IsAlive())
        {
            return;
        }

        localCar = App.FindAll<CarController>().FirstOrDefault(c => c.GetComponent<NetworkView>()?.IsMine == true);
    }

    private void ForceReset()
    {
        if (!localCar.IsAlive())
        {
            return;
        }

        // Clutch stays as the player holds it; the rest is a held stop.
        localCar.ResetInputsAndStop();
        localCar.CanControl = true;
        App.Log.Info(ResetLine);
    }
}
