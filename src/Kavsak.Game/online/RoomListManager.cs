using Kavsak.Engine.Core;
using Kavsak.Net.Callbacks;
using Kavsak.Net.Session;

namespace Kavsak.Game.Online;

/// <summary>
/// The lobby's room list: one row per listed room under <see cref="content"/>, refreshed in place when a
/// room is listed again and removed when the room leaves the list. Rows keep the order in which their
/// rooms first appeared; they live as long as the scene.
/// </summary>
public sealed class RoomListManager : NetCallbacks
{
    /// <summary>Parent of the rows.</summary>
    public Transform? content;

    /// <summary>Name of the registered row template; the row carries a <see cref="RoomItem"/>.</summary>
    public string roomItemPrefab = string.Empty;

    /// <summary>The rows that exist, by room name.</summary>
    public Dictionary<string, Entity> roomItems = new(StringComparer.Ordinal);

    public override void OnRoomListUpdate(IReadOnlyList<RoomInfo> roomList)
    {
        foreach (var room in roomList)
        {
            if (room.RemovedFromList)
            {
                if (roomItems.Remove(room.Name, out var gone))
                {
                    App.Destroy(gone);
                }
            }
            else if (roomItems.TryGetValue(room.Name, out var row) && row.IsAlive())
            {
                row.GetComponent<RoomItem>()?.Setup(room);
            }
            else if (CreateRow() is { } created)
            {
                created.GetComponent<RoomItem>()!.Setup(room);
                roomItems[room.Name] = created;
            }
        }
    }

    private Entity? CreateRow()
    {
        if (!content.IsAlive())
        {
            App.Log.Error("Oda listesi: satırların yeri (content) ayarlanmamış.");
            return null;
        }

        var row = App.Instantiate(roomItemPrefab, content.Position, content.Rotation, content);
        if (row is not null && row.GetComponent<RoomItem>() is null)
        {
            App.Log.Error($"Oda listesi: '{roomItemPrefab}' satır şablonunda RoomItem yok.");
            App.Destroy(row);
            return null;
        }

        return row;
    }
}
