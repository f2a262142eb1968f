using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Vehicles;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// A hitch trigger on a truck or a trailer. When another hitch touches it, the vehicle controller above
/// that other hitch is sent to the root of this hitch's own hierarchy in the message "AttachTrailer",
/// which the trailer logic there (if any) answers by coupling. So a trailer's hitch touching a truck's
/// couples the trailer to that truck, while the truck's hitch finds no controller above the trailer's
/// and sends nothing.
/// </summary>
#pragma warning disable CS8981 // The hitch keeps its game name, all lower case.
public sealed class baglama : Component, ITriggerHandler
#pragma warning restore CS8981
{
    /// <summary>The message the receiving root gets, with the other vehicle's controller.</summary>
    public const string AttachMessage = "AttachTrailer";

    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GetComponent<baglama>() is null || other.GetComponentInParent<CarController>() is not { } car)
        {
            return;
        }

        Transform.Root.Entity.SendMessage(AttachMessage, car);
    }
}
