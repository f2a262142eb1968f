namespace Kavsak.Net.Protocol.Transport.Loopback;

/// <summary>A client's end of a <see cref="LoopbackNetwork"/>.</summary>
public sealed class LoopbackClientTransport : IClientTransport
{
    private readonly LoopbackNetwork _network;
    private readonly Queue<Action<IClientTransportListener>> _inbox = new();
    private IClientTransportListener? _listener;
    private LoopbackServerTransport? _server;
    private int _peerId;

    internal LoopbackClientTransport(LoopbackNetwork network, string address)
    {
        _network = network;
        Address = address;
    }

    public string Address { get; }

    /// <summary>Bytes of messages delivered to this client that it has not polled yet.</summary>
    internal long PendingBytes { get; private set; }

    public void Connect(IClientTransportListener listener)
    {
        _listener = listener;
        _server = _network.Server;
        if (_server is null)
        {
            Enqueue(l => l.OnDisconnected(TransportCloseReason.ConnectFailed));
            return;
        }

        _peerId = _server.Accept(this);
    }

    public void Poll()
    {
        while (_listener is not null && _inbox.TryDequeue(out var delivery))
        {
            delivery(_listener);
        }
    }

    public bool Send(byte[] data, NetChannel channel)
    {
        _server?.FromClient(_peerId, (byte[])data.Clone(), channel);
        return _server is not null;
    }

    public void Flush()
    {
    }

    public void Disconnect()
    {
        if (_server is null)
        {
            return;
        }

        _server.ClientLeft(_peerId);
        _server = null;
        Enqueue(l => l.OnDisconnected(TransportCloseReason.ClosedLocally));
    }

    public void Dispose()
    {
        Disconnect();
        _listener = null;
    }

    internal void Enqueue(Action<IClientTransportListener> delivery) => _inbox.Enqueue(delivery);

    internal void EnqueueData(byte[] data, NetChannel channel)
    {
        PendingBytes += data.Length;
        _inbox.Enqueue(l =>
        {
            PendingBytes -= data.Length;
            l.OnData(data, channel);
        });
    }

    internal void ClosedByServer()
    {
        if (_server is null)
        {
            return;
        }

        _server = null;
        Enqueue(l => l.OnDisconnected(TransportCloseReason.ClosedByRemote));
    }
}
