using Kavsak.Net.Protocol.Messages;

namespace Kavsak.Server;

/// <summary>One connected client. Its state changes only through <see cref="MoveTo"/>, which refuses a jump the protocol does not allow.</summary>
internal sealed class ServerPeer(int peerId, string address, double connectedAt, ServerSettings settings)
{
    private readonly Dictionary<string, RateLimiter> _rpcRates = new(StringComparer.Ordinal);

    public int PeerId { get; } = peerId;

    /// <summary>Where it connects from; the server caps connections per address.</summary>
    public string Address { get; } = address;

    /// <summary>Server time of the connection, for the hello deadline.</summary>
    public double ConnectedAt { get; } = connectedAt;

    public RateLimiter Rate { get; } = new(settings.Limits.MaxMessagesPerSecond, settings.Limits.MessageBurst);

    public RateLimiter ByteRate { get; } = new(settings.Limits.MaxBytesPerSecond, settings.Limits.ByteBurst);

    public LogThrottle Refusals { get; } = new(settings.RefusalLog);

    /// <summary>Server time since which more than the allowed bytes wait for it; null while under.</summary>
    public double? OverQueueSince { get; set; }

    public PeerState State { get; private set; } = PeerState.AwaitingHello;

    public string GameVersion { get; set; } = string.Empty;

    public string NickName { get; set; } = string.Empty;

    public ServerRoom? Room { get; set; }

    /// <summary>Whether something waits to be flushed for it at the end of the tick: it is in no room, whose moment it would wait for.</summary>
    public bool FlushSoon { get; set; }

    public int ActorNumber { get; set; }

    public PlayerProperties Properties { get; set; } = new();

    /// <summary>Whether a call of <paramref name="method"/> fits its per-player rate; methods without a limit always do.</summary>
    public bool TryCall(string method, double now)
    {
        if (!_rpcRates.TryGetValue(method, out var rate))
        {
            if (!settings.RpcRateLimits.TryGetValue(method, out var limit))
            {
                return true;
            }

            rate = _rpcRates[method] = new RateLimiter(limit);
        }

        return rate.TryTake(now);
    }

    public bool MoveTo(PeerState next)
    {
        var allowed = (State, next) switch
        {
            (_, PeerState.Closed) => true,
            (PeerState.AwaitingHello, PeerState.OnMaster) => true,
            (PeerState.OnMaster or PeerState.InLobby, PeerState.InLobby or PeerState.InRoom) => true,
            (PeerState.InRoom, PeerState.OnMaster) => true,
            _ => false,
        };

        if (allowed)
        {
            State = next;
        }

        return allowed;
    }

    public PlayerSnapshot Snapshot() => new(ActorNumber, NickName, Properties.Table);

    public override string ToString() => ActorNumber > 0 ? $"#{PeerId} ({NickName}, oyuncu {ActorNumber})" : $"#{PeerId} ({NickName})";
}
