using Kavsak.Net.Session;
using Kavsak.Testing;

namespace Kavsak.Net.Tests.Fixtures;

/// <summary>The shared room harness with the test car as the one resource, and players that are <see cref="TestClient"/>s.</summary>
public sealed class NetFixture(RoomServerKind kind = RoomServerKind.Loopback) : RoomHarness(kind, [TestClient.Car])
{
    /// <summary>A player stepped with the others, not yet connected; <paramref name="settings"/> replace the harness's own.</summary>
    public TestClient Client(string nickName = "oyuncu", NetSettings? settings = null)
    {
        var client = new TestClient(settings ?? Settings with { SerializationRate = 30 }, nickName);
        Add(client.App);
        return client;
    }

    public TestClient Connect(string nickName = "oyuncu")
    {
        var client = Client(nickName);
        Connect(client.App);
        return client;
    }

    /// <summary>A player in <paramref name="room"/>, which it creates (with "map" listed in the lobby) when it is the first.</summary>
    public TestClient InRoom(string room, string nickName = "oyuncu", byte maxPlayers = 0)
    {
        var client = Client(nickName);
        EnterRoom(client.App, room, new RoomOptions
        {
            MaxPlayers = maxPlayers,
            CustomRoomProperties = new() { ["map"] = "onlinesehir" },
            CustomRoomPropertiesForLobby = ["map"],
        });
        return client;
    }
}
