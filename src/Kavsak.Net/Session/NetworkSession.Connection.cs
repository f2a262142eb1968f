using System.Net;
using Kavsak.Net.Callbacks;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Protocol.Transport.Udp;

namespace Kavsak.Net.Session;

public sealed partial class NetworkSession
{
    private IEmbeddedServer? _embedded;

    // Where a failed create or join returns to: the lobby, or just the master server.
    private ClientState _stateBeforeJoin = ClientState.ConnectedToMaster;

    /// <summary>The room server this process hosts because no other answered on this machine; null otherwise.</summary>
    public IEmbeddedServer? EmbeddedServer => _embedded;

    /// <summary>
    /// Starts connecting with <see cref="Settings"/>. The result — connected to the master server, or
    /// disconnected with a cause — arrives in a later network dispatch, never inside this call.
    /// </summary>
    public bool ConnectUsingSettings()
    {
        if (State != ClientState.Disconnected)
        {
            App.Log.Warning($"Zaten bağlı ya da bağlanıyor ({State}); yeni bağlantı kurulmadı.");
            return false;
        }

        try
        {
            _transport = Settings.Transport?.Invoke() ?? CreateUdpTransport();
        }
        catch (Exception e)
        {
            App.Log.Error($"Ağ bağlantısı hazırlanamadı: {e.Message}");
            _deferred.Enqueue(() => Notify(c => c.OnDisconnected(DisconnectCause.ExceptionOnConnect)));
            return false;
        }

        MoveTo(ClientState.Connecting);
        _transport.Connect(this);
        return true;
    }

    /// <summary>Closes the connection; <c>OnDisconnected</c> follows in a later dispatch (after <c>OnLeftRoom</c> in a room).</summary>
    public void Disconnect()
    {
        if (_transport is null || State == ClientState.Disconnected)
        {
            return;
        }

        MoveTo(ClientState.Disconnecting);
        _transport.Disconnect();
    }

    /// <summary>Joins the lobby of the game version; the room list follows with <c>OnRoomListUpdate</c>.</summary>
    public bool JoinLobby()
    {
        if (State == ClientState.JoiningLobby)
        {
            // Asked twice before the answer (after leaving a room the game asks from two callbacks): one join does.
            return true;
        }

        if (State is not (ClientState.ConnectedToMaster or ClientState.InLobby))
        {
            App.Log.Warning($"Lobiye şimdi girilemez ({State}).");
            return false;
        }

        MoveTo(ClientState.JoiningLobby);
        Send(new JoinLobby());
        return true;
    }

    /// <summary>Creates a room and joins it; the result comes as <c>OnCreatedRoom</c> + <c>OnJoinedRoom</c> or <c>OnCreateRoomFailed</c>.</summary>
    public bool CreateRoom(string roomName, RoomOptions? options = null)
    {
        options ??= new RoomOptions();
        if (!IsConnectedAndReady || InRoom)
        {
            FailLater(c => c.OnCreateRoomFailed(ReturnCode.InvalidState, "Sunucuya bağlı değil ya da zaten odada."));
            return false;
        }

        var message = new CreateRoom(
            roomName,
            options.MaxPlayers,
            options.CleanupCacheOnLeave,
            options.CustomRoomProperties ?? [],
            options.CustomRoomPropertiesForLobby ?? []);
        if (!Send(message, NetChannel.ReliableOrdered, "oda kurma"))
        {
            FailLater(c => c.OnCreateRoomFailed(ReturnCode.InvalidRequest, "Oda özellikleri gönderilemez."));
            return false;
        }

        _stateBeforeJoin = State;
        MoveTo(ClientState.Joining);
        return true;
    }

    /// <summary>Joins a room by name; the result comes as <c>OnJoinedRoom</c> or <c>OnJoinRoomFailed</c> (32765: full).</summary>
    public bool JoinRoom(string roomName)
    {
        if (!IsConnectedAndReady || InRoom)
        {
            FailLater(c => c.OnJoinRoomFailed(ReturnCode.InvalidState, "Sunucuya bağlı değil ya da zaten odada."));
            return false;
        }

        _stateBeforeJoin = State;
        MoveTo(ClientState.Joining);
        Send(new JoinRoom(roomName));
        return true;
    }

    /// <summary>Leaves the room; <c>OnLeftRoom</c> and then <c>OnConnectedToMaster</c> follow.</summary>
    public bool LeaveRoom()
    {
        if (!InRoom)
        {
            App.Log.Warning("Odada değilken odadan çıkılamaz.");
            return false;
        }

        MoveTo(ClientState.Leaving);
        Send(new LeaveRoom());
        return true;
    }

    /// <summary>
    /// Loads a scene. In a room only the master client may, and everybody follows; outside a room it is
    /// an ordinary load.
    /// </summary>
    public bool LoadLevel(string sceneName)
    {
        if (!InRoom)
        {
            return App.Scenes.LoadScene(sceneName);
        }

        if (!IsMasterClient)
        {
            App.Log.Warning($"Sahne '{sceneName}' yüklenmedi: odada sahneyi yalnızca ana istemci yükler.");
            return false;
        }

        if (!App.Scenes.LoadScene(sceneName))
        {
            return false;
        }

        CurrentRoom!.SceneLoad++;
        BeginSyncedLoad();
        Send(new LoadScene(sceneName));
        return true;
    }

    private IClientTransport CreateUdpTransport()
    {
        if (!string.IsNullOrWhiteSpace(Settings.ServerAddress))
        {
            return new UdpClientTransport(Settings.ServerAddress, Settings.Port);
        }

        // Nobody configured a server: use the one on this machine, or become it when the port is free
        // (asked again at each connection, so the window that stays takes over when the host closes).
        if (_embedded is null && Settings.EmbeddedServer is { } host)
        {
            _embedded = host(Settings);
            if (_embedded is not null)
            {
                App.Log.Info($"Bu makinede oda sunucusu yoktu; oyunun içinde başlatıldı (port {_embedded.Port}).");
            }
        }

        return new UdpClientTransport(IPAddress.Loopback.ToString(), _embedded?.Port ?? Settings.Port);
    }

    private void OnConnectionLost(TransportCloseReason reason)
    {
        var cause = reason switch
        {
            TransportCloseReason.ClosedLocally => DisconnectCause.DisconnectByClientLogic,
            TransportCloseReason.ConnectFailed => DisconnectCause.ExceptionOnConnect,
            TransportCloseReason.Timeout => DisconnectCause.ServerTimeout,
            _ => DisconnectCause.DisconnectByServer,
        };

        if (_transport is not null)
        {
            _retired.Add(_transport);
            _transport = null;
        }

        // A lost connection ends the room as leaving it does: its objects go, then "left room", so the
        // game's own way out of a room runs; "disconnected" comes last.
        var wasInRoom = CurrentRoom is not null;
        _inbox.Clear();
        _pausedForLoad = false;
        ForgetRoom();
        MoveTo(ClientState.Disconnected);
        App.Log.Warning($"Sunucu bağlantısı kapandı: {cause}.");
        if (wasInRoom)
        {
            Notify(c => c.OnLeftRoom());
        }

        Notify(c => c.OnDisconnected(cause));
    }

    private void FailLater(Action<NetCallbacks> failure) => _deferred.Enqueue(() => Notify(failure));
}
