using Kavsak.Net.Protocol.Transport;

namespace Kavsak.Server.Tests;

/// <summary>A server transport that tells a test each time the server flushes one peer, and otherwise passes everything on.</summary>
internal sealed class FlushWatch(IServerTransport inner) : IServerTransport
{
    /// <summary>Called after each flush of one peer, with its id.</summary>
    public Action<int>? PeerFlushed { get; set; }

    public int Port => inner.Port;

    public bool Start(IServerTransportListener listener) => inner.Start(listener);

    public void Poll() => inner.Poll();

    public bool Send(int peerId, ReadOnlySpan<byte> data, NetChannel channel) => inner.Send(peerId, data, channel);

    public int DatagramBytes(int peerId) => inner.DatagramBytes(peerId);

    public long QueuedBytes(int peerId) => inner.QueuedBytes(peerId);

    public void Disconnect(int peerId) => inner.Disconnect(peerId);

    public void Flush() => inner.Flush();

    public void Flush(int peerId)
    {
        inner.Flush(peerId);
        PeerFlushed?.Invoke(peerId);
    }

    public void Stop() => inner.Stop();

    public void Dispose() => inner.Dispose();
}
