/*
 * Runs the server over real UDP on the loopback address, for behaviour that depends on sockets,
 * datagram sizes and elapsed time. A test starts the server, connects clients and calls PumpUntil,
 * which repeats StepAll until a condition holds or the bound passes. StepAll drives the clients,
 * then the extra steps, then the server, all on the test's own thread. The lists of clients and
 * steps, the server and the last tick time are shared by these helpers, and Dispose releases the
 * clients and the server.
 */
using System.Diagnostics;
using System.Net;
using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Protocol.Transport.Udp;
using LiteNetLib;

namespace Kavsak.Server.Tests;

/// <summary>Where the transport matters, on 127.0.0.1: datagram sizes, addresses, and a peer that stops reading. Loops poll until the expected state or a generous bound.</summary>
public sealed class UdpBoundTests : IDisposable
{
    /// <summary>
    /// Applies to each wait separately, not to the test as a whole.
    /// </summary>
    private static readonly TimeSpan s_bound = TimeSpan.FromSeconds(10);
    private readonly List<UdpRawClient> _clients = [];
    /// <summary>
    /// Work to run in each StepAll beside the clients, used for a peer that is not an UdpRawClient.
    /// </summary>
    private readonly List<Action> _steps = [];
    private RoomServer? _server;
    /// <summary>
    /// Timestamp of the last tick by StepAll; the difference from now is the time handed to the
    /// server.
    /// </summary>
    private long _lastTick = Stopwatch.GetTimestamp();

    /// <summary>
    /// The sizes run from 300 to 1647 bytes in steps of 3, then one of 12,000. Each update uses its
    /// size as its sequence number, so the numbers rise and a received update can be matched to its
    /// size.
    /// </summary>
    [Fact]
    public void Streams_of_every_size_around_the_datagram_size_are_relayed_a_shared_batch_stays_one_datagram_and_nobody_is_dropped()
    {
        var server = StartServer(new ServerSettings());
        var (master, other) = MeetInRoom(server);

        // From well under to well over a datagram: the relayed copy is 4 bytes larger than what was sent.
        var sizes = Enumerable.Range(0, 450).Select(i => 300 + (i * 3)).Append(12_000).ToArray();
        // Ten updates go out between steps, so that the server finds several waiting and can let
        // the smaller ones share a batch.
        foreach (var batch in sizes.Chunk(10))
        {
            foreach (var size in batch)
            {
                Assert.True(master.Send(SizedStreams.Of(size, sequence: size), NetChannel.Unreliable));
            }

            StepAll();
        }

        Assert.True(PumpUntil(() => other.All<StreamRelayed>().Any(m => m.Sequence == 12_000)));
        Assert.Equal(0, server.ClientsDropped);
        Assert.Equal(0, server.MessagesNotSent);
        Assert.False(master.Closed || other.Closed);
        // UDP may lose unreliable datagrams, so more than half of the 451 is enough here.
        Assert.True(other.All<StreamRelayed>().Length > sizes.Length / 2);

        // Updates that share a batch keep it within one datagram: none of those came the reliable way.
        var shared = other.Batches.Where(b => b.Updates > 1).ToArray();
        // Without a shared batch the check below would pass on an empty list.
        Assert.NotEmpty(shared);
        Assert.All(shared, b => Assert.Equal(NetChannel.Unreliable, b.Channel));
    }

    [Fact]
    public void An_unreliable_event_larger_than_a_datagram_leaves_the_client_and_reaches_everybody()
    {
        var server = StartServer(new ServerSettings());
        var (master, other) = MeetInRoom(server);

        // Nine strings of 900 characters make over 8,000 bytes, far beyond one datagram, although
        // the event is sent as unreliable.
        Assert.True(other.Send(new RaiseEvent(9, Enumerable.Repeat(new string('d', 900), 9).ToArray(), Receivers.All), NetChannel.Unreliable));

        Assert.True(PumpUntil(() => master.All<EventRelayed>().Length == 1 && other.All<EventRelayed>().Length == 1));
        Assert.Equal(0, server.ClientsDropped);
    }

    [Fact]
    public void A_player_in_no_room_hears_back_in_the_tick_that_read_its_request()
    {
        var server = StartServer(new ServerSettings());
        var client = Client(server.Port);
        Assert.True(PumpUntil(() => client.Connected));

        // The server ticks until it has read the hello, and no more: the welcome must have left in that tick.
        client.Send(new Hello("1", "A"));
        // The loop below stops at the first tick that raises this count.
        var read = server.MessagesReceived;
        Assert.True(Until(() =>
        {
            client.Step();
            server.Tick(0.001f);
            return server.MessagesReceived > read;
        }));
        // Only the client is stepped from here on. A reply held back for a later tick would never
        // arrive and the wait would run out.
        Assert.True(Until(() =>
        {
            client.Step();
            return client.All<Welcome>().Length == 1;
        }));
    }

    [Fact]
    public void Connections_from_one_address_past_the_cap_are_closed()
    {
        var server = StartServer(new ServerSettings { MaxPeersPerAddress = 3 });
        var clients = Enumerable.Range(0, 5).Select(_ => Client(server.Port)).ToArray();

        Assert.True(PumpUntil(() => clients.Count(c => c.Closed) == 2 && clients.Count(c => c.Connected && !c.Closed) == 3));
        Assert.True(server.Log.Any(line => line.Contains("127.0.0.1 adresinden bağlantı reddedildi", StringComparison.Ordinal)));
        Assert.Equal(3, server.ClientCount);
    }

    [Fact]
    public void A_peer_that_stops_reading_is_cut_off_by_its_queue_watch()
    {
        // A small queue limit and a short grace period let the cut-off come well within the test's
        // bound.
        var server = StartServer(new ServerSettings { MaxQueuedBytes = 32 * 1024, SlowPeerSeconds = 0.5 });
        var (master, other) = MeetInRoom(server);
        var stalled = new ManualPeer(server.Port);
        // Without this the peer would not be polled and could neither connect nor join.
        _steps.Add(stalled.Step);
        // The peer has to be a full member of the room before it stalls, or the RPCs would not be
        // queued for it.
        Assert.True(PumpUntil(() => stalled.InRoom && server.ClientCount == 3));
        stalled.Stalled = true;

        // About 200 KB a second to everybody, well within the sender's own budgets.
        var watch = Stopwatch.StartNew();
        var sent = 0;
        Assert.True(PumpUntil(
            () =>
            {
                // Sends as many messages as the elapsed time calls for, catching up after a slow
                // step: after half a second about 100 have gone out, roughly 100 KB against a
                // limit of 32 KB.
                for (; sent < watch.Elapsed.TotalSeconds * 200; sent++)
                {
                    master.Send(new Rpc(7, "RPC_Horn", Receivers.All, [new string('h', 1000)]));
                }

                return server.ClientCount == 2;
            }));

        // The queue watch cut it off, not the library's own time-out for a silent peer.
        Assert.True(server.Log.Any(line => line.Contains("gönderim kuyruğu", StringComparison.Ordinal)));
        // The other player received the same traffic but kept reading, so it stays.
        Assert.False(master.Closed || other.Closed);
        // This peer is not in the client list, so Dispose does not stop it.
        stalled.Stop();
    }

    /// <summary>
    /// Clients go before the server. The server is null if the test ended before starting one.
    /// </summary>
    public void Dispose()
    {
        foreach (var client in _clients)
        {
            client.Dispose();
        }

        _server?.Stop();
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, so clients must be given the server's Port after it
    /// has started.
    /// </summary>
    private RoomServer StartServer(ServerSettings settings)
    {
        _server = new RoomServer(new UdpServerTransport(IPAddress.Loopback, 0), settings);
        Assert.True(_server.Start());
        return _server;
    }

    private UdpRawClient Client(int port)
    {
        var client = new UdpRawClient(port);
        _clients.Add(client);
        return client;
    }

    /// <summary>
    /// The creator's JoinedRoom is awaited before the other asks to join: they use separate
    /// connections, so nothing else guarantees that the room exists by then.
    /// </summary>
    private (UdpRawClient Master, UdpRawClient Other) MeetInRoom(RoomServer server)
    {
        var master = Client(server.Port);
        var other = Client(server.Port);
        Assert.True(PumpUntil(() => master.Connected && other.Connected));
        master.Send(new Hello("1", "A"));
        master.Send(new CreateRoom("Oda", 0, true, [], []));
        Assert.True(PumpUntil(() => master.All<JoinedRoom>().Length == 1));
        other.Send(new Hello("1", "B"));
        other.Send(new JoinRoom("Oda"));
        Assert.True(PumpUntil(() => other.All<JoinedRoom>().Length == 1));
        return (master, other);
    }

    private void StepAll()
    {
        foreach (var client in _clients)
        {
            client.Step();
        }

        foreach (var step in _steps)
        {
            step();
        }

        // The server runs on real time here: its hello deadline and queue watch are in seconds.
        var now = Stopwatch.GetTimestamp();
        // Real elapsed time is passed on, so a slow step gives a longer tick instead of a slower
        // server clock.
        _server?.Tick((float)Stopwatch.GetElapsedTime(_lastTick, now).TotalSeconds);
        _lastTick = now;
        Thread.Yield();
    }

    /// <summary>
    /// Tests the condition before stepping, so a state already reached costs no further tick.
    /// </summary>
    private bool PumpUntil(Func<bool> done) => Until(() =>
    {
        if (done())
        {
            return true;
        }

        StepAll();
        return false;
    });

    /// <summary>Runs <paramref name="step"/> until it says it is done; false if the bound runs out first.</summary>
    private static bool Until(Func<bool> step)
    {
        var watch = Stopwatch.StartNew();
        while (!step())
        {
            // Looked at only after a failed step, so a step that succeeds counts even if it
            // finished past the bound.
            if (watch.Elapsed > s_bound)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A peer on the library's manual mode, so it can stop reading (and acknowledging) altogether.</summary>
    private sealed class ManualPeer : UdpEventListener
    {
        private readonly NetManager _manager;
        private NetPeer? _server;
        private long _last = Stopwatch.GetTimestamp();

        public ManualPeer(int port)
        {
            // AutoRecycle hands each packet reader back to the library after the receive callback,
            // so OnNetworkReceive must not keep it.
            _manager = new NetManager(this) { ChannelsCount = 2, AutoRecycle = true, IPv6Enabled = false };
            _manager.StartInManualMode(IPAddress.Loopback, IPAddress.IPv6None, 0);
            _server = _manager.Connect("127.0.0.1", port, UdpDefaults.ConnectionKey);
        }

        public bool InRoom { get; private set; }

        public bool Stalled { get; set; }

        /// <summary>
        /// In manual mode the library does its socket work inside these calls. Returning early
        /// therefore stops reading, acknowledging and sending together, while the connection stays
        /// open from the server's side.
        /// </summary>
        public void Step()
        {
            if (Stalled)
            {
                return;
            }

            var now = Stopwatch.GetTimestamp();
            _manager.PollEvents();
            // ManualUpdate takes milliseconds, unlike the server's Tick, which takes seconds.
            _manager.ManualUpdate((float)Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
            _last = now;
        }

        public void Stop() => _manager.Stop();

        /// <summary>
        /// Joins as soon as it is connected, so the room must be open before this peer is created.
        /// </summary>
        public override void OnPeerConnected(NetPeer peer)
        {
            Send(new Hello("1", "durgun"));
            Send(new JoinRoom("Oda"));
        }

        public override void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo) => InRoom = false;

        /// <summary>
        /// Peeks at the leading kind byte without decoding the message. The |= keeps InRoom true
        /// when other messages follow.
        /// </summary>
        public override void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod) =>
            InRoom |= reader.AvailableBytes > 0 && reader.PeekByte() == (byte)MessageKind.JoinedRoom;

        public override void OnConnectionRequest(ConnectionRequest request) => request.Reject();

        private void Send(IClientMessage message) => _server?.Send(MessageCodec.Encode(message), 0, DeliveryMethod.ReliableOrdered);
    }
}
