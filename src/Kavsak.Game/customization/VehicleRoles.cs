using Kavsak.Net.Views;

namespace Kavsak.Game.Customization;

/// <summary>Decides a vehicle component's <see cref="VehicleRole"/>.</summary>
public static class VehicleRoles
{
    /// <summary>
    /// Only the owner's own vehicle publishes: a view without an owner that this client merely controls as
    /// master would otherwise overwrite the properties of the master's own vehicle.
    /// </summary>
    public static VehicleRole Of(NetBehaviour component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!component.Network.InRoom || component.View is not { } view)
        {
            return VehicleRole.Local;
        }

        if (view.Owner is { IsLocal: true })
        {
            return VehicleRole.OwnedLocally;
        }

        return view.IsMine ? VehicleRole.Local : VehicleRole.RemoteCopy;
    }

    /// <summary>Whether <paramref name="actorNumber"/> is the owner of the component's view (no view, no owner: false).</summary>
    public static bool IsOwner(NetBehaviour component, int actorNumber) =>
        component.View?.Owner is { } owner && owner.ActorNumber == actorNumber;
}
