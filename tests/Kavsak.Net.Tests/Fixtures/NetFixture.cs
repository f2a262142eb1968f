using Kavsak.Net.Protocol.Transport.Loopback;
using Kavsak.Net.Session;
using Kavsak.Server;

namespace Kavsak.Net.Tests.Fixtures;

/// <summary>A room server and any number of players over the loopback, stepped in turn: fully deterministic.</summary>
public sealed class NetFixture
{
    private readonly List<TestClient> _clients = [];

    public NetFixture()
    {
        Server = new RoomServer(
            Network.CreateServerTransport(),
            new ServerSettings { ResourceNames = new HashSet<string> { TestClient.Car } });
        Assert.True(Server.Start());
    }

    public LoopbackNetwork Network { get; } = new();

    public RoomServer Server { get; }

    public TestClient Connect(string nickName = "oyuncu")
    {
        var client = new TestClient(Network.CreateClientTransport, nickName);
        _clients.Add(client);
        Assert.True(client.Session.ConnectUsingSettings());
        Pump();
        Assert.Equal(ClientState.ConnectedToMaster, client.Session.State);
        return client;
    }

    /// <summary>A player in <paramref name="room"/>, which it creates (with "map" listed in the lobby) when it is the first.</summary>
    public TestClient InRoom(string room, string nickName = "oyuncu", byte maxPlayers = 0)
    {
        var client = Connect(nickName);
        if (Server.RoomCount > 0)
        {
            client.Session.JoinRoom(room);
        }
        else
        {
            client.Session.CreateRoom(room, new RoomOptions
            {
                MaxPlayers = maxPlayers,
                CustomRoomProperties = new() { ["map"] = "onlinesehir" },
                CustomRoomPropertiesForLobby = ["map"],
            });
        }

        Pump();
        Assert.True(client.Session.InRoom);
        return client;
    }

    /// <summary>Steps every player a frame and ticks the server, <paramref name="frames"/> times.</summary>
    public void Pump(int frames = 4)
    {
        for (var i = 0; i < frames; i++)
        {
            foreach (var client in _clients)
            {
                client.App.Step(1f / 60f);
            }

            Server.Tick(1f / 60f);
        }
    }
}
