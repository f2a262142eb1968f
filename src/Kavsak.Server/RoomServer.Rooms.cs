using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;

namespace Kavsak.Server;

public sealed partial class RoomServer
{
    // A long room list goes in parts of at most this many rows and bytes, so no message of it grows without bound.
    private const int RoomListRowsPerMessage = 100;
    private const int RoomListBytesPerMessage = 16 * 1024;

    // Rooms by (game version, name): players of another game version never meet.
    private readonly Dictionary<(string Version, string Name), ServerRoom> _rooms = [];

    private void OnJoinLobby(ServerPeer peer)
    {
        if (peer.State == PeerState.InRoom)
        {
            Refuse(peer, "odadayken lobiye girme");
            return;
        }

        peer.MoveTo(PeerState.InLobby);
        Send(peer, new LobbyJoined());
        var part = new List<RoomListEntry>();
        var partBytes = 0;
        foreach (var room in _rooms.Values.Where(r => r.GameVersion == peer.GameVersion))
        {
            var row = room.ToListEntry(removed: false);
            var rowBytes = room.ListEntryBytes;
            if (part.Count == RoomListRowsPerMessage || (part.Count > 0 && partBytes + rowBytes > RoomListBytesPerMessage))
            {
                Send(peer, new RoomListChanged([.. part]));
                part.Clear();
                partBytes = 0;
            }

            part.Add(row);
            partBytes += rowBytes;
        }

        // The last part; with no room at all, an empty list says so.
        Send(peer, new RoomListChanged([.. part]));
    }

    private void OnCreateRoom(ServerPeer peer, CreateRoom m)
    {
        if (peer.State == PeerState.InRoom)
        {
            Send(peer, new CreateRoomFailed(ReturnCode.InvalidState, "Zaten bir odadasın."));
            return;
        }

        if (string.IsNullOrWhiteSpace(m.Name))
        {
            Send(peer, new CreateRoomFailed(ReturnCode.InvalidRequest, "Oda adı boş olamaz."));
            return;
        }

        var key = (peer.GameVersion, m.Name);
        if (_rooms.ContainsKey(key))
        {
            Send(peer, new CreateRoomFailed(ReturnCode.RoomNameInUse, $"'{m.Name}' adında bir oda zaten var."));
            return;
        }

        var room = new ServerRoom(m.Name, peer.GameVersion, m.MaxPlayers, m.CleanupOnLeave, m.Properties, m.LobbyKeys);
        if (room.ListedPropertyBytes > Settings.MaxListedPropertyBytes)
        {
            var what = $"lobide listelenen özellikler {room.ListedPropertyBytes} bayt, sınır {Settings.MaxListedPropertyBytes}";
            Refuse(peer, what);
            Send(peer, new CreateRoomFailed(ReturnCode.LimitExceeded, $"Oda kurulamadı: {what}."));
            return;
        }

        _rooms[key] = room;
        room.NextSend = FirstSendOf();
        _roomMoments.Enqueue(room, room.NextSend);
        _nextRoomSend = Math.Min(_nextRoomSend, room.NextSend);
        Log.Info($"Oda açıldı: '{room.Name}' (sınır {room.MaxPlayers}).");
        Enter(peer, room, created: true);
    }

    private void OnJoinRoom(ServerPeer peer, JoinRoom m)
    {
        if (peer.State == PeerState.InRoom)
        {
            Send(peer, new JoinRoomFailed(ReturnCode.InvalidState, "Zaten bir odadasın."));
            return;
        }

        if (!_rooms.TryGetValue((peer.GameVersion, m.Name), out var room))
        {
            Send(peer, new JoinRoomFailed(ReturnCode.RoomNotFound, $"'{m.Name}' adında bir oda yok."));
            return;
        }

        if (room.IsFull)
        {
            Send(peer, new JoinRoomFailed(ReturnCode.RoomFull, "Oda dolu."));
            return;
        }

        Enter(peer, room, created: false);
    }

    private void OnLeaveRoom(ServerPeer peer)
    {
        if (peer.Room is null)
        {
            Refuse(peer, "odada değilken odadan çıkma");
            return;
        }

        RemoveFromRoom(peer);
        peer.MoveTo(PeerState.OnMaster);
        Send(peer, new LeftRoom());
    }

    /// <summary>
    /// A joiner gets, in this order: the room with the master's scene and every player's properties, then
    /// every kept object, then the ownership changes since those objects were made. Only then do the
    /// others hear of it. A room whose players no longer fit one message turns the joiner away as full.
    /// </summary>
    private void Enter(ServerPeer peer, ServerRoom room, bool created)
    {
        var actor = room.NextActorNumber();
        var master = room.MasterActor == 0 ? actor : room.MasterActor;
        var players = room.Actors.Values.Select(p => p.Snapshot()).Append(new PlayerSnapshot(actor, peer.NickName, [])).ToArray();
        var joined = new JoinedRoom(room.Name, room.MaxPlayers, created, actor, master, room.Properties, room.SceneName, room.SceneLoad, players);
        if (!Fits(joined, out var data, out var error))
        {
            Refuse(peer, $"'{room.Name}' odasının bilgisi bir mesaja sığmıyor ({error})");
            Send(peer, new JoinRoomFailed(ReturnCode.RoomFull, "Oda dolu."));
            return;
        }

        peer.MoveTo(PeerState.InRoom);
        peer.Room = room;
        peer.ActorNumber = actor;
        peer.Properties = new PlayerProperties();
        room.AddActor(actor, peer);
        room.MasterActor = master;
        SendEncoded(peer, data, Net.Protocol.Transport.NetChannel.ReliableOrdered, joined.Kind);
        foreach (var record in room.Objects)
        {
            Send(peer, new Instantiated(record.Creator, record.ResourceName, record.ViewIds, record.Position, record.Rotation, record.Group, record.Data));
        }

        foreach (var (viewId, owner) in room.ViewOwners)
        {
            if (owner != (room.FindObject(viewId)?.Creator ?? 0))
            {
                Send(peer, new OwnershipChanged(viewId, owner));
            }
        }

        Broadcast(room, new PlayerJoined(peer.Snapshot()), except: peer);
        AnnounceRow(room, removed: false);
    }

    private void LeaveEverything(ServerPeer peer)
    {
        if (peer.Room is not null)
        {
            RemoveFromRoom(peer);
        }
    }

    /// <summary>
    /// The leave order every client relies on: the leaver's objects go first (when the room cleans up),
    /// then "master changed" if the leaver was master (lowest remaining actor), then "player left".
    /// </summary>
    private void RemoveFromRoom(ServerPeer peer)
    {
        var room = peer.Room!;
        var actor = peer.ActorNumber;
        room.RemoveActor(actor);
        peer.Room = null;
        peer.ActorNumber = 0;

        if (room.CleanupOnLeave)
        {
            foreach (var record in room.Objects.Where(o => o.Creator == actor).ToArray())
            {
                room.RemoveObject(record);
                Broadcast(room, new Destroyed(record.ViewIds[0]));
            }
        }

        if (room.Actors.Count == 0)
        {
            _rooms.Remove((room.GameVersion, room.Name));
            room.Closed = true;
            Log.Info($"Oda kapandı: '{room.Name}'.");
            AnnounceRow(room, removed: true);
            return;
        }

        if (room.MasterActor == actor)
        {
            room.MasterActor = room.Actors.Keys.First();
            Broadcast(room, new MasterChanged(room.MasterActor));
        }

        Broadcast(room, new PlayerLeft(actor));
        AnnounceRow(room, removed: false);
    }

    /// <summary>Tells the lobby of the room's game version that one row changed.</summary>
    private void AnnounceRow(ServerRoom room, bool removed)
    {
        RoomListChanged? message = null;
        foreach (var peer in _peers.Values)
        {
            if (peer.State == PeerState.InLobby && peer.GameVersion == room.GameVersion)
            {
                message ??= new RoomListChanged([room.ToListEntry(removed)]);
                Send(peer, message);
            }
        }
    }
}
