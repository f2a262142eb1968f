namespace Kavsak.Net.Protocol.Transport.Loopback;

/// <summary>The server's end of a <see cref="LoopbackNetwork"/>.</summary>
public sealed class LoopbackServerTransport : IServerTransport
{
    /// <summary>The datagram of the unreliable channel: a kilobyte, about a UDP peer's before its path is measured.</summary>
    public const int UnreliableDatagramBytes = 1024;

    private readonly LoopbackNetwork _network;
    private readonly Queue<Action<IServerTransportListener>> _inbox = new();
    private readonly Dictionary<int, LoopbackClientTransport> _peers = [];
    private IServerTransportListener? _listener;

    internal LoopbackServerTransport(LoopbackNetwork network)
    {
        _network = network;
    }

    public int Port => 0;

    /// <summary>Clients connected now.</summary>
    public int PeerCount => _peers.Count;

    public bool Start(IServerTransportListener listener)
    {
        if (_network.Server is not null)
        {
            return false;
        }

        _listener = listener;
        _network.Server = this;
        return true;
    }

    public void Poll()
    {
        while (_listener is not null && _inbox.TryDequeue(out var delivery))
        {
            delivery(_listener);
        }
    }

    public bool Send(int peerId, ReadOnlySpan<byte> data, NetChannel channel)
    {
        if (!_peers.TryGetValue(peerId, out var client))
        {
            return false;
        }

        client.EnqueueData(data.ToArray(), channel);
        return true;
    }

    public int DatagramBytes(int peerId) => _peers.ContainsKey(peerId) ? UnreliableDatagramBytes : 0;

    public long QueuedBytes(int peerId) => _peers.TryGetValue(peerId, out var client) ? client.PendingBytes : 0;

    public void Disconnect(int peerId)
    {
        if (_peers.Remove(peerId, out var client))
        {
            client.ClosedByServer();
            _inbox.Enqueue(l => l.OnPeerDisconnected(peerId, TransportCloseReason.ClosedLocally));
        }
    }

    public void Flush()
    {
    }

    public void Stop()
    {
        foreach (var client in _peers.Values.ToArray())
        {
            client.ClosedByServer();
        }

        _peers.Clear();
        _inbox.Clear();
        if (_network.Server == this)
        {
            _network.Server = null;
        }

        _listener = null;
    }

    public void Dispose() => Stop();

    internal int Accept(LoopbackClientTransport client)
    {
        var peerId = _network.NextPeerId();
        _inbox.Enqueue(l =>
        {
            // The client hears of the connection first, as over the wire, even if the server closes it at once.
            _peers[peerId] = client;
            client.Enqueue(c => c.OnConnected());
            l.OnPeerConnected(peerId, client.Address);
        });
        return peerId;
    }

    internal void FromClient(int peerId, byte[] data, NetChannel channel) =>
        _inbox.Enqueue(l =>
        {
            if (_peers.ContainsKey(peerId))
            {
                l.OnPeerData(peerId, data, channel);
            }
        });

    internal void ClientLeft(int peerId) =>
        _inbox.Enqueue(l =>
        {
            if (_peers.Remove(peerId))
            {
                l.OnPeerDisconnected(peerId, TransportCloseReason.ClosedByRemote);
            }
        });
}
