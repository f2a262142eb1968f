/*
 * Puts the loopback and UDP transports through the same scenarios by way of TransportPair, which
 * owns both ends and a TransportLog for each. A test usually connects the pair, sends or
 * disconnects, then calls PollUntil, which polls and flushes both ends until the expected lines
 * are in the logs. Since Connect leaves one line in each log, the line counts waited for include
 * it. The last two tests use UDP alone.
 */
using System.Net;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Protocol.Transport.Udp;

namespace Kavsak.Net.Protocol.Tests.Transport;

/// <summary>What both transports promise the session and the server: the same events, in the same order, only inside a poll.</summary>
public sealed class TransportTests
{
    [Theory]
    [InlineData(TransportKind.Loopback)]
    [InlineData(TransportKind.Udp)]
    public void Messages_go_both_ways_on_both_channels_and_the_reliable_one_keeps_their_order(TransportKind kind)
    {
        using var pair = new TransportPair(kind);
        pair.Connect();

        pair.Client.Send([1], NetChannel.ReliableOrdered);
        pair.Client.Send([2, 2], NetChannel.ReliableOrdered);
        pair.Client.Send([3], NetChannel.ReliableOrdered);
        // Sent last but on the other channel, so its place among the reliable messages is left
        // open and only its arrival is checked.
        pair.Client.Send([9], NetChannel.Unreliable);
        pair.Server.Send(pair.ServerLog.LastPeer, [4], NetChannel.ReliableOrdered);
        pair.Server.Send(pair.ServerLog.LastPeer, [8], NetChannel.Unreliable);

        // Five lines are the connection and four messages at the server; three are the connection
        // and two messages at the client.
        Assert.True(pair.PollUntil(() => pair.ServerLog.Lines.Count == 5 && pair.ClientLog.Lines.Count == 3));
        string[] reliable = ["peer data 1 ReliableOrdered", "peer data 2,2 ReliableOrdered", "peer data 3 ReliableOrdered"];
        Assert.Equal(reliable, pair.ServerLog.Lines.Where(l => l.EndsWith("ReliableOrdered", StringComparison.Ordinal)));
        Assert.Contains("peer data 9 Unreliable", pair.ServerLog.Lines);
        // Sorted before comparing, because the unreliable message may arrive before or after the
        // reliable one.
        Assert.Equal(["connected", "data 4 ReliableOrdered", "data 8 Unreliable"], pair.ClientLog.Lines.Order());
    }

    [Theory]
    [InlineData(TransportKind.Loopback)]
    [InlineData(TransportKind.Udp)]
    public void Nothing_listening_is_a_failed_connection_reported_at_a_later_poll(TransportKind kind)
    {
        using var pair = new TransportPair(kind, startServer: false);

        pair.Client.Connect(pair.ClientLog);

        // Connect must return without calling the listener, even when the failure could be known
        // at once; the report has to wait for a poll.
        Assert.Empty(pair.ClientLog.Lines);
        Assert.True(pair.PollUntil(() => pair.ClientLog.Lines.Count > 0));
        Assert.Equal(["closed ConnectFailed"], pair.ClientLog.Lines);
    }

    [Theory]
    [InlineData(TransportKind.Loopback, true)]
    [InlineData(TransportKind.Loopback, false)]
    [InlineData(TransportKind.Udp, true)]
    [InlineData(TransportKind.Udp, false)]
    public void A_disconnect_reaches_both_ends_each_with_its_side_of_the_reason(TransportKind kind, bool clientCloses)
    {
        using var pair = new TransportPair(kind);
        pair.Connect();

        if (clientCloses)
        {
            pair.Client.Disconnect();
        }
        else
        {
            pair.Server.Disconnect(pair.ServerLog.LastPeer);
        }

        // The side that closes gets a report of its own too, so each log must grow from its
        // connection line to two lines.
        Assert.True(pair.PollUntil(() => pair.ClientLog.Lines.Count == 2 && pair.ServerLog.Lines.Count == 2));
        var (client, server) = clientCloses ? ("ClosedLocally", "ClosedByRemote") : ("ClosedByRemote", "ClosedLocally");
        Assert.Equal($"closed {client}", pair.ClientLog.Lines[1]);
        Assert.Equal($"peer closed {server}", pair.ServerLog.Lines[1]);
    }

    [Theory]
    [InlineData(TransportKind.Loopback)]
    [InlineData(TransportKind.Udp)]
    public void An_unreliable_message_larger_than_a_datagram_arrives_whole_both_ways(TransportKind kind)
    {
        using var pair = new TransportPair(kind);
        pair.Connect();
        // The values run from 0 to 255 and start over, 23 full rounds and 112 bytes more, so a
        // missing or misplaced piece would change the text that is compared.
        var big = Enumerable.Range(0, 6000).Select(i => (byte)i).ToArray();

        Assert.True(pair.Client.Send(big, NetChannel.Unreliable));
        Assert.True(pair.Server.Send(pair.ServerLog.LastPeer, big, NetChannel.Unreliable));

        // The server's line is the client's with "peer " in front, so one text serves both.
        // Matching by prefix leaves the channel name at the end out of the comparison.
        var line = $"data {string.Join(',', big)}";
        Assert.True(pair.PollUntil(() => pair.ServerLog.Lines.Any(l => l.StartsWith($"peer {line}", StringComparison.Ordinal))
            && pair.ClientLog.Lines.Any(l => l.StartsWith(line, StringComparison.Ordinal))));
    }

    [Theory]
    [InlineData(TransportKind.Loopback, "loopback-")]
    [InlineData(TransportKind.Udp, "127.0.0.1")]
    public void The_server_end_hears_where_a_peer_connects_from(TransportKind kind, string address)
    {
        using var pair = new TransportPair(kind);
        pair.Connect();

        // Only the start is compared, so whatever follows the prefix in the address does not
        // matter here.
        Assert.StartsWith(address, pair.ServerLog.LastAddress, StringComparison.Ordinal);
    }

    [Fact]
    public void A_send_to_a_peer_that_is_gone_says_so_and_queues_nothing()
    {
        using var pair = new TransportPair(TransportKind.Udp);
        pair.Connect();
        // The id is kept from before the disconnect, and the wait below makes sure the server has
        // heard of it before the send is tried.
        var peer = pair.ServerLog.LastPeer;
        pair.Client.Disconnect();
        Assert.True(pair.PollUntil(() => pair.ServerLog.Lines.Contains("peer closed ClosedByRemote")));

        Assert.False(pair.Server.Send(peer, [1], NetChannel.ReliableOrdered));
        // A refused send must not leave its bytes counted as waiting for a peer that will never
        // take them.
        Assert.Equal(0, pair.Server.QueuedBytes(peer));
    }

    [Fact]
    public void A_udp_port_that_is_served_already_cannot_be_served_twice()
    {
        // Port 0 lets the system choose a free port. The first transport has to be started before
        // the second is built, because the second is given the port really bound. The clash must
        // come back as false from Start, not as an exception.
        using var first = new UdpServerTransport(IPAddress.Loopback, 0);
        Assert.True(first.Start(new TransportLog()));
        using var second = new UdpServerTransport(IPAddress.Loopback, first.Port);

        Assert.False(second.Start(new TransportLog()));
    }
}
