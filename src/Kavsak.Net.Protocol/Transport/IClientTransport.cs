namespace Kavsak.Net.Protocol.Transport;

/// <summary>
/// The client's side of a transport: one connection to one server. Events reach the listener inside
/// <see cref="Poll"/> only, so a failure to connect is never reported inside <see cref="Connect"/>.
/// </summary>
public interface IClientTransport : IDisposable
{
    void Connect(IClientTransportListener listener);

    void Poll();

    /// <summary>
    /// Queues one message for the server; <paramref name="data"/> is only lent for the call (the transport
    /// copies what it keeps). A message too large for one datagram of an unreliable channel goes reliably
    /// (in fragments) on that channel instead. Never throws: false when there is no connection or the
    /// transport cannot carry the message.
    /// </summary>
    bool Send(ReadOnlySpan<byte> data, NetChannel channel);

    void Flush();

    void Disconnect();
}
