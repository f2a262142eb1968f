using Kavsak.Engine.Core;
using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport;

namespace Kavsak.Net.Session;

/// <summary>
/// The client side of the network for one run of the app: connection, lobby, rooms, players, views,
/// remote procedure calls, raised events, streams and player properties. It plugs into the frame: what
/// arrived is handled in the network dispatch (every callback runs there, on the main thread), and what
/// the frame sent leaves in the network send. Nothing from the network throws into the game loop.
/// </summary>
public sealed partial class NetworkSession : IAppSystem, IClientTransportListener
{
    // What arrived, in order: messages and connection changes, handled during the dispatch only.
    private readonly Queue<Inbound> _inbox = new();

    // Failures of a call that must be reported later, never inside the call (next dispatch).
    private readonly Queue<Action> _deferred = new();
    private readonly List<IClientTransport> _retired = [];
    private IClientTransport? _transport;

    // Encodes every message sent; dropped after a refusal (a writer that threw is not reused).
    private WireWriter? _writer;

    // Where a datagram lent by the transport is copied to be read; grown to the largest one seen.
    private byte[] _received = new byte[2048];

    // The nickname the hello carried: one set after it, before the welcome, goes once the welcome is in.
    private string _nickNameInHello = string.Empty;

    private NetworkSession(App app)
    {
        App = app;
        LocalPlayer = new Player(this, 0, string.Empty, [], isLocal: true);
        _outgoingStream = new OutgoingStreamUpdate(_writeStream);
        app.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public App App { get; }

    public NetSettings Settings { get; set; } = new();

    public ClientState State { get; private set; } = ClientState.Disconnected;

    /// <summary>Follow the master client's scene loads (and load its scene when joining). Off until the game turns it on.</summary>
    public bool AutomaticallySyncScene { get; set; }

    /// <summary>The game version sent at connection; players of other versions never meet (each version has its own lobby).</summary>
    public string GameVersion { get; set; } = "1";

    public string RegionName { get; private set; } = string.Empty;

    public Player LocalPlayer { get; }

    public Room? CurrentRoom { get; private set; }

    public bool IsConnected => State is not (ClientState.Disconnected or ClientState.Connecting);

    /// <summary>Connected and not in the middle of an operation: lobby and room calls are accepted.</summary>
    public bool IsConnectedAndReady => State is ClientState.ConnectedToMaster or ClientState.InLobby or ClientState.InRoom;

    public bool InLobby => State == ClientState.InLobby;

    public bool InRoom => State == ClientState.InRoom && CurrentRoom is not null;

    public bool IsMasterClient => InRoom && CurrentRoom!.MasterClientId == LocalPlayer.ActorNumber;

    public Player? MasterClient => CurrentRoom?.GetPlayer(CurrentRoom.MasterClientId);

    /// <summary>The players of the room in actor order; empty outside a room.</summary>
    public Player[] PlayerList => CurrentRoom?.Players.Values.ToArray() ?? [];

    public string NickName
    {
        get => LocalPlayer.NickName;
        set
        {
            value ??= string.Empty;
            if (LocalPlayer.NickName == value)
            {
                return;
            }

            LocalPlayer.NickName = value;
            if (IsConnected)
            {
                Send(new SetNickName(value));
            }
        }
    }

    /// <summary>The session of <paramref name="app"/>, created and plugged into its frame on first use.</summary>
    public static NetworkSession Of(App app)
    {
        if (app.GetSystem<NetworkSession>() is { } session)
        {
            return session;
        }

        session = new NetworkSession(app);
        app.AddSystem(session);
        app.Quitting += session.Shutdown;
        return session;
    }

    void IAppSystem.DispatchNetwork()
    {
        foreach (var old in _retired)
        {
            old.Dispose();
        }

        _retired.Clear();
        // Only what was queued before this dispatch: a handler that retries at once is told next frame.
        for (var due = _deferred.Count; due > 0 && _deferred.TryDequeue(out var failure); due--)
        {
            failure();
        }

        Guard(this, static s => s._transport?.Poll(), "ağ okuma");
        while (!_pausedForLoad && _inbox.TryDequeue(out var item))
        {
            try
            {
                if (item.Streams is { } streams)
                {
                    OnStreams(streams);
                }
                else if (item.Message is { } message)
                {
                    Handle(message);
                }
                else
                {
                    item.Change!();
                }
            }
            catch (Exception e)
            {
                App.Log.Exception(e, "ağ mesajı");
            }
        }
    }

    void IAppSystem.SendNetwork()
    {
        if (InRoom)
        {
            WriteStreams();
        }

        Guard(this, static s => s._transport?.Flush(), "ağ gönderme");
    }

    void IClientTransportListener.OnConnected() =>
        _inbox.Enqueue(new Inbound(null, null, () =>
        {
            _nickNameInHello = NickName;
            Send(new Hello(GameVersion, NickName));
        }));

    void IClientTransportListener.OnData(byte[] data, NetChannel channel) => Receive(data, data.Length);

    void IClientTransportListener.OnData(ReadOnlySpan<byte> data, NetChannel channel)
    {
        if (data.Length > _received.Length)
        {
            _received = new byte[Math.Max(data.Length, _received.Length * 2)];
        }

        data.CopyTo(_received);
        Receive(_received, data.Length);
    }

    void IClientTransportListener.OnDisconnected(TransportCloseReason reason) =>
        _inbox.Enqueue(new Inbound(null, null, () => OnConnectionLost(reason)));

    /// <summary>
    /// Reads one datagram (the first <paramref name="length"/> bytes of <paramref name="data"/>) into the
    /// inbox: a batch of stream updates into a pooled batch, unboxed, anything else as its message.
    /// </summary>
    private void Receive(byte[] data, int length)
    {
        string? error;
        if (MessageCodec.IsStreamBatch(data.AsSpan(0, length)))
        {
            var batch = RentBatch();
            if (MessageCodec.TryDecodeStreamBatch(data, 0, length, NetLimits.ServerMessages, batch, out error))
            {
                _inbox.Enqueue(new Inbound(null, batch, null));
                return;
            }

            _freeBatches.Push(batch);
        }
        else if (MessageCodec.TryDecodeServer(data, 0, length, NetLimits.ServerMessages, out var message, out error))
        {
            _inbox.Enqueue(new Inbound(message, null, null));
            return;
        }

        App.Log.Warning($"Sunucudan bozuk mesaj geldi, yok sayıldı: {error}");
    }

    /// <summary>The one place the state changes; a jump the protocol does not allow is logged and refused.</summary>
    private bool MoveTo(ClientState next)
    {
        var allowed = (State, next) switch
        {
            (_, ClientState.Disconnected) => true,
            (ClientState.Disconnected, ClientState.Connecting) => true,
            (ClientState.Connecting, ClientState.ConnectedToMaster) => true,
            (_, ClientState.Disconnecting) => State != ClientState.Disconnected,
            (ClientState.ConnectedToMaster or ClientState.InLobby, ClientState.JoiningLobby or ClientState.Joining) => true,
            (ClientState.JoiningLobby, ClientState.InLobby) => true,
            (ClientState.Joining, ClientState.InRoom) => true,
            (ClientState.Joining, ClientState.ConnectedToMaster or ClientState.InLobby) => true,
            (ClientState.InRoom, ClientState.Leaving) => true,
            (ClientState.InRoom or ClientState.Leaving, ClientState.ConnectedToMaster) => true,
            _ => false,
        };

        if (!allowed)
        {
            App.Log.Warning($"Ağ durumu {State} → {next} geçişi geçersiz, yok sayıldı.");
            return false;
        }

        State = next;
        return true;
    }

    /// <summary>
    /// Sends one message; one the wire cannot carry or the server would refuse by its limits (a value of
    /// an unknown type, a string too long) is logged and not sent.
    /// </summary>
    private bool Send(IClientMessage message, NetChannel channel = NetChannel.ReliableOrdered, string? what = null)
    {
        if (TrySend(message, channel, out var refusal))
        {
            return true;
        }

        if (refusal is not null)
        {
            App.Log.Error($"{what ?? message.Kind.ToString()} gönderilemedi: {refusal}");
        }

        return false;
    }

    /// <summary>Sends one message; false with the reason when the wire or the connection cannot carry it, false without one when there is no connection.</summary>
    private bool TrySend(IClientMessage message, NetChannel channel, out string? refusal)
    {
        refusal = null;
        if (_transport is null)
        {
            return false;
        }

        if (_writer is null || _writer.Limits != Settings.Limits)
        {
            _writer = new WireWriter(Settings.Limits);
        }

        try
        {
            _writer.Reset();
            MessageCodec.Encode(message, _writer);
        }
        catch (WireFormatException e)
        {
            _writer = null;
            refusal = e.Message;
            return false;
        }

        // The transport copies what it keeps: the writer's bytes serve the next message at once.
        if (!_transport.Send(_writer.AsSpan(), channel))
        {
            refusal = $"bağlantı taşıyamadı ({_writer.Length} bayt).";
            return false;
        }

        return true;
    }

    private void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            App.Log.Exception(e, what);
        }
    }

    /// <summary>As <see cref="Guard(Action, string)"/>, for a static action: nothing allocated per call.</summary>
    private void Guard<TState>(TState state, Action<TState> action, string what)
    {
        try
        {
            action(state);
        }
        catch (Exception e)
        {
            App.Log.Exception(e, what);
        }
    }

    private void Shutdown()
    {
        _transport?.Disconnect();
        _transport?.Flush();
        _transport?.Dispose();
        _transport = null;
        _embedded?.Dispose();
        _embedded = null;
    }

    /// <summary>One thing that arrived: a decoded message, a batch of stream updates, or a change of the connection to carry out.</summary>
    private readonly record struct Inbound(IServerMessage? Message, ReceivedStreamBatch? Streams, Action? Change);
}
