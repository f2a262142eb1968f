using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport.Loopback;

namespace Kavsak.Server.Tests;

/// <summary>A room server on the loopback and hand-driven clients; <see cref="Pump"/> runs both sides in turn.</summary>
internal sealed class ServerFixture
{
    private readonly LoopbackNetwork _network = new();
    private readonly List<RawClient> _clients = [];

    public ServerFixture(ServerSettings? settings = null)
    {
        Server = new RoomServer(_network.CreateServerTransport(), settings ?? new ServerSettings { ResourceNames = new HashSet<string> { "Passat", "Polis" } });
        Assert.True(Server.Start());
    }

    public RoomServer Server { get; }

    /// <summary>A client that has said hello and waits on the master server.</summary>
    public RawClient Connect(string nick = "oyuncu", string version = "1", bool hello = true)
    {
        var client = new RawClient(_network);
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

    public bool Logged(string part) => Server.Log.Any(line => line.Contains(part, StringComparison.Ordinal));
}
