/*
 * Gives both transports a common base for LiteNetLib's events: connection, data and request
 * handlers are abstract, so each transport must write them, while the rest end here in empty
 * bodies that are not virtual.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Kavsak.Net.Protocol.Transport.Udp;

/// <summary>The LiteNetLib events both ends ignore; each transport overrides the ones it uses.</summary>
public abstract class UdpEventListener : INetEventListener
{
    public abstract void OnPeerConnected(NetPeer peer);

    public abstract void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo);

    public abstract void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod);

    public abstract void OnConnectionRequest(ConnectionRequest request);

    /// <summary>
    /// A socket error alone closes nothing here; a transport reports an ending from
    /// OnPeerDisconnected.
    /// </summary>
    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
    }

    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
    }

    public void OnNetworkLatencyUpdate(NetPeer peer, int latency)
    {
    }
}
