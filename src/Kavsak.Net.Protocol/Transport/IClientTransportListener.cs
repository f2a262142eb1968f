namespace Kavsak.Net.Protocol.Transport;

/// <summary>What a client transport reports, during <see cref="IClientTransport.Poll"/> only.</summary>
public interface IClientTransportListener
{
    void OnConnected();

    /// <summary>One received message; <paramref name="data"/> belongs to the listener.</summary>
    void OnData(byte[] data, NetChannel channel);

    void OnDisconnected(TransportCloseReason reason);
}
