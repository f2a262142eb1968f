namespace Kavsak.Net.Protocol.Codec;

/// <summary>
/// Bounds on what one peer may send. The reader checks them while it reads, so an oversized or deeply
/// nested message is refused before it costs memory.
/// </summary>
public sealed record NetLimits
{
    /// <summary>What a client may send; the server reads with these.</summary>
    public static NetLimits Default { get; } = new();

    /// <summary>
    /// What the server may send: a whole room (every player with every property) or a long room list
    /// fits, while strings stay as short as the clients' own.
    /// </summary>
    public static NetLimits ServerMessages { get; } = new() { MaxMessageBytes = 1024 * 1024, MaxArrayLength = ushort.MaxValue };

    /// <summary>Largest encoded message, in bytes.</summary>
    public int MaxMessageBytes { get; init; } = 16 * 1024;

    /// <summary>Longest string, in UTF-16 units (the encoded form is at most three bytes per unit).</summary>
    public int MaxStringLength { get; init; } = 1024;

    /// <summary>Most elements in one array or entries in one table.</summary>
    public int MaxArrayLength { get; init; } = 1024;

    /// <summary>Deepest nesting of object arrays and tables; a flat array is depth 1.</summary>
    public int MaxDepth { get; init; } = 8;

    /// <summary>
    /// Messages a client may send per second, on average. Each observed view streams on its own, so the
    /// master, which owns the traffic and the pedestrians, sends the most: 100 views at 20 Hz fit.
    /// </summary>
    public int MaxMessagesPerSecond { get; init; } = 2400;

    /// <summary>Messages a client may send at once before the average applies.</summary>
    public int MessageBurst { get; init; } = 2400;

    /// <summary>
    /// Bytes a client may send per second, on average: the message count alone would let a client send
    /// its largest message 2400 times a second. The master's 100 streamed views fit with room to spare.
    /// </summary>
    public int MaxBytesPerSecond { get; init; } = 512 * 1024;

    /// <summary>Bytes a client may send at once before the average applies.</summary>
    public int ByteBurst { get; init; } = 1024 * 1024;
}
