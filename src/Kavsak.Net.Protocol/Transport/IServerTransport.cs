namespace Kavsak.Net.Protocol.Transport;

/// <summary>
/// The server's side of a transport. Nothing happens on another thread as far as the caller can see:
/// events reach the listener inside <see cref="Poll"/>, and sends leave at the latest in <see cref="Flush"/>.
/// </summary>
public interface IServerTransport : IDisposable
{
    /// <summary>The port clients reach the server on (known once started; 0 for the loopback).</summary>
    int Port { get; }

    /// <summary>Starts listening; false when the address is taken.</summary>
    bool Start(IServerTransportListener listener);

    void Poll();

    /// <summary>
    /// Queues one message for a peer. A message too large for one datagram of an unreliable channel goes
    /// reliably (in fragments) on that channel instead. Never throws: false when the peer is gone or the
    /// transport cannot carry the message.
    /// </summary>
    bool Send(int peerId, ReadOnlySpan<byte> data, NetChannel channel);

    /// <summary>
    /// The largest message that leaves for the peer as one datagram of the unreliable channel (larger ones
    /// go reliably, in fragments); 0 when the peer is gone.
    /// </summary>
    int DatagramBytes(int peerId);

    /// <summary>
    /// Bytes sent to the peer that it has not taken yet: what a slow or silent peer makes the server hold.
    /// An estimate where the transport knows only packets.
    /// </summary>
    long QueuedBytes(int peerId);

    /// <summary>Closes one connection; the peer's disconnect is reported at a later poll.</summary>
    void Disconnect(int peerId);

    /// <summary>Sends what waits for every peer, and keeps every connection alive (its pings, its timeouts).</summary>
    void Flush();

    /// <summary>
    /// Sends now what waits for one peer, acknowledgements of what it sent included, in as few datagrams as
    /// they fit; nothing for a peer that is gone. A server that sends to each room at the room's own moment
    /// flushes that room's players then, rather than every peer at one moment.
    /// </summary>
    void Flush(int peerId);

    void Stop();
}
