/*
 * Turns a collider forwarded by the base trigger into a customer drop.
 */
using Kavsak.Engine.Physics;

namespace Kavsak.Game.Missions;

/// <summary>A taxi drop point.</summary>
public sealed class DropTrigger : TaxiPointTrigger
{
    /// <summary>
    /// Transform is this point's own, not the collider's.
    /// </summary>
    protected override void Forward(MissionManager manager, Collider other) => manager.DropCustomer(other, Transform);
}
