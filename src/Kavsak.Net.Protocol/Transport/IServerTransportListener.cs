namespace Kavsak.Net.Protocol.Transport;

/// <summary>What a server transport reports, during <see cref="IServerTransport.Poll"/> only.</summary>
public interface IServerTransportListener
{
    /// <param name="address">Where the peer connects from (its IP address; any stable name on the loopback).</param>
    void OnPeerConnected(int peerId, string address);

    /// <summary>One received message; <paramref name="data"/> belongs to the listener.</summary>
    void OnPeerData(int peerId, byte[] data, NetChannel channel);

    void OnPeerDisconnected(int peerId, TransportCloseReason reason);
}
