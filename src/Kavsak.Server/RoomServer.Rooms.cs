using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;

namespace Kavsak.Server;

public sealed partial class RoomServer
{
    // Rooms by (game version, name): players of another game version never meet.
    private const int RoomListRowsPerMessage = 100;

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
        var rows = _rooms.Values.Where(r => r.GameVersion == peer.GameVersion).Select(r => r.ToListEntry(removed: false)).ToArray();
        if (rows.Length == 0)
        {
            Send(peer, new RoomListChanged([]));
        }

        // A long list goes in parts, so no datagram of it grows without bound.
        foreach (var part in rows.Chunk(RoomListRowsPerMessage))
        {
            Send(peer, new RoomListChanged(part));
        }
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
        _rooms[key] = room;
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
    /// others hear of it.
    /// </summary>
    private void Enter(ServerPeer peer, ServerRoom room, bool created)
    {
        peer.MoveTo(PeerState.InRoom);
        peer.Room = room;
        peer.ActorNumber = room.NextActorNumber();
        peer.Properties = [];
        room.Actors[peer.ActorNumber] = peer;
        if (room.MasterActor == 0)
        {
            room.MasterActor = peer.ActorNumber;
        }

        var players = room.Actors.Values.Select(p => new PlayerSnapshot(p.ActorNumber, p.NickName, p.Properties)).ToArray();
        Send(peer, new JoinedRoom(room.Name, room.MaxPlayers, created, peer.ActorNumber, room.MasterActor, room.Properties, room.SceneName, players));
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

        Broadcast(room, new PlayerJoined(new PlayerSnapshot(peer.ActorNumber, peer.NickName, peer.Properties)), except: peer);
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
        room.Actors.Remove(actor);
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
