/*
 * Connects a client to the in-process server through queues on both sides. Connect, Send and
 * Disconnect put arrivals in the server's inbox; the server transport answers through the internal
 * Enqueue methods and ClosedByServer, which fill this inbox. Poll alone empties it into the
 * listener, so callbacks run in queue order, and messages queued before a closure are still
 * delivered ahead of it.
 */
using System.Buffers;

namespace Kavsak.Net.Protocol.Transport.Loopback;

/// <summary>A client's end of a <see cref="LoopbackNetwork"/>.</summary>
public sealed class LoopbackClientTransport : IClientTransport
{
    private readonly LoopbackNetwork _network;

    // What the server sent and the connection changes, in order; messages wait in pooled buffers.
    private readonly Queue<Delivery> _inbox = new();
    private IClientTransportListener? _listener;
    /// <summary>
    /// Null while there is no connection; Send, Disconnect and ClosedByServer decide by it.
    /// </summary>
    private LoopbackServerTransport? _server;
    private int _peerId;

    internal LoopbackClientTransport(LoopbackNetwork network, string address)
    {
        _network = network;
        Address = address;
    }

    private enum DeliveryKind
    {
        Connected,
        Data,
        Disconnected,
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
            EnqueueClosed(TransportCloseReason.ConnectFailed);
            return;
        }

        // Accept only queues the arrival, so OnConnected needs a server poll first and then a poll
        // here.
        _peerId = _server.Accept(this);
    }

    public void Poll()
    {
        // The listener is checked again on each pass because a callback may call Dispose, which
        // ends the loop.
        while (_listener is not null && _inbox.TryDequeue(out var delivery))
        {
            switch (delivery.Kind)
            {
                case DeliveryKind.Connected:
                    _listener.OnConnected();
                    break;
                case DeliveryKind.Disconnected:
                    _listener.OnDisconnected(delivery.Reason);
                    break;
                default:
                    // Counted off before the callback: with messages of 100 and 50 bytes waiting,
                    // the listener sees 50 while handling the first.
                    PendingBytes -= delivery.Length;
                    try
                    {
                        _listener.OnData(delivery.Buffer.AsSpan(0, delivery.Length), delivery.Channel);
                    }
                    finally
                    {
                        // The buffer goes back to the pool even if the listener throws, so the
                        // span must not be kept after OnData.
                        ArrayPool<byte>.Shared.Return(delivery.Buffer!);
                    }

                    break;
            }
        }
    }

    public bool Send(ReadOnlySpan<byte> data, NetChannel channel)
    {
        _server?.FromClient(_peerId, data, channel);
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
        // Cleared so that a repeated Disconnect or a later ClosedByServer returns early and queues
        // no second closure.
        _server = null;
        EnqueueClosed(TransportCloseReason.ClosedLocally);
    }

    public void Dispose()
    {
        Disconnect();
        // With no listener, Poll delivers nothing more, not even the closure just queued.
        _listener = null;
    }

    internal void EnqueueConnected() => _inbox.Enqueue(new Delivery(DeliveryKind.Connected, null, 0, default, default));

    internal void EnqueueData(ReadOnlySpan<byte> data, NetChannel channel)
    {
        // Rent may return a longer array, so the delivery carries the message's own length.
        var buffer = ArrayPool<byte>.Shared.Rent(data.Length);
        data.CopyTo(buffer);
        PendingBytes += data.Length;
        _inbox.Enqueue(new Delivery(DeliveryKind.Data, buffer, data.Length, channel, default));
    }

    internal void ClosedByServer()
    {
        if (_server is null)
        {
            return;
        }

        _server = null;
        EnqueueClosed(TransportCloseReason.ClosedByRemote);
    }

    private void EnqueueClosed(TransportCloseReason reason) => _inbox.Enqueue(new Delivery(DeliveryKind.Disconnected, null, 0, default, reason));

    /// <summary>One thing for the listener: a connection change, or a message in a pooled buffer.</summary>
    private readonly record struct Delivery(DeliveryKind Kind, byte[]? Buffer, int Length, NetChannel Channel, TransportCloseReason Reason);
}
