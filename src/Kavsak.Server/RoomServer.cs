using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport;

namespace Kavsak.Server;

/// <summary>
/// The room server: lobby per game version, rooms, actors, master client, and the referee of everything
/// players send each other. It does nothing on its own: each <see cref="Tick"/> polls the transport,
/// handles what arrived in order, watches for peers that take without giving, and sends every room whose
/// moment has come, reading the transport again before each room after the first: its players get the
/// stream updates that waited for them in as few datagrams as they fit, and everything else that waited
/// for them. Players in no room are sent to at the end of the tick,
/// and the transport keeps every connection alive twice a second. A client
/// that breaks the protocol is dropped; a well-formed request the rules refuse is logged (at a bounded rate
/// per client) and ignored. Nothing a client sends can throw out of a tick, and nothing the server keeps or
/// sends for a client grows without bound.
/// </summary>
public sealed partial class RoomServer : IServerTransportListener, IDisposable
{
    private readonly IServerTransport _transport;
    private readonly Dictionary<int, ServerPeer> _peers = [];
    private double _time;

    public RoomServer(IServerTransport transport, ServerSettings? settings = null, ServerLog? log = null)
    {
        _transport = transport;
        Settings = settings ?? new ServerSettings();
        Log = log ?? new ServerLog();
    }

    public ServerSettings Settings { get; }

    public ServerLog Log { get; }

    public bool IsRunning { get; private set; }

    /// <summary>The port clients reach the server on (the transport's).</summary>
    public int Port => _transport.Port;

    public int ClientCount => _peers.Count;

    public int RoomCount => _rooms.Count;

    /// <summary>Messages read from clients since the start, whatever became of them.</summary>
    public long MessagesReceived { get; private set; }

    /// <summary>Clients cut off for breaking the protocol.</summary>
    public long ClientsDropped { get; private set; }

    /// <summary>Well-formed requests the rules refused.</summary>
    public long RequestsRefused { get; private set; }

    /// <summary>Messages to clients that could not be encoded or carried, and were skipped.</summary>
    public long MessagesNotSent { get; private set; }

    /// <summary>Starts listening; false (and logged) when the transport cannot.</summary>
    public bool Start()
    {
        IsRunning = _transport.Start(this);
        if (IsRunning)
        {
            Log.Info($"Oda sunucusu başladı (port {_transport.Port}).");
        }
        else
        {
            Log.Warning($"Oda sunucusu başlatılamadı (port {_transport.Port}).");
        }

        return IsRunning;
    }

    /// <summary>One server step of <paramref name="deltaSeconds"/> (its clock drives the rate limits and the rooms' moments).</summary>
    public void Tick(float deltaSeconds)
    {
        if (!IsRunning)
        {
            return;
        }

        _time += Math.Max(0f, deltaSeconds);
        _transport.Poll();
        WatchPeers();
        SendDueRooms();
        FlushLoosePeers();
        KeepAlive();
    }

    /// <summary>
    /// Reads and handles what arrived since the last poll, and sends nothing: stream updates, and all
    /// else, wait for the next tick.
    /// </summary>
    public void Receive()
    {
        if (IsRunning)
        {
            _transport.Poll();
        }
    }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        _transport.Stop();
        _peers.Clear();
        _addresses.Clear();
        _rooms.Clear();
        _roomMoments.Clear();
        _flushSoon.Clear();
        Log.Info("Oda sunucusu durdu.");
    }

    public void Dispose() => Stop();

    void IServerTransportListener.OnPeerData(int peerId, byte[] data, NetChannel channel)
    {
        if (!_peers.TryGetValue(peerId, out var peer) || peer.State == PeerState.Closed)
        {
            return;
        }

        MessagesReceived++;
        if (!peer.Rate.TryTake(_time))
        {
            Drop(peer, "mesaj sınırı aşıldı");
            return;
        }

        if (!peer.ByteRate.TryTake(_time, data.Length))
        {
            Drop(peer, "bayt sınırı aşıldı");
            return;
        }

        // Stream updates are most of what comes in: each is checked in full, but read only as far as the
        // relay needs, so a busy server makes no objects for them.
        IClientMessage? message = null;
        var streamView = 0;
        string? error;
        var read = data.Length > 0 && data[0] == (byte)MessageKind.StreamUpdate
            ? MessageCodec.TryReadStreamUpdate(data, Settings.Limits, out streamView, out error)
            : MessageCodec.TryDecodeClient(data, Settings.Limits, out message, out error);
        if (!read)
        {
            Drop(peer, $"bozuk mesaj ({error})");
            return;
        }

        try
        {
            if (message is null)
            {
                HandleStream(peer, streamView, data);
            }
            else
            {
                Handle(peer, message, data);
            }
        }
        catch (Exception e)
        {
            // A fault of ours must not take the room down with it; the client that caused it goes.
            Log.Warning($"İstemci {peer} mesajı işlenemedi: {e.GetType().Name}: {e.Message}");
            Drop(peer, "işlenemeyen mesaj");
        }

        // A player in no room is acknowledged at the end of the tick; a room's player with its room.
        FlushSoon(peer);
    }

    /// <param name="data">The message as it came, for what is relayed without being encoded again.</param>
    private void Handle(ServerPeer peer, IClientMessage message, byte[] data)
    {
        if (peer.State == PeerState.AwaitingHello)
        {
            if (message is Hello hello)
            {
                OnHello(peer, hello);
            }
            else
            {
                DropUngreeted(peer, message.Kind);
            }

            return;
        }

        switch (message)
        {
            case Hello: Drop(peer, "ikinci selamlaşma"); break;
            case JoinLobby: OnJoinLobby(peer); break;
            case CreateRoom m: OnCreateRoom(peer, m); break;
            case JoinRoom m: OnJoinRoom(peer, m); break;
            case LeaveRoom: OnLeaveRoom(peer); break;
            case SetNickName m: OnSetNickName(peer, m); break;
            case SetPlayerProperties m: OnSetPlayerProperties(peer, m); break;
            case LoadScene m: OnLoadScene(peer, m); break;
            case Instantiate m: OnInstantiate(peer, m); break;
            case Destroy m: OnDestroy(peer, m); break;
            case Rpc m: OnRpc(peer, m); break;
            case RaiseEvent m: OnRaiseEvent(peer, m); break;
            case TransferOwnership m: OnTransfer(peer, m); break;
            default: Drop(peer, $"beklenmeyen mesaj {message.Kind}"); break;
        }
    }

    /// <param name="viewId">The view the update is for, read from <paramref name="data"/>, which is the update as it came.</param>
    private void HandleStream(ServerPeer peer, int viewId, byte[] data)
    {
        if (peer.State == PeerState.AwaitingHello)
        {
            DropUngreeted(peer, MessageKind.StreamUpdate);
            return;
        }

        OnStream(peer, viewId, data);
    }

    private void DropUngreeted(ServerPeer peer, MessageKind kind) => Drop(peer, $"selamlaşmadan önce {kind}");

    private void OnHello(ServerPeer peer, Hello hello)
    {
        peer.GameVersion = hello.GameVersion;
        peer.NickName = hello.NickName;
        peer.MoveTo(PeerState.OnMaster);
        Send(peer, new Welcome(Settings.RegionName));
    }

    private void OnSetNickName(ServerPeer peer, SetNickName m)
    {
        peer.NickName = m.NickName;
        if (peer.Room is { } room)
        {
            Broadcast(room, new NickNameChanged(peer.ActorNumber, m.NickName));
        }
    }

    /// <summary>Cuts a client off for breaking the protocol; its room goes on without it.</summary>
    private void Drop(ServerPeer peer, string reason)
    {
        if (peer.State == PeerState.Closed)
        {
            return;
        }

        ClientsDropped++;
        Log.Warning($"İstemci {peer} düşürüldü: {reason}.");
        Forget(peer);
        _transport.Disconnect(peer.PeerId);
    }

    /// <summary>A request the rules refuse: logged (at the client's log rate), ignored, and the client stays.</summary>
    private void Refuse(ServerPeer peer, string what)
    {
        RequestsRefused++;
        if (peer.Refusals.Pass(_time, $"İstemci {peer} reddedildi: {what}.") is { } line)
        {
            Log.Warning(line);
        }
    }

    /// <summary>A refusal the sender is told of, for a request that has no answer of its own.</summary>
    private void Refuse(ServerPeer peer, MessageKind request, short code, string what)
    {
        Refuse(peer, what);
        Send(peer, new Refused(request, code, what));
    }

    /// <summary>Sends one message to one client; one that cannot be encoded or carried is logged and skipped, for this client only.</summary>
    private bool Send(ServerPeer peer, IServerMessage message, NetChannel channel = NetChannel.ReliableOrdered) =>
        TryEncode(peer, message, out var data) && SendEncoded(peer, data, channel, message.Kind);

    /// <summary>Sends one message to every player of a room but <paramref name="except"/>, encoding it once.</summary>
    private void Broadcast(ServerRoom room, IServerMessage message, ServerPeer? except = null, NetChannel channel = NetChannel.ReliableOrdered)
    {
        if (!TryEncode(except, message, out var data))
        {
            return;
        }

        var players = room.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i];
            if (player != except)
            {
                SendEncoded(player, data, channel, message.Kind);
            }
        }
    }

    private bool TryEncode(ServerPeer? cause, IServerMessage message, out byte[] data)
    {
        if (Fits(message, out data, out var error))
        {
            return true;
        }

        MessagesNotSent++;
        var line = $"{message.Kind} gönderilmedi: {error}";
        if ((cause is null ? line : cause.Refusals.Pass(_time, line)) is { } written)
        {
            Log.Warning(written);
        }

        return false;
    }

    /// <summary>Whether the message can be encoded within the limits of what the server sends; its bytes when it can.</summary>
    private static bool Fits(IServerMessage message, out byte[] data, out string? error)
    {
        try
        {
            data = MessageCodec.Encode(message, NetLimits.ServerMessages);
            error = null;
            return true;
        }
        catch (WireFormatException e)
        {
            data = [];
            error = e.Message;
            return false;
        }
    }

    private bool SendEncoded(ServerPeer peer, ReadOnlySpan<byte> data, NetChannel channel, MessageKind kind)
    {
        if (_transport.Send(peer.PeerId, data, channel))
        {
            FlushSoon(peer);
            return true;
        }

        MessagesNotSent++;
        if (peer.Refusals.Pass(_time, $"{kind} istemci {peer} için gönderilemedi ({data.Length} bayt).") is { } line)
        {
            Log.Warning(line);
        }

        return false;
    }
}
