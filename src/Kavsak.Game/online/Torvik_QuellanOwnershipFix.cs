using Kavsak.Engine.Core;
using Kavsak.Net.Callbacks;
using Kavsak.Net.Session;
using Kavsak.Vehicles;

namespace Kavsak.Game.Online;

/// <summary>
/// Keeps the vehicle's control switch on its network ownership: the locally owned vehicle drives from the
/// local player's input, a copy of another player's vehicle does not. When a player leaves, the room's
/// master client adopts the vehicle that player owned (only where the room keeps a leaver's objects).
/// </summary>
/// <remarks>
/// Besides following ownership changes, a copy's control is switched back off in the frame after anything
/// switched it on: the room reset switches control on for every vehicle, and a copy left with control on
/// would answer this player's keyboard. The owned vehicle's switch and the controller's enabled state are
/// touched only when ownership changes, so vehicle entry and exit keep their say.
/// </remarks>
public sealed class Torvik_QuellanOwnershipFix : NetCallbacks
{
    /// <summary>The vehicle controller on the same object; looked up at creation.</summary>
    public CarController? car;

    /// <summary>The ownership seen last.</summary>
    public bool lastIsMine;

    protected override void Awake()
    {
        car = GetComponent<CarController>();
        lastIsMine = IsMine;
        ApplyOwnershipState();
    }

    protected override void Update()
    {
        var mine = IsMine;
        if (mine != lastIsMine)
        {
            lastIsMine = mine;
            ApplyOwnershipState();
        }
        else if (!mine && car.IsAlive() && car.CanControl)
        {
            car.CanControl = false;
        }
    }

    public override void OnPlayerLeftRoom(Player otherPlayer)
    {
        // The leaver is no longer in the room, so the view's Owner is null; its number still says whose it was.
        var view = View;
        if (Network.IsMasterClient && view is not null && view.OwnerActorNr != 0
            && view.OwnerActorNr == otherPlayer.ActorNumber)
        {
            view.TransferOwnership(Network.LocalPlayer);
        }
    }

    private bool IsMine => View?.IsMine ?? false;

    private void ApplyOwnershipState()
    {
        if (!car.IsAlive())
        {
            return;
        }

        car.CanControl = IsMine;
        car.Enabled = true;
    }
}
