/*
 * Implements the client and server transport callbacks with empty bodies, so one instance can be
 * given to either kind of transport, as RoomHarness.FreeUdpPort does to start its probe.
 */
using Kavsak.Net.Protocol.Transport;

namespace Kavsak.Testing;

/// <summary>A transport listener for connections whose answers a test does not read.</summary>
public sealed class SilentListener : IClientTransportListener, IServerTransportListener
{
    public void OnConnected()
    {
    }

    public void OnData(byte[] data, NetChannel channel)
    {
    }

    public void OnDisconnected(TransportCloseReason reason)
    {
    }

    public void OnPeerConnected(int peerId, string address)
    {
    }

    public void OnPeerData(int peerId, byte[] data, NetChannel channel)
    {
    }

    public void OnPeerDisconnected(int peerId, TransportCloseReason reason)
    {
    }
}
