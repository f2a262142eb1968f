/*
 * Records session callbacks as short lines of text that tests compare or search, in the order they
 * came. Where a line cannot hold everything, the callback's objects are kept as well: Rooms and
 * Events hold what OnRoomListUpdate and OnEvent were given.
 */
using Kavsak.Net.Callbacks;
using Kavsak.Net.Protocol;
using Kavsak.Net.Session;

namespace Kavsak.Net.Tests.Fixtures;

/// <summary>Writes every callback it gets as one line, in arrival order.</summary>
public sealed class CallbackLog : NetCallbacks
{
    public List<string> Lines { get; } = [];

    public List<RoomInfo> Rooms { get; } = [];

    public List<EventData> Events { get; } = [];

    public override void OnConnectedToMaster() => Lines.Add("connected");

    public override void OnJoinedLobby() => Lines.Add("lobby");

    public override void OnDisconnected(DisconnectCause cause) => Lines.Add($"disconnected {cause}");

    public override void OnRoomListUpdate(IReadOnlyList<RoomInfo> roomList)
    {
        // Lists are appended, never replaced, so a room reported in two updates appears twice.
        Rooms.AddRange(roomList);
        Lines.Add("rooms");
    }

    public override void OnCreatedRoom() => Lines.Add("created");

    public override void OnCreateRoomFailed(short returnCode, string message) => Lines.Add($"create failed {returnCode}");

    public override void OnJoinedRoom() => Lines.Add("joined");

    public override void OnJoinRoomFailed(short returnCode, string message) => Lines.Add($"join failed {returnCode}");

    public override void OnLeftRoom() => Lines.Add("left room");

    public override void OnPlayerEnteredRoom(Player newPlayer) => Lines.Add($"entered {newPlayer.ActorNumber}");

    /// <summary>
    /// The count is taken while the callback runs, so the line shows whether the leaver's objects
    /// were still there at that moment: "left 2 objects 1" means one Probe created by actor 2
    /// remained. A probe without a view is not counted.
    /// </summary>
    public override void OnPlayerLeftRoom(Player otherPlayer) =>
        Lines.Add($"left {otherPlayer.ActorNumber} objects {App.FindAll<Probe>().Count(p => p.View?.CreatorActorNr == otherPlayer.ActorNumber)}");

    public override void OnMasterClientSwitched(Player newMasterClient) => Lines.Add($"master {newMasterClient.ActorNumber}");

    /// <summary>
    /// Only the changed keys are written, joined by commas, as in "props 1 a=1,b=2".
    /// </summary>
    public override void OnPlayerPropertiesUpdate(Player targetPlayer, NetTable changedProps) =>
        Lines.Add($"props {targetPlayer.ActorNumber} {string.Join(",", changedProps.Select(kv => $"{kv.Key}={kv.Value}"))}");

    public override void OnEvent(EventData eventData)
    {
        Events.Add(eventData);
        Lines.Add($"event {eventData.Code} from {eventData.Sender}");
    }
}
