using Kavsak.Engine.Core;
using Kavsak.Net.Views;

namespace Kavsak.Game.Missions;

/// <summary>How the minimap finds the local player: through the player markers on the networked player objects.</summary>
internal static class LocalPlayerSearch
{
    /// <summary>
    /// The root of the first active <typeparamref name="TMarker"/>'s object, in the scene search's order,
    /// whose own network view is owned locally; null when there is none yet.
    /// </summary>
    public static Transform? RootOfFirstOwned<TMarker>(App app)
        where TMarker : Component
    {
        foreach (var marker in app.FindAll<TMarker>())
        {
            if (marker.GetComponent<NetworkView>() is { } view && view.IsMine)
            {
                return marker.Transform.Root;
            }
        }

        return null;
    }
}
