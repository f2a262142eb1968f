using Kavsak.Net.Callbacks;
using Kavsak.Net.Views;

namespace Kavsak.Game.Character;

/// <summary>
/// The raised events of owner actions on a character (its dances, its spinning prop) carry an object array
/// whose element 0 is the 32-bit view id of the object they concern; a copy acts only on the events of its
/// own view, and only when they come from the player who controls that view.
/// </summary>
internal static class ViewEvents
{
    /// <summary>The payload of <paramref name="eventData"/> when it is such an array for <paramref name="view"/> sent by its controller; null otherwise.</summary>
    public static object?[]? For(EventData eventData, NetworkView view)
    {
        if (eventData.CustomData is not object?[] { Length: > 0 } data || data[0] is not int viewId)
        {
            return null;
        }

        return viewId == view.ViewId && eventData.Sender == view.ControllerActorNr ? data : null;
    }
}
