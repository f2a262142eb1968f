using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Missions;

/// <summary>
/// The front or the back zone of the parking spot: its flag on the referee is set when a collider tagged
/// "Front" (or "Back") enters and cleared when one leaves.
/// </summary>
public sealed class TriggerFrontBack : Component, ITriggerHandler
{
    public ParkingManager? manager;

    public TriggerType triggerType;

    public void OnTriggerEnter(Collider other) => Report(other, true);

    public void OnTriggerExit(Collider other) => Report(other, false);

    private void Report(Collider other, bool inside)
    {
        if (manager is null)
        {
            return;
        }

        if (triggerType == TriggerType.Front && other.Tag == Tags.Front)
        {
            manager.tFront = inside;
        }
        else if (triggerType == TriggerType.Back && other.Tag == Tags.Back)
        {
            manager.tBack = inside;
        }
    }
}
