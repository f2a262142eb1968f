using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Protocol.Transport.Udp;

namespace Kavsak.Server.Tests;

/// <summary>
/// A client that speaks the protocol by hand over the real UDP client transport, and keeps everything the
/// server sent it, the updates of a stream batch one by one.
/// </summary>
internal sealed class UdpRawClient : IClientTransportListener, IDisposable
{
    private readonly UdpClientTransport _transport;

    public UdpRawClient(int port)
    {
        _transport = new UdpClientTransport("127.0.0.1", port);
        _transport.Connect(this);
    }

    public List<IServerMessage> Received { get; } = [];

    /// <summary>Every batch of stream updates: how many it held, its size on the wire and the channel it came on.</summary>
    public List<(int Updates, int Bytes, NetChannel Channel)> Batches { get; } = [];

    public bool Connected { get; private set; }

    public bool Closed { get; private set; }

    public bool Send(IClientMessage message, NetChannel channel = NetChannel.ReliableOrdered) =>
        _transport.Send(MessageCodec.Encode(message), channel);

    public void Step()
    {
        _transport.Poll();
        _transport.Flush();
    }

    public T[] All<T>()
        where T : IServerMessage => Received.OfType<T>().ToArray();

    public void Dispose() => _transport.Dispose();

    void IClientTransportListener.OnConnected() => Connected = true;

    void IClientTransportListener.OnData(byte[] data, NetChannel channel)
    {
        Assert.True(MessageCodec.TryDecodeServer(data, NetLimits.ServerMessages, out var message, out var error), error);
        if (message is StreamBatch batch)
        {
            Batches.Add((batch.Updates.Length, data.Length, channel));
            Received.AddRange(batch.Updates);
        }
        else
        {
            Received.Add(message!);
        }
    }

    void IClientTransportListener.OnDisconnected(TransportCloseReason reason) => Closed = true;
}
