using System.Globalization;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;
using Kavsak.Net.Session;

namespace Kavsak.Game.Online;

/// <summary>One row of the lobby's room list: name, players and limit, and the map; its button joins the room.</summary>
public sealed class RoomItem : Component
{
    public const string UnknownMap = "Bilinmiyor";

    public Text? roomNameText;

    public Text? playerCountText;

    public Text? mapNameText;

    /// <summary>The name of the room this row stands for.</summary>
    public string roomName = string.Empty;

    /// <summary>The name shown for a room's "map" property.</summary>
    public static string MapDisplayName(object? map) => map switch
    {
        null => UnknownMap,
        SceneNames.City => "BR_City",
        SceneNames.Village => "BR_NightCity",
        _ => Convert.ToString(map, CultureInfo.InvariantCulture) ?? UnknownMap,
    };

    public void Setup(RoomInfo room)
    {
        roomName = room.Name;
        // Room names are typed by players: shown as they are, never read as markup.
        Show(roomNameText, room.Name);
        Show(playerCountText, room.PlayerCount.ToString(CultureInfo.InvariantCulture) + " / " + room.MaxPlayers.ToString(CultureInfo.InvariantCulture));
        Show(mapNameText, MapDisplayName(room.CustomProperties?.GetValueOrDefault(NetworkManager.MapProperty)));
    }

    /// <summary>Bound to the row's button.</summary>
    public void JoinRoom() => NetworkManager.Of(App)?.JoinRoom(roomName);

    private static void Show(Text? label, string text)
    {
        if (label.IsAlive())
        {
            label.SupportRichText = false;
            label.Content = text;
        }
    }
}
