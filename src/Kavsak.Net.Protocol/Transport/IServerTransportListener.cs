namespace Kavsak.Net.Protocol.Transport;

/// <summary>What a server transport reports, during <see cref="IServerTransport.Poll"/> only.</summary>
public interface IServerTransportListener
{
    void OnPeerConnected(int peerId);

    /// <summary>One received message; <paramref name="data"/> belongs to the listener.</summary>
    void OnPeerData(int peerId, byte[] data, NetChannel channel);

    void OnPeerDisconnected(int peerId, TransportCloseReason reason);
}
