/*
 * Checks how the server collects stream updates per room and sends them out as batches. With the
 * fixture's default rate every room sends at each tick, so Pump(1) yields one round of batches;
 * two tests lower the rate to 10 to separate the rooms' moments. Batches shows the datagrams a
 * client got, while All and Received show the single updates and messages. Most tests clear the
 * receivers first, so that joining traffic does not count.
 */
using System.Numerics;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Protocol.Transport.Loopback;

namespace Kavsak.Server.Tests;

/// <summary>Stream updates wait for their room's moment, then each player gets the others' in as few datagrams as they fit.</summary>
public sealed class StreamBatchTests
{
    /// <summary>
    /// The third player owns nothing and so sees both senders' updates, while each sender gets the
    /// other's alone.
    /// </summary>
    [Fact]
    public void Each_player_gets_the_others_updates_of_a_tick_in_one_batch_in_the_order_they_came_every_one_stamped()
    {
        var f = new ServerFixture();
        var a = f.InRoom("Oda");
        var b = f.InRoom("Oda");
        var c = f.InRoom("Oda");
        a.Send(new Instantiate("Passat", [1001], Vector3.Zero, Quaternion.Identity, 0, [], 0));
        b.Send(new Instantiate("Polis", [2001], Vector3.Zero, Quaternion.Identity, 0, [], 0));
        f.Pump();
        a.Clear();
        b.Clear();
        c.Clear();

        // Two of one view in one tick, the second older: both are relayed, and the receivers' sequence rule decides.
        a.Send(new StreamUpdate(1001, 5, [5f]), NetChannel.Unreliable);
        b.Send(new StreamUpdate(2001, 1, ["b"]), NetChannel.Unreliable);
        a.Send(new StreamUpdate(1001, 4, [4f]), NetChannel.Unreliable);
        // One round exactly: further ticks could split the updates over several batches and hide a
        // batching mistake.
        f.Pump(1);

        var batch = Assert.Single(c.Batches);
        Assert.Equal(NetChannel.Unreliable, batch.Channel);
        Assert.Equal([(a.Actor, 1001, 5), (b.Actor, 2001, 1), (a.Actor, 1001, 4)], batch.Batch.Updates.Select(u => (u.Sender, u.ViewId, u.Sequence)));
        Assert.Equal([5f, "b", 4f], batch.Batch.Updates.Select(u => u.Values[0]));
        // A sender's own updates are left out of its batch, so the batches differ from player to
        // player.
        Assert.Equal([2001], Assert.Single(a.Batches).Batch.Updates.Select(u => u.ViewId));
        Assert.Equal([5, 4], Assert.Single(b.Batches).Batch.Updates.Select(u => u.Sequence));
    }

    /// <summary>
    /// Order is kept even at the cost of an extra datagram.
    /// </summary>
    [Fact]
    public void A_batch_stays_within_the_datagram_and_an_update_too_large_for_one_goes_alone()
    {
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        var other = f.InRoom("Oda");
        other.Clear();

        // 300-byte updates: three to a kilobyte datagram. The 2000-byte one cannot share one, nor fit one.
        int[] sizes = [300, 300, 300, 300, 2000, 300, 300];
        for (var i = 0; i < sizes.Length; i++)
        {
            master.Send(SizedStreams.Of(sizes[i], sequence: i + 1), NetChannel.Unreliable);
        }

        f.Pump(1);

        // The first three fill a datagram, and the fourth waits in a new one. The 2000-byte update
        // cannot join it, so the fourth leaves alone, then the large one, then the last two
        // together.
        Assert.Equal([3, 1, 1, 2], other.Batches.Select(b => b.Batch.Updates.Length));
        // Single updates are exempt, since the large one exceeds the limit by itself.
        Assert.All(other.Batches.Where(b => b.Batch.Updates.Length > 1), b => Assert.True(b.Bytes <= LoopbackServerTransport.UnreliableDatagramBytes, $"{b.Bytes} bytes"));
        Assert.Equal(Enumerable.Range(1, sizes.Length), other.All<StreamRelayed>().Select(u => u.Sequence));
    }

    /// <summary>
    /// Streams of the old scene must not arrive after the load, where the receivers would apply
    /// them to the new scene. The load therefore has to push out what is waiting before it is
    /// relayed.
    /// </summary>
    [Fact]
    public void The_updates_waiting_when_the_master_loads_a_scene_reach_the_others_before_the_load()
    {
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        var other = f.InRoom("Oda");
        other.Clear();

        master.Send(new StreamUpdate(5, 1, ["eski sahne"]), NetChannel.Unreliable);
        master.Send(new LoadScene("onlinekoy"));
        master.Send(new StreamUpdate(5, 2, ["yeni sahne"]), NetChannel.Unreliable);
        f.Pump(1);

        // Stream entries show their sequence number and other messages their kind, so one list
        // checks both the order and which update stands on which side of the load.
        Assert.Equal(
            ["StreamRelayed 1", "SceneLoadRelayed", "StreamRelayed 2"],
            other.Received.Select(m => m is StreamRelayed s ? $"StreamRelayed {s.Sequence}" : m.Kind.ToString()));
    }

    /// <summary>
    /// Receive reads the transport without sending the room's updates; that is left to Tick.
    /// </summary>
    [Fact]
    public void Updates_read_between_ticks_wait_for_the_next_tick_and_leave_with_it_in_one_batch()
    {
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        var other = f.InRoom("Oda");
        other.Clear();

        master.Send(new StreamUpdate(5, 1, [1f]), NetChannel.Unreliable);
        f.Server.Receive();
        master.Send(new StreamUpdate(5, 2, [2f]), NetChannel.Unreliable);
        f.Server.Receive();
        other.Poll();
        // Both updates have been read by now, yet nothing has gone out.
        Assert.Empty(other.Received);

        f.Pump(1);
        Assert.Equal([1, 2], Assert.Single(other.Batches).Batch.Updates.Select(u => u.Sequence));
    }

    [Fact]
    public void Each_room_sends_at_a_moment_of_its_own_once_a_period_and_every_update_arrives_in_order()
    {
        // Ten sends a second under ticks of a hundredth: each room's moment comes every tenth tick.
        var f = new ServerFixture(sendRate: 10);
        // Uses Connect instead of InRoom, because InRoom pumps and the two rooms would then open
        // in different ticks.
        var rooms = new[] { "Oda", "Öteki oda" }.Select(name => (Name: name, Master: f.Connect(), Other: f.Connect())).ToArray();

        // Both rooms opened in one tick: their moments differ all the same.
        foreach (var (name, master, _) in rooms)
        {
            master.Send(new CreateRoom(name, 0, true, [], []));
        }

        f.Pump();
        foreach (var (name, _, other) in rooms)
        {
            other.Send(new JoinRoom(name));
        }

        f.Pump();
        foreach (var (_, _, other) in rooms)
        {
            Assert.Single(other.All<JoinedRoom>());
            other.Clear();
        }

        // For each room, the tick numbers at which its second player received a batch.
        var ticksWithBatches = rooms.Select(_ => new List<int>()).ToArray();
        for (var tick = 1; tick <= 40; tick++)
        {
            foreach (var (_, master, _) in rooms)
            {
                master.Send(new StreamUpdate(5, tick, [tick * 1f]), NetChannel.Unreliable);
            }

            f.Pump(1);
            for (var r = 0; r < rooms.Length; r++)
            {
                // Each moment brings one batch here, so having more batches than recorded ticks
                // means that a new one came in this tick.
                if (rooms[r].Other.Batches.Count > ticksWithBatches[r].Count)
                {
                    ticksWithBatches[r].Add(tick);
                }
            }
        }

        foreach (var ticks in ticksWithBatches)
        {
            // Forty ticks with one moment in ten give four per room, whatever the offset.
            Assert.Equal(4, ticks.Count);
            Assert.All(ticks.Zip(ticks.Skip(1)), pair => Assert.Equal(10, pair.Second - pair.First));
        }

        Assert.NotEqual(ticksWithBatches[0][0], ticksWithBatches[1][0]);
        foreach (var (_, _, other) in rooms)
        {
            // What was sent after a room's last moment waits for its next one; nothing is lost or reordered.
            var sequences = other.All<StreamRelayed>().Select(u => u.Sequence).ToArray();
            Assert.Equal(Enumerable.Range(1, sequences.Length), sequences);
            // A first moment in ticks 1 to 10 puts the fourth in 31 to 40. Updates up to and
            // including that tick have been sent; for a first moment at tick 3, that is 33.
            Assert.InRange(sequences.Length, 31, 40);
        }
    }

    [Fact]
    public void What_comes_in_while_one_room_is_sent_goes_out_with_a_room_sent_after_it_in_the_same_tick()
    {
        // Filled by the lambda below while the fixture builds its server, hence the null start.
        FlushWatch? watch = null;
        var f = new ServerFixture(sendRate: 10, transport: t => watch = new FlushWatch(t));
        var rooms = new[] { "Oda", "Öteki oda" }.Select(name => (Master: f.InRoom(name), Other: f.InRoom(name))).ToArray();
        foreach (var (_, other) in rooms)
        {
            other.Clear();
        }

        // Both masters' updates reach the server as it flushes the first player of the room it sends first.
        watch!.PeerFlushed = _ =>
        {
            // Unhooks itself first, so the later flushes of this tick do not send the updates
            // again.
            watch.PeerFlushed = null;
            foreach (var (master, _) in rooms)
            {
                master.Send(new StreamUpdate(5, 1, [1f]), NetChannel.Unreliable);
            }
        };

        // A whole send period: both rooms' moments come in this one tick.
        f.Server.Tick(0.1f);
        PollAll();
        // Which room is sent first is left open, so the counts are sorted: one room has its update
        // already and the other has none.
        Assert.Equal([0, 1], rooms.Select(r => r.Other.All<StreamRelayed>().Length).Order());

        // The room that had been sent already relays its update at its next moment.
        f.Server.Tick(0.1f);
        PollAll();
        // Assert.Single also shows that the faster room did not get its update twice.
        Assert.All(rooms, r => Assert.Equal((r.Master.Actor, 1), (Assert.Single(r.Other.All<StreamRelayed>()).Sender, r.Other.Last<StreamRelayed>().Sequence)));

        void PollAll()
        {
            foreach (var (master, other) in rooms)
            {
                master.Poll();
                other.Poll();
            }
        }
    }

    /// <summary>
    /// The update is already waiting when the leave is handled, so the leaver must be dropped from
    /// the recipients before the room is sent.
    /// </summary>
    [Fact]
    public void A_player_who_leaves_in_the_tick_gets_none_of_the_updates_waiting_for_the_room()
    {
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        var leaver = f.InRoom("Oda");
        leaver.Clear();

        master.Send(new StreamUpdate(5, 1, [1f]), NetChannel.Unreliable);
        leaver.Send(new LeaveRoom());
        f.Pump(1);

        Assert.IsType<LeftRoom>(Assert.Single(leaver.Received));
    }
}
