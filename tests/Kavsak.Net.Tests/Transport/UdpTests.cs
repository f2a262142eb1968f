/*
 * Drives room servers and game clients over real UDP sockets, with a pump loop of its own.
 * StartServer and Client put what they create into two lists; PumpUntil steps everything in those
 * lists, and Dispose shuts it all down. xUnit builds a new instance for each test, so the lists
 * and the tick timestamp belong to one test. A test creates its peers first, then alternates
 * between an action and a PumpUntil that waits for its effect.
 */
using System.Diagnostics;
using System.Net;
using Kavsak.Net.Protocol.Transport.Udp;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Session;
using Kavsak.Net.Tests.Fixtures;
using Kavsak.Server;

namespace Kavsak.Net.Tests.Transport;

/// <summary>The real UDP path, on 127.0.0.1 only. Loops poll until the expected state or a generous bound.</summary>
public sealed class UdpTests : IDisposable
{
    /// <summary>
    /// Only a failing wait lasts this long; a passing one ends as soon as its condition holds.
    /// </summary>
    private static readonly TimeSpan s_bound = TimeSpan.FromSeconds(10);
    /// <summary>
    /// A client missing from this list would be neither stepped by PumpUntil nor quit by Dispose,
    /// so clients are made through Client.
    /// </summary>
    private readonly List<TestClient> _clients = [];
    private readonly List<RoomServer> _servers = [];
    /// <summary>
    /// Kept across PumpUntil calls, so time spent between two of them still reaches the server:
    /// after a pause of 50 ms the next tick is given at least 0.05 seconds.
    /// </summary>
    private long _lastTick = Stopwatch.GetTimestamp();

    [Fact]
    public void Players_meet_in_a_room_over_udp_and_exchange_an_rpc_and_a_stream()
    {
        // Port 0 lets the system pick a free port; the clients read the real one from server.Port
        // after the start.
        var server = StartServer(0);
        var (host, guest) = MeetInRoom(Client("A", server.Port), Client("B", server.Port));

        var car = host.SpawnCar()!.GetComponent<Probe>()!;
        Assert.True(PumpUntil(() => guest.Probes.Length == 1));
        car.View!.RPC("RPC_Headlight", RpcTarget.All, true);
        car.Speed = 3f;

        // The call and the stream may arrive in either order, so both are awaited together.
        Assert.True(PumpUntil(() => guest.Probes[0].Headlights.Count == 1 && guest.Probes[0].Speed == 3f));
        Assert.Equal((true, host.Actor), guest.Probes[0].Headlights[0]);
        Assert.Equal(2, host.Session.CurrentRoom!.PlayerCount);
    }

    [Fact]
    public void A_disconnect_over_udp_is_detected_and_reported_on_both_sides()
    {
        var server = StartServer(0);
        var (host, guest) = MeetInRoom(Client("A", server.Port), Client("B", server.Port));

        guest.Session.Disconnect();
        Assert.True(PumpUntil(() => host.Session.CurrentRoom!.PlayerCount == 1 && guest.Session.State == ClientState.Disconnected));
        Assert.Equal("disconnected DisconnectByClientLogic", guest.Callbacks.Lines.Last());
        Assert.StartsWith("left 2", host.Callbacks.Lines.Last(), StringComparison.Ordinal);

        // The server stays in the list after this, so PumpUntil goes on ticking it and Dispose
        // stops it again. Stop and Tick therefore have to put up with a server that is already
        // stopped.
        server.Stop();
        Assert.True(PumpUntil(() => host.Session.State == ClientState.Disconnected));
        Assert.Equal("disconnected DisconnectByServer", host.Callbacks.Lines.Last());
    }

    [Fact]
    public void Nothing_listening_is_reported_as_a_failed_connection()
    {
        var port = FreePort();
        var lonely = Client("A", port);

        lonely.Session.ConnectUsingSettings();

        Assert.Empty(lonely.Callbacks.Lines);
        // Waits up to twice the usual bound, because the connection attempt has to give up by
        // itself before anything is reported.
        Assert.True(PumpUntil(() => lonely.Session.State == ClientState.Disconnected, TimeSpan.FromSeconds(20)));
        Assert.Equal("disconnected ExceptionOnConnect", lonely.Callbacks.Lines.Single());
    }

    [Fact]
    public void With_no_address_the_first_client_hosts_the_server_and_the_second_joins_it()
    {
        var port = FreePort();
        // Both clients get the same port and no address. A is created, connected and stepped
        // before B, so A takes the port with its embedded server and B finds it in use and joins.
        var (first, second) = MeetInRoom(Client("A", port, address: null), Client("B", port, address: null));

        Assert.NotNull(first.Session.EmbeddedServer);
        Assert.Null(second.Session.EmbeddedServer);
        Assert.Equal("A", second.Session.MasterClient!.NickName);
    }

    public void Dispose()
    {
        // Clients quit while their servers are still up; in the other order they would see the
        // connection lost first.
        foreach (var client in _clients)
        {
            client.App.Quit();
        }

        foreach (var server in _servers)
        {
            server.Stop();
        }
    }

    /// <summary>Connects both, lets the first create "Oda" and the second join it.</summary>
    private (TestClient Host, TestClient Guest) MeetInRoom(TestClient host, TestClient guest)
    {
        host.Session.ConnectUsingSettings();
        guest.Session.ConnectUsingSettings();
        // Room requests need a ready session, so both clients are awaited before the room is
        // created. The join then waits until the host is inside, since before that there may be no
        // room named "Oda" to join.
        Assert.True(PumpUntil(() => host.Session.IsConnectedAndReady && guest.Session.IsConnectedAndReady));
        host.Session.CreateRoom("Oda", new RoomOptions { MaxPlayers = 4 });
        Assert.True(PumpUntil(() => host.Session.InRoom));
        guest.Session.JoinRoom("Oda");
        Assert.True(PumpUntil(() => guest.Session.InRoom && host.Session.CurrentRoom!.PlayerCount == 2));
        return (host, guest);
    }

    /// <summary>
    /// Binds a transport to port 0, reads the number the system chose and releases it again. The
    /// number exists only once Start has bound the socket, and it is read before Stop.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new UdpServerTransport(IPAddress.Loopback, 0);
        Assert.True(probe.Start(new SilentListener()));
        var port = probe.Port;
        probe.Stop();
        return port;
    }

    private RoomServer StartServer(int port)
    {
        // A server joins the list only after a successful start, so PumpUntil never ticks one that
        // failed to bind.
        var server = new RoomServer(new UdpServerTransport(IPAddress.Loopback, port));
        Assert.True(server.Start());
        _servers.Add(server);
        return server;
    }

    /// <summary>
    /// A null address makes the session try to host a server on the port by itself; the default one
    /// makes it join.
    /// </summary>
    private TestClient Client(string nick, int port, string? address = "127.0.0.1")
    {
        var client = new TestClient(new NetSettings { ServerAddress = address, Port = port, SerializationRate = 30 }, nick);
        _clients.Add(client);
        return client;
    }

    /// <summary>Steps every client and server until <paramref name="done"/>; false if the bound runs out first.</summary>
    private bool PumpUntil(Func<bool> done, TimeSpan? bound = null)
    {
        var watch = Stopwatch.StartNew();
        // The condition is tested before the time, so a state that already holds returns true
        // without a step, and one reached by the last step still counts.
        while (!done())
        {
            if (watch.Elapsed > (bound ?? s_bound))
            {
                return false;
            }

            foreach (var client in _clients)
            {
                // Clients get a fixed sixtieth of a second per round however long the round really
                // took, unlike the servers below.
                client.App.Step(1f / 60f);
            }

            // The server's clock is real time here: its hello deadline and queue watch count seconds.
            var now = Stopwatch.GetTimestamp();
            foreach (var server in _servers)
            {
                server.Tick((float)Stopwatch.GetElapsedTime(_lastTick, now).TotalSeconds);
            }

            _lastTick = now;

            Thread.Yield();
        }

        return true;
    }
}
