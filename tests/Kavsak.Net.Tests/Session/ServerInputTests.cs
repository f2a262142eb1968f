/*
 * Checks that a client survives bad input from two sides: a server that sends broken or senseless
 * messages, and game code that throws in a callback. For the first, the test plays the server
 * itself on a bare loopback transport, with `Peers` to learn whom to send to. The second uses the
 * normal server of `NetFixture`.
 */
using Kavsak.Net.Callbacks;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Protocol.Transport.Loopback;
using Kavsak.Net.Session;
using Kavsak.Net.Tests.Fixtures;

namespace Kavsak.Net.Tests.Session;

/// <summary>What a client does with a server that misbehaves: log, ignore, and keep the game loop running.</summary>
public sealed class ServerInputTests
{
    [Fact]
    public void Garbage_from_the_server_is_logged_and_what_follows_still_works()
    {
        var network = new LoopbackNetwork();
        var server = network.CreateServerTransport();
        var peers = new Peers();
        server.Start(peers);
        var client = new TestClient(network.CreateClientTransport, "A");
        client.Session.ConnectUsingSettings();
        client.App.StepFrames(1);
        // The client's frame starts the connection and the poll lets the server side notice it;
        // only then does `peers.Last` hold the id needed below.
        server.Poll();

        server.Send(peers.Last, [250, 1, 2], NetChannel.ReliableOrdered);
        // Without its last byte the message cannot be decoded. The two messages after it can, but
        // they name a prefab and a view the client does not have.
        server.Send(peers.Last, MessageCodec.Encode(new PlayerLeft(9))[..^1], NetChannel.ReliableOrdered);
        server.Send(peers.Last, MessageCodec.Encode(new Instantiated(9, "Yok", [9001], default, default, 0, [])), NetChannel.ReliableOrdered);
        server.Send(peers.Last, MessageCodec.Encode(new RpcRelayed(9, 4242, "RPC_Headlight", [true])), NetChannel.ReliableOrdered);
        // Sent last on the same ordered channel, so reaching `ConnectedToMaster` proves that the
        // client read on past all the bad ones.
        server.Send(peers.Last, MessageCodec.Encode(new Welcome("yerel")), NetChannel.ReliableOrdered);
        client.App.StepFrames(2);

        Assert.Equal(ClientState.ConnectedToMaster, client.Session.State);
        Assert.Equal(["connected"], client.Callbacks.Lines);
        // Only the two undecodable messages count as broken.
        Assert.Equal(2, client.App.Log.Entries.Count(e => e.Message.StartsWith("Sunucudan bozuk mesaj", StringComparison.Ordinal)));
        Assert.DoesNotContain(client.App.Log.Entries, e => e.Message.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_others_still_get_theirs()
    {
        var f = new NetFixture();
        var client = f.Connect();
        client.App.CreateEntity("Bozuk").AddComponent<Throwing>();
        var late = client.App.CreateEntity("Sonra").AddComponent<CallbackLog>();

        client.Session.JoinLobby();
        f.Pump();

        // This component was added after the connection was made, so its list starts at "lobby"
        // without a "connected".
        Assert.Equal(["lobby", "rooms"], late.Lines);
        Assert.Contains(client.App.Log.Errors, e => e.Message.Contains("InvalidOperationException", StringComparison.Ordinal));
    }

    private sealed class Throwing : NetCallbacks
    {
        public override void OnJoinedLobby() => throw new InvalidOperationException("bozuk bileşen");
    }

    /// <summary>
    /// Keeps only the id of the latest peer; what the client sends is dropped, since the test
    /// decides itself when to answer.
    /// </summary>
    private sealed class Peers : IServerTransportListener
    {
        public int Last { get; private set; }

        public void OnPeerConnected(int peerId, string address) => Last = peerId;

        public void OnPeerData(int peerId, byte[] data, NetChannel channel)
        {
        }

        public void OnPeerDisconnected(int peerId, TransportCloseReason reason)
        {
        }
    }
}
