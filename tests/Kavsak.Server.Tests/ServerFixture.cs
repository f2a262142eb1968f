using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Protocol.Transport.Loopback;

namespace Kavsak.Server.Tests;

/// <summary>A room server on the loopback and hand-driven clients; <see cref="Pump"/> runs both sides in turn.</summary>
internal sealed class ServerFixture
{
    /// <summary>A send period of 5 ms, under <see cref="Pump"/>'s 10 ms ticks: every room sends at every tick.</summary>
    public const int EveryTick = 200;

    private readonly LoopbackNetwork _network = new();
    private const int ExchangeView = 7;
    private readonly List<RawClient> _clients = [];
    private int _exchanges;

    /// <param name="sendRate">Sends a second to each room; unless a test is about the rooms' moments, at every tick.</param>
    /// <param name="transport">Wraps the server's end of the loopback, for a test that watches what the server does with it.</param>
    public ServerFixture(ServerSettings? settings = null, int sendRate = EveryTick, Func<IServerTransport, IServerTransport>? transport = null)
    {
        settings ??= new ServerSettings { ResourceNames = new HashSet<string> { "Passat", "Polis" } };
        IServerTransport loopback = _network.CreateServerTransport();
        Server = new RoomServer(transport is null ? loopback : transport(loopback), settings with { SendRate = sendRate });
        Assert.True(Server.Start());
    }

    public RoomServer Server { get; }

    /// <summary>A client that has said hello and waits on the master server.</summary>
    public RawClient Connect(string nick = "oyuncu", string version = "1", bool hello = true, string? address = null)
    {
        var client = new RawClient(_network, address);
        _clients.Add(client);
        Pump();
        if (hello)
        {
            client.Send(new Hello(version, nick));
        }

        Pump();
        return client;
    }

    /// <summary>A client in the room <paramref name="room"/> (made when missing) with its actor number known.</summary>
    public RawClient InRoom(string room, string nick = "oyuncu", byte maxPlayers = 0, bool cleanup = true)
    {
        var client = Connect(nick);
        client.Send(new CreateRoom(room, maxPlayers, cleanup, new NetTable { ["map"] = "onlinesehir" }, ["map"]));
        Pump();
        if (client.Received.OfType<CreateRoomFailed>().Any())
        {
            client.Send(new JoinRoom(room));
            Pump();
        }

        client.Actor = client.Last<JoinedRoom>().LocalActor;
        return client;
    }

    /// <summary>Lets every message in flight arrive: a few rounds of server tick and client polls.</summary>
    public void Pump(int rounds = 3)
    {
        for (var i = 0; i < rounds; i++)
        {
            Server.Tick(0.01f);
            foreach (var client in _clients)
            {
                client.Poll();
            }
        }
    }

    /// <summary>Lets <paramref name="seconds"/> of server time pass, in ticks of a tenth of a second, everything delivered as it goes.</summary>
    public void Wait(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.1)
        {
            Server.Tick(0.1f);
            foreach (var client in _clients)
            {
                client.Poll();
            }
        }
    }

    public bool Logged(string part) => Server.Log.Any(line => line.Contains(part, StringComparison.Ordinal));

    public int LinesLogged(string part) => Server.Log.Lines.Count(line => line.Contains(part, StringComparison.Ordinal));

    /// <summary>
    /// Shows two honest players of one room still playing together: the master streams a scene view and
    /// the other calls an RPC on it, and each gets the other's.
    /// </summary>
    public void AssertExchange(RawClient master, RawClient other)
    {
        var mark = ++_exchanges;
        master.Send(new StreamUpdate(ExchangeView, mark, [mark * 1f]), NetChannel.Unreliable);
        other.Send(new Rpc(ExchangeView, "RPC_Headlight", Receivers.All, [mark]));
        Pump();

        Assert.False(master.Closed || other.Closed, "an honest player was dropped");
        Assert.Equal((master.Actor, mark), (other.Last<StreamRelayed>().Sender, other.Last<StreamRelayed>().Sequence));
        Assert.Equal((other.Actor, (object?)mark), (master.Last<RpcRelayed>().Sender, master.Last<RpcRelayed>().Args[0]));
    }
}
