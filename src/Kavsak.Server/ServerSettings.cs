using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Server;

/// <summary>
/// How a room server referees: limits per client, which resources may be network-instantiated, and the
/// bounds on everything the server keeps for a client, sends to one, or waits for from one.
/// </summary>
public sealed record ServerSettings
{
    public NetLimits Limits { get; init; } = NetLimits.Default;

    /// <summary>
    /// The resource names clients may instantiate. Null accepts every name (a standalone server that was
    /// given no list); the game's own embedded server passes its registered templates.
    /// </summary>
    public IReadOnlySet<string>? ResourceNames { get; init; }

    /// <summary>
    /// Sends a second to each room: at each, its players get the stream updates that waited for them in
    /// one datagram (or as few as they fit), with everything else that waited for them. Every room has its
    /// own moment of the period, so the server's sends spread over it. The rate trades datagrams, which are
    /// most of a busy server's work, against delay: an update waits half a period on average. At 33 each
    /// player gets about 32 datagrams a second (one tick for everybody 60 times a second sent 48), and a
    /// room of ten's median delay stays under 20 ms up to about 2,500 players on under one core. Half the
    /// period (15 ms at 33) is that median's floor: updates come at any moment, and however a player's
    /// datagrams are spread, half of what it gets waited at least that long. At 40 the median is about
    /// 2 ms shorter and the server takes about 8 % more processor time.
    /// </summary>
    public int SendRate { get; init; } = 33;

    /// <summary>Told to clients when they reach the master server.</summary>
    public string RegionName { get; init; } = "yerel";

    /// <summary>
    /// Most custom properties one player may hold. A player's part choices and the wheel fitment of every
    /// car it has driven come to well under a hundred.
    /// </summary>
    public int MaxPlayerPropertyKeys { get; init; } = 256;

    /// <summary>Most bytes one player's custom properties may take on the wire, keys included.</summary>
    public int MaxPlayerPropertyBytes { get; init; } = 16 * 1024;

    /// <summary>Most bytes of the properties a room lists in the lobby, so a lobby of a thousand rooms stays small.</summary>
    public int MaxListedPropertyBytes { get; init; } = 512;

    /// <summary>
    /// Remote calls limited per player, by method name. The chat's lines are: a flood of them freezes every
    /// receiver. A player line is sent at most once a second by the game; a system line once per join or
    /// leave by every player, so a room filling at once sends a burst of them.
    /// </summary>
    public IReadOnlyDictionary<string, RateLimit> RpcRateLimits { get; init; } = new Dictionary<string, RateLimit>
    {
        [ChatRpcNames.PlayerLine] = new(PerSecond: 2, Burst: 5),
        [ChatRpcNames.SystemLine] = new(PerSecond: 4, Burst: 20),
    };

    /// <summary>Seconds a connection may stay without its hello before it is closed.</summary>
    public double HelloDeadlineSeconds { get; init; } = 5;

    /// <summary>Most connections open at once from one address.</summary>
    public int MaxPeersPerAddress { get; init; } = 16;

    /// <summary>Most bytes the server holds for one peer that has not taken them yet.</summary>
    public long MaxQueuedBytes { get; init; } = 1024 * 1024;

    /// <summary>Seconds a peer may stay over <see cref="MaxQueuedBytes"/> (a lobby's room list may pass it for a moment) before it is cut off.</summary>
    public double SlowPeerSeconds { get; init; } = 3;

    /// <summary>Refusal lines logged per peer; the rest are counted and the count is told with the next line.</summary>
    public RateLimit RefusalLog { get; init; } = new(PerSecond: 1, Burst: 5);
}
