/*
 * Turns contacts with a taxi point into pickup requests.
 */
using Kavsak.Engine.Physics;

namespace Kavsak.Game.Missions;

/// <summary>A taxi pickup point.</summary>
public sealed class PickupTrigger : TaxiPointTrigger
{
    /// <summary>
    /// Runs after the base has null-checked the manager.
    /// </summary>
    protected override void Forward(MissionManager manager, Collider other) => manager.PickUpCustomer(other, Transform);
}
