namespace Kavsak.Net.Protocol.Transport;

/// <summary>What a client transport reports, during <see cref="IClientTransport.Poll"/> only.</summary>
public interface IClientTransportListener
{
    void OnConnected();

    /// <summary>One received message; <paramref name="data"/> belongs to the listener.</summary>
    void OnData(byte[] data, NetChannel channel);

    /// <summary>
    /// One received message, lent for the length of the call: the transports report through this one. A
    /// listener that reads the message at once takes it here and saves the copy the default makes.
    /// </summary>
    void OnData(ReadOnlySpan<byte> data, NetChannel channel) => OnData(data.ToArray(), channel);

    void OnDisconnected(TransportCloseReason reason);
}
