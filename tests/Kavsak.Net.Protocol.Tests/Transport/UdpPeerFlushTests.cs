using System.Diagnostics;
using System.Net;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Protocol.Transport.Udp;

namespace Kavsak.Net.Protocol.Tests.Transport;

/// <summary>
/// The server flushing one peer at a time over UDP, as it does for each room at the room's own moment:
/// what waits for that peer leaves, in order, and what waits for another stays until its own flush.
/// </summary>
public sealed class UdpPeerFlushTests : IDisposable
{
    // A guard against a hung socket, not a speed requirement.
    private static readonly TimeSpan s_bound = TimeSpan.FromSeconds(10);
    private readonly UdpServerTransport _server = new(IPAddress.Loopback, 0);
    private readonly TransportLog _serverLog = new();
    private readonly List<(UdpClientTransport Transport, TransportLog Log)> _clients = [];

    [Fact]
    public void Flushing_one_peer_sends_what_waits_for_it_in_order_and_leaves_the_others_waiting()
    {
        Assert.True(_server.Start(_serverLog));
        var (first, firstPeer) = Connect();
        var (second, secondPeer) = Connect();

        foreach (var peer in new[] { firstPeer, secondPeer })
        {
            Assert.True(_server.Send(peer, [1], NetChannel.ReliableOrdered));
            Assert.True(_server.Send(peer, [2], NetChannel.ReliableOrdered));
            Assert.True(_server.Send(peer, [(byte)peer], NetChannel.Unreliable));
        }

        _server.Flush(firstPeer);
        Assert.True(PollUntil(() => first.Lines.Count == 4));
        Assert.Equal(["data 1 ReliableOrdered", "data 2 ReliableOrdered"], first.Lines.Where(l => l.EndsWith("ReliableOrdered", StringComparison.Ordinal)));
        Assert.Contains($"data {firstPeer} Unreliable", first.Lines);

        // A datagram over the loopback is in the receiver's socket once sent: the other peer's would be there by now.
        PollClients();
        Assert.Equal(["connected"], second.Lines);

        _server.Flush(secondPeer);
        Assert.True(PollUntil(() => second.Lines.Count == 4));
        Assert.Contains($"data {secondPeer} Unreliable", second.Lines);
    }

    public void Dispose()
    {
        foreach (var (transport, _) in _clients)
        {
            transport.Dispose();
        }

        _server.Dispose();
    }

    /// <summary>A client connected and told of on both ends, with the server's id for it.</summary>
    private (TransportLog Log, int PeerId) Connect()
    {
        var client = (Transport: new UdpClientTransport(IPAddress.Loopback.ToString(), _server.Port), Log: new TransportLog());
        _clients.Add(client);
        var connectedBefore = _serverLog.Lines.Count(l => l == "peer connected");
        client.Transport.Connect(client.Log);
        Assert.True(PollUntil(() => client.Log.Lines.Contains("connected") && _serverLog.Lines.Count(l => l == "peer connected") > connectedBefore));
        return (client.Log, _serverLog.LastPeer);
    }

    /// <summary>Polls the server (never flushing it) and the clients until <paramref name="done"/>; false if the bound runs out first.</summary>
    private bool PollUntil(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > s_bound)
            {
                return false;
            }

            _server.Poll();
            PollClients();
            Thread.Yield();
        }

        return true;
    }

    private void PollClients()
    {
        foreach (var (transport, _) in _clients)
        {
            transport.Poll();
            transport.Flush();
        }
    }
}
