/*
 * Sends a server input that breaks its rules and checks that only the sender pays for it. The
 * fixture's clients speak the protocol directly, so a test can send raw bytes, skip the hello or
 * exceed the message rate. Messages are queued first and handled by f.Pump, after which the test
 * looks at who was closed, what was logged and what the remaining clients received. The last test
 * also follows the handover of the room when the dropped client was its master.
 */
using System.Numerics;
using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;

namespace Kavsak.Server.Tests;

/// <summary>Input that breaks the protocol: the sender is dropped, and its room and everybody else carry on.</summary>
public sealed class BadInputTests
{
    /// <summary>
    /// The rows for the theory below: a label that shows up in a failed assertion, and the bytes to
    /// send. Several start from a properly encoded message, so that a row is wrong in just the one
    /// way its label tells.
    /// </summary>
    public static TheoryData<string, byte[]> Broken
    {
        get
        {
            var rpc = MessageCodec.Encode(new Rpc(5, "RPC_Brake", Receivers.All, [true]));
            var deep = new object?[] { 1 };
            // Wraps [1] in twenty more arrays, 21 levels in all. The encoder needs MaxDepth raised
            // to 64 to write this; the server reads it under its own limits.
            for (var i = 0; i < 20; i++)
            {
                deep = [deep];
            }

            var wrongType = (byte[])rpc.Clone();
            // The last byte belongs to the only argument, so the call reads normally up to there.
            wrongType[^1] = 7;
            return new TheoryData<string, byte[]>
            {
                { "truncated", rpc[..^2] },
                { "oversized", new byte[NetLimits.Default.MaxMessageBytes + 1] },
                { "unknown kind", [77, 1, 2, 3] },
                { "wrong value type", wrongType },
                { "too deep", MessageCodec.Encode(new RaiseEvent(1, deep, Receivers.All), NetLimits.Default with { MaxDepth = 64 }) },
                { "empty", [] },
                { "a second hello", MessageCodec.Encode(new Hello("1", "yeniden")) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_client_that_breaks_the_protocol_is_dropped_and_the_room_goes_on(string what, byte[] datagram)
    {
        var f = new ServerFixture();
        var a = f.InRoom("Oda");
        var b = f.InRoom("Oda");
        var offender = f.InRoom("Oda");

        // The bad bytes are handled before the chat call is sent, so the call's arrival at b shows
        // that the room outlived the drop.
        offender.SendRaw(datagram);
        f.Pump();
        a.Send(new Rpc(5, "ReceiveMessageRPC", Receivers.All, ["A", "hâlâ buradayım"]));
        f.Pump();

        Assert.True(offender.Closed, what);
        Assert.True(f.Logged("düşürüldü"), what);
        Assert.Equal("hâlâ buradayım", b.Last<RpcRelayed>().Args[1]);
        // Three clients were in the room, so two remain.
        Assert.Equal(2, f.Server.ClientCount);
        Assert.Equal(offender.Actor, b.Last<PlayerLeft>().ActorNumber);
    }

    [Fact]
    public void A_message_before_the_hello_drops_the_client()
    {
        var f = new ServerFixture();
        var client = f.Connect();
        var stranger = f.Connect(hello: false);
        // The message itself is valid; only its place before the hello is wrong.
        stranger.Send(new JoinLobby());
        f.Pump();

        Assert.True(stranger.Closed);
        Assert.False(client.Closed);
    }

    [Fact]
    public void A_client_over_the_message_rate_is_dropped()
    {
        var limits = NetLimits.Default with { MaxMessagesPerSecond = 50, MessageBurst = 50 };
        var f = new ServerFixture(new ServerSettings { Limits = limits });
        var calm = f.InRoom("Oda");
        var flooder = f.InRoom("Oda");

        // All 200 updates are queued before the single Pump, four times the burst of 50, so the
        // allowance runs out while they are being handled.
        for (var i = 0; i < 200; i++)
        {
            flooder.Send(new StreamUpdate(2001, i, [1f]));
        }

        f.Pump();

        Assert.True(flooder.Closed);
        Assert.True(f.Logged("mesaj sınırı"));
        Assert.False(calm.Closed);
    }

    [Fact]
    public void A_dropped_master_hands_the_room_on()
    {
        var f = new ServerFixture();
        var master = f.InRoom("Oda");
        var other = f.InRoom("Oda");
        // The object belongs to the master, so the server has to destroy view 1001 for the others
        // when the master goes.
        master.Send(new Instantiate("Passat", [1001], Vector3.Zero, Quaternion.Identity, 0, [], 0));
        f.Pump();

        master.SendRaw([200]);
        f.Pump();

        Assert.Equal(other.Actor, other.Last<MasterChanged>().ActorNumber);
        Assert.Equal(1001, other.Last<Destroyed>().ViewId);
        // Only the master may load a scene. That no refusal is logged shows the server itself
        // treats the other client as master now, beyond having announced it.
        other.Send(new LoadScene("onlinekoy"));
        f.Pump();
        Assert.False(f.Logged("ana istemci değilken"));
    }
}
