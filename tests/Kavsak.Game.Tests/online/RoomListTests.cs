/*
 * Drives a RoomListManager with hand-built room updates and checks the rows it leaves under its
 * content transform: reuse, order, removal, map names and plain-text display. xUnit makes a new
 * instance for each case, so the constructor gives each one its own app and an empty list. A test
 * goes through Update, which calls OnRoomListUpdate directly with no session involved, and reads
 * the result back through roomItems, Rows and Shown.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Online;
using Kavsak.Net.Protocol;
using Kavsak.Net.Session;

namespace Kavsak.Game.Tests.Online;

public sealed class RoomListTests
{
    private readonly App _app = new();
    private readonly RoomListManager _list;

    public RoomListTests()
    {
        OnlineStandIns.Register(_app, new GarageControls());
        var canvas = UiBuilder.CreateCanvas(_app).Entity;
        _list = _app.CreateEntity("RoomListManager").AddComponent<RoomListManager>();
        _list.content = UiBuilder.CreateRect(canvas, "odalar").Entity.Transform;
        _list.roomItemPrefab = OnlineStandIns.RowTemplate;
    }

    [Fact]
    public void A_room_listed_again_refreshes_its_row_in_place_and_new_rows_go_after_the_old_ones()
    {
        Update(Room("Bir", 1, 4, "onlinesehir"), Room("İki", 2, 8, "onlinekoy"));
        var first = _list.roomItems["Bir"];

        // "İki" is missing from this second update and still keeps its row below: an update
        // carries changes, so absence alone doesn't remove a room.
        Update(Room("Bir", 3, 4, "onlinekoy"), Room("Üç", 1, 2, "onlinesehir"));

        Assert.Same(first, _list.roomItems["Bir"]);
        Assert.Equal(["Bir", "İki", "Üç"], Rows().Select(r => r.roomName));
        Assert.Equal(("Bir", "3 / 4", "BR_NightCity"), Shown(Rows()[0]));
    }

    [Fact]
    public void A_removed_room_loses_its_row_and_a_removal_of_an_unknown_room_is_ignored()
    {
        Update(Room("Bir", 1, 4, "onlinesehir"), Room("İki", 1, 4, "onlinesehir"));

        // "Yok" was never listed and has no map, so its removal has to pass without a row to find
        // and without an error in the log.
        Update(Room("Bir", 0, 4, "onlinesehir") with { RemovedFromList = true }, Room("Yok", 0, 0, null) with { RemovedFromList = true });
        _app.StepFrames(1);

        Assert.Equal(["İki"], _list.roomItems.Keys);
        Assert.Equal(["İki"], Rows().Select(r => r.roomName));
        Assert.Empty(_app.Log.Errors);
    }

    [Theory]
    [InlineData("onlinesehir", "BR_City")]
    [InlineData("onlinekoy", "BR_NightCity")]
    [InlineData("çöl", "çöl")]
    [InlineData(null, "Bilinmiyor")]
    public void The_map_shows_by_its_display_name(string? map, string shown)
    {
        // The limit of 0 is printed as it stands, giving "1 / 0". A null map leaves the "map" key
        // out of the table altogether.
        Update(Room("Oda", 1, 0, map));

        Assert.Equal(("Oda", "1 / 0", shown), Shown(Rows()[0]));
    }

    [Fact]
    public void A_room_without_any_properties_shows_Bilinmiyor()
    {
        // Built by hand because Room always passes a table, and here the table itself is null.
        Update(new RoomInfo("Oda", false, 2, 5, null!));

        Assert.Equal(("Oda", "2 / 5", "Bilinmiyor"), Shown(Rows()[0]));
    }

    [Fact]
    public void A_room_name_is_shown_as_typed_never_as_markup()
    {
        Update(Room("<color=red>Oda</color>", 1, 4, "<b>x</b>"));

        var row = Rows()[0];
        Assert.Equal("<color=red>Oda</color>", row.roomNameText!.Content);
        Assert.False(row.roomNameText.SupportRichText);
        Assert.False(row.mapNameText!.SupportRichText);
    }

    private static RoomInfo Room(string name, int players, byte limit, string? map)
    {
        var properties = new NetTable();
        if (map is not null)
        {
            properties["map"] = map;
        }

        return new RoomInfo(name, false, players, limit, properties);
    }

    private static (string, string, string) Shown(RoomItem row) =>
        (row.roomNameText!.Content, row.playerCountText!.Content, row.mapNameText!.Content);

    private void Update(params RoomInfo[] rooms) => _list.OnRoomListUpdate(rooms);

    /// <summary>
    /// Reads the hierarchy and not the roomItems dictionary, so the tests see the order of the rows
    /// on the canvas. Rows that are no longer alive are filtered out.
    /// </summary>
    private RoomItem[] Rows() =>
        [.. _list.content!.Entity.GetComponentsInChildren<RoomItem>().Where(r => r.Entity.IsAlive())];
}
