/*
 * Checks the size limits that keep the room list deliverable: how much a room may show in the
 * lobby, and how large one part of the list may get. Rooms are created with a "map" property that
 * Listed builds to an exact size on the wire, and the last argument of CreateRoom names the
 * properties shown in the lobby. The large test fills a lobby first and lets a client join it
 * afterwards, so the full list has to be sent to that client.
 */
using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;

namespace Kavsak.Server.Tests;

/// <summary>The lobby stays usable: listed properties are bounded per room, and the room list goes in parts bounded by size.</summary>
public sealed class LobbyBoundTests
{
    /// <summary>
    /// Must equal the server's default bound, since the fixtures here are built without settings of
    /// their own: 512 bytes are accepted and 513 refused.
    /// </summary>
    private const int ListedBound = 512;

    [Theory]
    [InlineData(ListedBound, true)]
    [InlineData(ListedBound + 1, false)]
    public void A_room_listing_more_than_the_bound_in_the_lobby_is_not_created(int listedBytes, bool created)
    {
        var f = new ServerFixture();
        var host = f.Connect();
        host.Send(new CreateRoom("Oda", 8, true, Listed(listedBytes), ["map"]));
        f.Pump();

        Assert.Equal(created, host.All<JoinedRoom>().Length == 1);
        // A refused host gets exactly one failure with the limit code, an accepted one gets none;
        // either way it stays connected.
        Assert.Equal(created ? [] : [ReturnCode.LimitExceeded], host.All<CreateRoomFailed>().Select(m => m.Code));
        Assert.False(host.Closed);
    }

    [Fact]
    public void Only_the_listed_properties_count_toward_the_bound()
    {
        var f = new ServerFixture();
        var host = f.Connect();
        var properties = Listed(ListedBound);
        // Brings the table to over 1,500 bytes, but only "map" is named as listed, so the listed
        // size stays exactly at the bound.
        properties["gizli"] = new string('x', 1000);
        host.Send(new CreateRoom("Oda", 8, true, properties, ["map"]));
        f.Pump();

        Assert.Single(host.All<JoinedRoom>());
    }

    [Fact]
    public void A_lobby_of_a_thousand_rooms_with_the_largest_listed_properties_arrives_whole_in_bounded_parts()
    {
        var f = new ServerFixture();
        var a = f.InRoom("Oyun");
        var b = f.InRoom("Oyun");
        for (var i = 0; i < 1000; i++)
        {
            // Each room gets a connection of its own, because its creator is then inside it.
            f.Connect().Send(new CreateRoom($"Oda {i}", 10, true, Listed(ListedBound), ["map"]));
        }

        f.Pump();
        var watcher = f.Connect("izleyici");
        watcher.Send(new JoinLobby());
        f.Pump();

        var parts = watcher.All<RoomListChanged>();
        // The thousand rooms plus "Oyun". Names are counted once, so a room repeated in two parts
        // cannot hide a missing one.
        Assert.Equal(1001, parts.SelectMany(m => m.Rooms).Select(r => r.Name).Distinct().Count());
        // A thousand rooms of 512 listed bytes are at least 512,000 bytes, so with 17,408 allowed
        // per part the list takes 30 parts or more.
        Assert.All(parts, part => Assert.InRange(MessageCodec.Encode(part, NetLimits.ServerMessages).Length, 1, 17 * 1024));
        Assert.False(watcher.Closed);
        Assert.Equal(0, f.Server.ClientsDropped);
        f.AssertExchange(a, b);
    }

    /// <summary>A listed "map" whose table takes exactly <paramref name="bytes"/> on the wire.</summary>
    private static NetTable Listed(int bytes)
    {
        // count (2) + key "map" (2 + 3) + string tag (1) + length (2): 10 bytes around the text.
        var table = new NetTable { ["map"] = new string('k', bytes - 10) };
        // Measures the table with the real writer, so a change of the wire format fails here
        // instead of quietly moving the tested boundary. For 512 bytes the text is 502 characters;
        // fewer than 10 bytes cannot be built.
        var w = new WireWriter();
        w.WriteTable(table);
        Assert.Equal(bytes, w.Length);
        return table;
    }
}
