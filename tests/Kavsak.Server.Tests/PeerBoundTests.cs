/*
 * Puts a server under peers that hold connections, queues or bandwidth, and checks that the costly
 * ones are cut off while the rest play on. Limits are set low through ServerSettings where a test
 * needs to reach them quickly, and f.Wait moves server time for the rules that count seconds. The
 * tests end by letting clients in the room exchange messages, which shows that the room survived.
 */
using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;

namespace Kavsak.Server.Tests;

/// <summary>Peers that take without giving: silent connections, crowds from one address, slow readers, heavy senders.</summary>
public sealed class PeerBoundTests
{
    [Fact]
    public void Connections_that_never_say_hello_are_closed_at_the_deadline()
    {
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        var other = f.InRoom("Oda");
        var silent = Enumerable.Range(0, 20).Select(_ => f.Connect(hello: false)).ToArray();

        // Still open after three seconds and closed after six, so the deadline lies between the
        // two checks.
        f.Wait(3);
        Assert.DoesNotContain(silent, s => s.Closed);
        f.Wait(3);

        Assert.All(silent, s => Assert.True(s.Closed));
        Assert.Equal(2, f.Server.ClientCount);
        Assert.True(f.Logged("selamlaşmadı"));
        f.AssertExchange(master, other);
    }

    [Fact]
    public void One_address_gets_its_connections_up_to_the_cap_and_a_freed_slot_is_given_again()
    {
        var f = new ServerFixture(new ServerSettings { MaxPeersPerAddress = 4 });
        var master = f.InRoom("Oda");
        var other = f.InRoom("Oda");
        // The master and the other player do not count toward this address, so four of the six get
        // in and the last two are refused.
        var crowd = Enumerable.Range(0, 6).Select(_ => f.Connect(address: "10.0.0.9")).ToArray();

        Assert.Equal([false, false, false, false, true, true], crowd.Select(c => c.Closed));
        Assert.True(f.Logged("10.0.0.9 adresinden bağlantı reddedildi"));

        crowd[0].Disconnect();
        // The server has to handle the disconnect before the slot is free for the next connection.
        f.Pump();
        var again = f.Connect(address: "10.0.0.9");

        Assert.False(again.Closed);
        Assert.IsType<Welcome>(Assert.Single(again.Received));
        f.AssertExchange(master, other);
    }

    [Fact]
    public void A_peer_that_stays_over_its_queue_bound_is_cut_off_and_one_that_drains_in_time_is_not()
    {
        // The master's calls queue about 10 KB each tenth of a second, so a stalled peer passes 64
        // KiB after some 0.7 seconds and is due to be cut off three seconds later, well within the
        // six that the loop runs.
        var f = new ServerFixture(new ServerSettings { MaxQueuedBytes = 64 * 1024, SlowPeerSeconds = 3 });
        var master = f.InRoom("Oda");
        var other = f.InRoom("Oda");
        var slow = f.InRoom("Oda");
        var hiccup = f.InRoom("Oda");
        slow.Stalled = true;
        hiccup.Stalled = true;

        // About 100 KB a second of chat-sized calls to everybody.
        for (var tenth = 0; tenth < 60; tenth++)
        {
            for (var i = 0; i < 10; i++)
            {
                master.Send(new Rpc(7, "RPC_Horn", Receivers.All, [new string('h', 1000)]));
            }

            f.Wait(0.1);
            // Reached after 21 waits, 2.1 seconds in. The peer has then been over the bound for
            // about 1.4 seconds, less than the three allowed.
            if (tenth == 20)
            {
                // Two seconds behind, then it catches up.
                hiccup.Stalled = false;
            }
        }

        // A stalled client does not poll, so it would not learn of its own disconnect; it has to
        // read again before Closed can be checked.
        slow.Stalled = false;
        f.Pump();
        Assert.True(slow.Closed);
        Assert.False(hiccup.Closed);
        Assert.True(f.Logged("gönderim kuyruğu"));
        Assert.Equal(3, f.Server.ClientCount);
        f.AssertExchange(master, other);
    }

    [Fact]
    public void A_client_over_the_byte_budget_is_dropped_and_its_room_goes_on()
    {
        var limits = NetLimits.Default with { MaxBytesPerSecond = 20_000, ByteBurst = 40_000 };
        var f = new ServerFixture(new ServerSettings { Limits = limits });
        var master = f.InRoom("Oda");
        var other = f.InRoom("Oda");
        var heavy = f.InRoom("Oda");

        // Few messages, many bytes: the message count alone would let these through.
        for (var i = 0; i < 10; i++)
        {
            // Ten events of 5,000 characters are over 50,000 bytes, more than the burst of 40,000,
            // and all are queued before the one Pump.
            heavy.Send(new RaiseEvent(1, Enumerable.Repeat(new string('a', 1000), 5).ToArray(), Receivers.Others));
        }

        f.Pump();

        Assert.True(heavy.Closed);
        Assert.True(f.Logged("bayt sınırı"));
        f.AssertExchange(master, other);
    }
}
