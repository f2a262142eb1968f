using System.Buffers;

namespace Kavsak.Net.Protocol.Transport.Loopback;

/// <summary>The server's end of a <see cref="LoopbackNetwork"/>.</summary>
public sealed class LoopbackServerTransport : IServerTransport
{
    /// <summary>The datagram of the unreliable channel: a kilobyte, about a UDP peer's before its path is measured.</summary>
    public const int UnreliableDatagramBytes = 1024;

    private readonly LoopbackNetwork _network;

    // What the clients did, in order; their messages wait in pooled buffers until the server polls.
    private readonly Queue<Arrival> _inbox = new();
    private readonly Dictionary<int, LoopbackClientTransport> _peers = [];
    private IServerTransportListener? _listener;

    internal LoopbackServerTransport(LoopbackNetwork network)
    {
        _network = network;
    }

    private enum ArrivalKind
    {
        Connected,
        Data,
        Left,
        Disconnected,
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
        while (_listener is not null && _inbox.TryDequeue(out var arrival))
        {
            Deliver(_listener, arrival);
        }
    }

    public bool Send(int peerId, ReadOnlySpan<byte> data, NetChannel channel)
    {
        if (!_peers.TryGetValue(peerId, out var client))
        {
            return false;
        }

        client.EnqueueData(data, channel);
        return true;
    }

    public int DatagramBytes(int peerId) => _peers.ContainsKey(peerId) ? UnreliableDatagramBytes : 0;

    public long QueuedBytes(int peerId) => _peers.TryGetValue(peerId, out var client) ? client.PendingBytes : 0;

    public void Disconnect(int peerId)
    {
        if (_peers.Remove(peerId, out var client))
        {
            client.ClosedByServer();
            _inbox.Enqueue(new Arrival(ArrivalKind.Disconnected, peerId, null, null, 0, default));
        }
    }

    // The loopback hands every message over as it is sent: nothing waits for a flush.
    public void Flush()
    {
    }

    public void Flush(int peerId)
    {
    }

    public void Stop()
    {
        foreach (var client in _peers.Values.ToArray())
        {
            client.ClosedByServer();
        }

        _peers.Clear();
        while (_inbox.TryDequeue(out var arrival))
        {
            Release(arrival);
        }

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
        _inbox.Enqueue(new Arrival(ArrivalKind.Connected, peerId, client, null, 0, default));
        return peerId;
    }

    internal void FromClient(int peerId, ReadOnlySpan<byte> data, NetChannel channel)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(data.Length);
        data.CopyTo(buffer);
        _inbox.Enqueue(new Arrival(ArrivalKind.Data, peerId, null, buffer, data.Length, channel));
    }

    internal void ClientLeft(int peerId) => _inbox.Enqueue(new Arrival(ArrivalKind.Left, peerId, null, null, 0, default));

    private static void Release(Arrival arrival)
    {
        if (arrival.Buffer is { } buffer)
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private void Deliver(IServerTransportListener l, Arrival arrival)
    {
        var peerId = arrival.PeerId;
        switch (arrival.Kind)
        {
            case ArrivalKind.Connected:
                // The client hears of the connection first, as over the wire, even if the server closes it at once.
                _peers[peerId] = arrival.Client!;
                arrival.Client!.EnqueueConnected();
                l.OnPeerConnected(peerId, arrival.Client.Address);
                break;
            case ArrivalKind.Data:
                // The listener owns what it is given, as over UDP: its own copy, made when it takes the message.
                var data = _peers.ContainsKey(peerId) ? arrival.Buffer.AsSpan(0, arrival.Length).ToArray() : null;
                Release(arrival);
                if (data is not null)
                {
                    l.OnPeerData(peerId, data, arrival.Channel);
                }

                break;
            case ArrivalKind.Left:
                if (_peers.Remove(peerId))
                {
                    l.OnPeerDisconnected(peerId, TransportCloseReason.ClosedByRemote);
                }

                break;
            default:
                l.OnPeerDisconnected(peerId, TransportCloseReason.ClosedLocally);
                break;
        }
    }

    /// <summary>One thing a client did: connected, sent a message (in a pooled buffer), left, or was closed by the server.</summary>
    private readonly record struct Arrival(ArrivalKind Kind, int PeerId, LoopbackClientTransport? Client, byte[]? Buffer, int Length, NetChannel Channel);
}
