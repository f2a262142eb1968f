using System.Diagnostics;
using System.Net;
using LiteNetLib;

namespace Kavsak.Net.Protocol.Transport.Udp;

/// <summary>
/// The server's side over LiteNetLib: channel 0 reliable-ordered, channel 1 unreliable. The library runs
/// on the caller's thread alone (its manual mode): <see cref="Poll"/> reads the socket and raises the
/// events, <see cref="Flush()"/> sends, acknowledges and resends for every peer and keeps the connections
/// alive, <see cref="Flush(int)"/> sends for one peer. A server of a thousand players spends its time on
/// datagrams, and so no datagram waits for a handover between threads.
/// </summary>
public sealed class UdpServerTransport : UdpEventListener, IServerTransport
{
    // What arrives while the server is busy sending or stalled (a collection, a slice of the processor
    // taken by another program) waits here: the library's own megabyte holds a few hundred datagrams,
    // tens of milliseconds of a thousand players. The system caps what it grants.
    private const int ReceiveBufferBytes = 8 * 1024 * 1024;
    private readonly ServerNetManager _manager;
    private readonly IPAddress _address;
    private readonly int _requestedPort;
    private readonly int _maxPeers;
    private readonly Dictionary<int, NetPeer> _peers = [];
    private IServerTransportListener? _listener;
    private int _nextPeerId;
    private long _lastUpdate;

    /// <param name="address">Where to listen: <see cref="IPAddress.Loopback"/> for a server only this machine reaches.</param>
    /// <param name="port">0 lets the system choose; <see cref="Port"/> then tells which.</param>
    public UdpServerTransport(IPAddress address, int port, int maxPeers = 4096)
    {
        _address = address;
        _requestedPort = port;
        _maxPeers = maxPeers;
        _manager = UdpDefaults.Configure(new ServerNetManager(this));

        // Everything that waits is read at each poll: after a stall the loop catches up in one go rather
        // than a few hundred datagrams a poll while the socket overflows.
        _manager.MaxPacketPerManualReceive = 0;

        // A busy server's time goes on datagrams: the library's own socket calls skip the runtime's socket
        // layer on every send.
        _manager.UseNativeSockets = true;

        // Every peer may get a datagram a tick, and reliable ones are kept until acknowledged: with a pool
        // smaller than that the library makes a new packet for most sends, most of a busy server's garbage.
        _manager.PacketPoolSize = maxPeers * 4;
    }

    public int Port => _manager.IsRunning ? _manager.LocalPort : _requestedPort;

    public bool Start(IServerTransportListener listener)
    {
        _listener = listener;
        _lastUpdate = Stopwatch.GetTimestamp();
        if (!_manager.StartInManualMode(_address, IPAddress.IPv6None, _requestedPort))
        {
            return false;
        }

        _manager.WidenReceiveBuffer(ReceiveBufferBytes);
        return true;
    }

    public void Poll() => _manager.PollEvents();

    public bool Send(int peerId, ReadOnlySpan<byte> data, NetChannel channel) =>
        _peers.TryGetValue(peerId, out var peer) && UdpDefaults.Send(peer, data, channel);

    public int DatagramBytes(int peerId) =>
        _peers.TryGetValue(peerId, out var peer) ? peer.GetMaxSinglePacketSize(DeliveryMethod.Unreliable) : 0;

    public long QueuedBytes(int peerId) => _peers.TryGetValue(peerId, out var peer) ? UdpDefaults.QueuedBytes(peer) : 0;

    public void Disconnect(int peerId)
    {
        if (_peers.TryGetValue(peerId, out var peer))
        {
            _manager.DisconnectPeer(peer);
        }
    }

    public void Flush()
    {
        if (!_manager.IsRunning)
        {
            return;
        }

        var now = Stopwatch.GetTimestamp();
        _manager.ManualUpdate((float)Stopwatch.GetElapsedTime(_lastUpdate, now).TotalMilliseconds);
        _lastUpdate = now;
    }

    public void Flush(int peerId)
    {
        if (_manager.IsRunning && _peers.TryGetValue(peerId, out var peer))
        {
            PeerStep.Send(peer);
        }
    }

    public void Stop()
    {
        _manager.Stop();
        _peers.Clear();
    }

    public void Dispose() => Stop();

    public override void OnConnectionRequest(ConnectionRequest request)
    {
        if (_peers.Count >= _maxPeers)
        {
            request.Reject();
            return;
        }

        request.AcceptIfKey(UdpDefaults.ConnectionKey);
    }

    public override void OnPeerConnected(NetPeer peer)
    {
        var id = ++_nextPeerId;
        peer.Tag = id;
        _peers[id] = peer;
        _listener?.OnPeerConnected(id, peer.Address.ToString());
    }

    public override void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo)
    {
        if (peer.Tag is int id && _peers.Remove(id))
        {
            _listener?.OnPeerDisconnected(id, UdpDefaults.ReasonOf(disconnectInfo.Reason));
        }
    }

    public override void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod)
    {
        if (peer.Tag is int id)
        {
            _listener?.OnPeerData(id, UdpDefaults.CopyPayload(reader), UdpDefaults.ChannelOf(deliveryMethod));
        }
    }
}
