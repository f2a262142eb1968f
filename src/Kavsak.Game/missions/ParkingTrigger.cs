using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Missions;

/// <summary>
/// A corner zone of the parking spot: its corner flag on the referee is set while a collider tagged
/// "Player" or "Trailer" is inside and cleared when one leaves. The stay comes every physics step, so a
/// flag cleared by one leaving collider is set again while another stays.
/// </summary>
public sealed class ParkingTrigger : Component, ITriggerHandler
{
    /// <summary>Which corner: 1 to 4. Any other number does nothing.</summary>
    public int tNum;

    public ParkingManager? tManager;

    public void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    public void OnTriggerStay(Collider other)
    {
        if (Counts(other))
        {
            SetCorner(true);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (Counts(other))
        {
            SetCorner(false);
        }
    }

    private static bool Counts(Collider other) => other.Tag is Tags.Player or Tags.Trailer;

    private void SetCorner(bool inside)
    {
        if (tManager is not { } manager)
        {
            return;
        }

        switch (tNum)
        {
            case 1:
                manager.t0 = inside;
                break;
            case 2:
                manager.t1 = inside;
                break;
            case 3:
                manager.t2 = inside;
                break;
            case 4:
                manager.t3 = inside;
                break;
        }
    }
}
