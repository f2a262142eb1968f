using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Protocol.Transport.Loopback;

namespace Kavsak.Server.Tests;

/// <summary>A client that speaks the protocol by hand over the loopback, and keeps everything the server sent it.</summary>
internal sealed class RawClient : IClientTransportListener
{
    private readonly LoopbackClientTransport _transport;

    public RawClient(LoopbackNetwork network, string? address = null)
    {
        _transport = address is null ? network.CreateClientTransport() : network.CreateClientTransport(address);
        _transport.Connect(this);
    }

    public List<IServerMessage> Received { get; } = [];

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

    public void Clear() => Received.Clear();

    void IClientTransportListener.OnConnected() => Connected = true;

    void IClientTransportListener.OnData(byte[] data, NetChannel channel)
    {
        Assert.True(MessageCodec.TryDecodeServer(data, NetLimits.ServerMessages, out var message, out var error), error);
        Received.Add(message!);
    }

    void IClientTransportListener.OnDisconnected(TransportCloseReason reason) => Closed = true;
}
