using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Protocol.Transport.Loopback;

namespace Kavsak.Server.Tests;

/// <summary>
/// A client that speaks the protocol by hand over the loopback, and keeps everything the server sent it:
/// a batch of stream updates is kept whole in <see cref="Batches"/> and its updates one by one in
/// <see cref="Received"/>, as the game reads them.
/// </summary>
internal sealed class RawClient : IClientTransportListener
{
    private readonly LoopbackClientTransport _transport;

    public RawClient(LoopbackNetwork network, string? address = null)
    {
        _transport = address is null ? network.CreateClientTransport() : network.CreateClientTransport(address);
        _transport.Connect(this);
    }

    public List<IServerMessage> Received { get; } = [];

    /// <summary>Every batch of stream updates, with its size on the wire and the channel it came on.</summary>
    public List<(StreamBatch Batch, int Bytes, NetChannel Channel)> Batches { get; } = [];

    public bool Connected { get; private set; }

    public bool Closed { get; private set; }

    public int Actor { get; set; }

    /// <summary>While set, the client takes nothing of what the server sends it: a stalled or very slow peer.</summary>
    public bool Stalled { get; set; }

    public void Send(IClientMessage message, NetChannel channel = NetChannel.ReliableOrdered) =>
        _transport.Send(MessageCodec.Encode(message), channel);

    public void SendRaw(byte[] data, NetChannel channel = NetChannel.ReliableOrdered) => _transport.Send(data, channel);

    public void Poll()
    {
        if (!Stalled)
        {
            _transport.Poll();
        }
    }

    public void Disconnect() => _transport.Disconnect();

    public T[] All<T>()
        where T : IServerMessage => Received.OfType<T>().ToArray();

    public T Last<T>()
        where T : IServerMessage => Received.OfType<T>().Last();

    public void Clear()
    {
        Received.Clear();
        Batches.Clear();
    }

    void IClientTransportListener.OnConnected() => Connected = true;

    void IClientTransportListener.OnData(byte[] data, NetChannel channel)
    {
        Assert.True(MessageCodec.TryDecodeServer(data, NetLimits.ServerMessages, out var message, out var error), error);
        if (message is StreamBatch batch)
        {
            Batches.Add((batch, data.Length, channel));
            Received.AddRange(batch.Updates);
        }
        else
        {
            Received.Add(message!);
        }
    }

    void IClientTransportListener.OnDisconnected(TransportCloseReason reason) => Closed = true;
}
