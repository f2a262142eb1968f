/*
 * Turns each decoded server message into session state and game callbacks. Handle picks a handler
 * by message type; handlers for joining, leaving and player changes live here, while events,
 * objects, RPCs, streams and scene loads go to the session's other methods. Room and player
 * changes are applied before the callbacks that report them, so a callback sees the new state.
 * CurrentRoom is the shared hinge: OnJoinedRoom sets it, ForgetRoom clears it, and player messages
 * that arrive without a room are ignored.
 */
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;

namespace Kavsak.Net.Session;

public sealed partial class NetworkSession
{
    private void Handle(IServerMessage message)
    {
        switch (message)
        {
            case Welcome m: OnWelcome(m); break;
            case LobbyJoined: OnLobbyJoined(); break;
            case RoomListChanged m: OnRoomList(m); break;
            case JoinedRoom m: OnJoinedRoom(m); break;
            case JoinRoomFailed m: OnJoinFailed(m.Code, m.Message, created: false); break;
            case CreateRoomFailed m: OnJoinFailed(m.Code, m.Message, created: true); break;
            case PlayerJoined m: OnPlayerJoined(m); break;
            case PlayerLeft m: OnPlayerLeft(m); break;
            case MasterChanged m: OnMasterChanged(m); break;
            case NickNameChanged m: OnNickNameChanged(m); break;
            case PlayerPropertiesChanged m: OnPropertiesChanged(m); break;
            case SceneLoadRelayed m: OnSceneLoadRelayed(m); break;
            case Instantiated m: OnInstantiated(m); break;
            case Destroyed m: OnDestroyed(m); break;
            case RpcRelayed m: OnRpc(m); break;
            case EventRelayed m: OnEventRaised(m); break;
            case StreamRelayed m: OnStream(m); break;
            // Updates run in array order, each through the same sequence check as one that came
            // alone.
            case StreamBatch m: Array.ForEach(m.Updates, OnStream); break;
            case OwnershipChanged m: OnOwnershipChanged(m); break;
            case LeftRoom: OnLeftRoom(); break;
            case Refused m: App.Log.Warning($"Sunucu isteği reddetti ({m.Request}, {m.Code}): {m.Message}"); break;
            default: App.Log.Warning($"Sunucudan beklenmeyen mesaj: {message.Kind}"); break;
        }
    }

    private void OnWelcome(Welcome m)
    {
        RegionName = m.RegionName;
        // When the move is refused, neither the nickname nor the callback goes out, though the
        // region name is already stored.
        if (!MoveTo(ClientState.ConnectedToMaster))
        {
            return;
        }

        if (NickName != _nickNameInHello)
        {
            Send(new SetNickName(NickName));
        }

        Notify(c => c.OnConnectedToMaster());
    }

    private void OnLobbyJoined()
    {
        if (MoveTo(ClientState.InLobby))
        {
            Notify(c => c.OnJoinedLobby());
        }
    }

    private void OnRoomList(RoomListChanged m)
    {
        // ToArray builds the rows once, so each callback gets the same RoomInfo objects. Removed
        // rooms stay in the list, marked by their flag.
        var rows = m.Rooms.Select(r => new RoomInfo(r.Name, r.Removed, r.PlayerCount, r.MaxPlayers, r.Properties)).ToArray();
        Notify(c => c.OnRoomListUpdate(rows));
    }

    /// <summary>
    /// The room arrives with the master's scene and every player's properties. The scene is loaded first,
    /// and nothing else of the room is handled until it is: the kept objects that follow are created in
    /// the master's scene, with their owners' properties already known.
    /// </summary>
    private void OnJoinedRoom(JoinedRoom m)
    {
        // Both load numbers start equal. With SceneLoad 3, a followed load sets BuiltSceneLoad to
        // null, so Instantiate sends -1 until the scene is built and it becomes 3 again.
        var room = new Room(m.Name, m.MaxPlayers, m.Properties, m.MasterActor) { SceneLoad = m.SceneLoad, BuiltSceneLoad = m.SceneLoad };
        LocalPlayer.ActorNumber = m.LocalActor;
        foreach (var p in m.Players)
        {
            // The existing LocalPlayer object is reused, not replaced, because ownership checks
            // compare a view's owner with it.
            if (p.ActorNumber == m.LocalActor)
            {
                LocalPlayer.Properties = p.Properties;
                room.Add(LocalPlayer);
            }
            else
            {
                room.Add(new Player(this, p.ActorNumber, p.NickName, p.Properties, isLocal: false));
            }
        }

        CurrentRoom = room;
        // Numbering restarts with the room: the first id AllocateViewId tries is actor * PerActor
        // + 1.
        _nextViewNumber = 0;
        MoveTo(ClientState.InRoom);
        if (m.Created)
        {
            Notify(c => c.OnCreatedRoom());
        }

        Notify(c => c.OnJoinedRoom());
        if (m.SceneName.Length > 0)
        {
            FollowSceneLoad(m.SceneName);
        }
    }

    private void OnJoinFailed(short code, string message, bool created)
    {
        // The state is rolled back only if the join is still pending; the failure callback goes
        // out either way.
        if (State == ClientState.Joining)
        {
            MoveTo(_stateBeforeJoin);
        }

        App.Log.Warning($"Odaya girilemedi ({code}): {message}");
        if (created)
        {
            Notify(c => c.OnCreateRoomFailed(code, message));
        }
        else
        {
            Notify(c => c.OnJoinRoomFailed(code, message));
        }
    }

    private void OnPlayerJoined(PlayerJoined m)
    {
        if (CurrentRoom is null)
        {
            return;
        }

        var player = new Player(this, m.Player.ActorNumber, m.Player.NickName, m.Player.Properties, isLocal: false);
        CurrentRoom.Add(player);
        Notify(c => c.OnPlayerEnteredRoom(player));
    }

    private void OnPlayerLeft(PlayerLeft m)
    {
        if (CurrentRoom is not null && CurrentRoom.Remove(m.ActorNumber, out var player))
        {
            Notify(c => c.OnPlayerLeftRoom(player!));
        }
    }

    private void OnMasterChanged(MasterChanged m)
    {
        if (CurrentRoom is null)
        {
            return;
        }

        // The new master's number is stored even if that player is not in the list; only the
        // callback needs the player.
        CurrentRoom.MasterClientId = m.ActorNumber;
        if (CurrentRoom.GetPlayer(m.ActorNumber) is { } master)
        {
            Notify(c => c.OnMasterClientSwitched(master));
        }
    }

    private void OnNickNameChanged(NickNameChanged m)
    {
        if (CurrentRoom?.GetPlayer(m.ActorNumber) is { } player)
        {
            player.NickName = m.NickName;
        }
    }

    private void OnPropertiesChanged(PlayerPropertiesChanged m)
    {
        if (CurrentRoom?.GetPlayer(m.ActorNumber) is not { } player)
        {
            return;
        }

        // SetPlayerProperties only sends while in a room, so the local player's own changes are
        // merged here too, when the server relays them.
        player.Merge(m.Changed);
        Notify(c => c.OnPlayerPropertiesUpdate(player, m.Changed));
    }

    /// <summary>Out of the room: its network objects go (locally), then "left room", then back on the master server.</summary>
    private void OnLeftRoom()
    {
        ForgetRoom();
        MoveTo(ClientState.ConnectedToMaster);
        Notify(c => c.OnLeftRoom());
        Notify(c => c.OnConnectedToMaster());
    }

    private void ForgetRoom()
    {
        if (CurrentRoom is null)
        {
            return;
        }

        // This marks the objects as destroyed by the network before destroying them, which keeps
        // OnViewDestroyed from sending a Destroy for each one the local player owns.
        DestroyNetworkObjectsLocally();
        CurrentRoom = null;
        LocalPlayer.ActorNumber = 0;
        LocalPlayer.Properties = [];
    }
}
