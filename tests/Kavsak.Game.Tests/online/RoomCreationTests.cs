/*
 * Covers creating and joining rooms from the garage: the map choice, name, player limit,
 * connection state and a full room. The tests set the garage controls, press a NetworkManager
 * method and pump the world so that the server can answer. Results are then read from the session,
 * the server's room count and the log. The refused cases also check that no room was made, as a
 * message alone would not prove it.
 */
using Kavsak.Engine.Core;

namespace Kavsak.Game.Tests.Online;

public sealed class RoomCreationTests
{
    [Theory]
    [InlineData(null, "onlinesehir")]
    [InlineData("city", "onlinesehir")]
    [InlineData("village", "onlinekoy")]
    public void The_room_lists_the_creators_map_and_the_master_loads_it(string? choice, string map)
    {
        var world = new OnlineWorld();
        var player = world.InLobby("Ayşe");
        // A null choice touches neither button, so that case shows the city is the default map.
        if (choice == "city")
        {
            player.Garage.Bridge.SelectCity();
        }
        else if (choice == "village")
        {
            player.Garage.Bridge.SelectVillage();
        }

        player.Garage.RoomField.Text = "Oda";
        player.Press(m => m.CreateRoom());
        world.Pump();

        var room = player.Session.CurrentRoom!;
        Assert.Equal(map, room.CustomProperties["map"]);
        // The map is the room's only custom property; adding another one breaks this check.
        Assert.Single(room.CustomProperties);
        Assert.Equal(map, player.Scene);
        Assert.True(player.App.Log.Contains("Odaya girildi → Ayşe"));
    }

    [Fact]
    public void An_empty_room_name_creates_NewRoom_with_the_selected_limit()
    {
        var world = new OnlineWorld();
        var player = world.InLobby("Ayşe");
        player.Garage.RoomField.Text = string.Empty;
        player.Garage.Limit.Value = Array.IndexOf(GarageControls.Limits, "8");

        player.Press(m => m.CreateRoom());
        world.Pump();

        // MaxPlayers is a byte, so the 8 is cast to give both tuples the same type.
        Assert.Equal(("NewRoom", (byte)8), (player.Session.CurrentRoom!.Name, player.Session.CurrentRoom.MaxPlayers));
        Assert.True(player.App.Log.Contains("CreateRoom → NewRoom | MaxPlayers: 8"));
    }

    [Fact]
    public void A_limit_that_is_not_a_number_from_0_to_255_creates_no_room_and_says_why()
    {
        var world = new OnlineWorld();
        var player = world.InLobby("Ayşe");
        // Picks the one entry that cannot be parsed as a number.
        player.Garage.Limit.Value = Array.IndexOf(GarageControls.Limits, "oyuncu");

        player.Press(m => m.CreateRoom());
        world.Pump();

        Assert.False(player.Session.InRoom);
        Assert.Equal(0, world.Server.RoomCount);
        Assert.True(player.App.Log.Contains("Oda kurulamadı: oyuncu sınırı 'oyuncu' 0 ile 255 arasında bir tam sayı değil.", LogLevel.Error));
    }

    [Fact]
    public void Before_the_connection_is_ready_create_and_join_only_warn()
    {
        var world = new OnlineWorld();
        var player = world.NewPlayer();
        player.OpenGarage();
        // Steps the player's app without the server, which leaves the session still connecting
        // when the buttons are pressed.
        player.App.StepFrames(2);

        player.Press(m => m.CreateRoom());
        player.Press(m => m.JoinRoom("Oda"));
        // Lets the connection finish, which shows that the refused presses were dropped and not
        // kept for later: the player ends in the lobby with no room.
        world.Pump();

        Assert.Equal(2, player.App.Log.Entries.Count(e => e is { Message: "Quellan hazır değil!", Level: LogLevel.Warning }));
        Assert.Equal(0, world.Server.RoomCount);
        Assert.True(player.Session.InLobby);
    }

    [Fact]
    public void Only_a_full_room_shows_the_room_full_panel_and_its_button_closes_it()
    {
        var world = new OnlineWorld();
        var owner = world.InLobby("Ayşe");
        // With a limit of 2, the owner and Bora fill the room, so Cem is the one too many.
        owner.Garage.Limit.Value = Array.IndexOf(GarageControls.Limits, "2");
        owner.Garage.RoomField.Text = "Dolu";
        owner.Press(m => m.CreateRoom());
        world.Pump();
        world.InRoom("Dolu", "Bora");
        var late = world.InLobby("Cem");

        // A room that does not exist also makes the join fail, but it may only log a warning. This
        // case comes first, while the panel is still hidden, so a panel opened for any failure
        // would be noticed.
        late.Press(m => m.JoinRoom("Yok"));
        world.Pump();
        Assert.False(late.Garage.FullPanel.ActiveSelf);
        Assert.Contains(late.App.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("JoinRoomFailed → ", StringComparison.Ordinal));

        late.Press(m => m.JoinRoom("Dolu"));
        world.Pump();
        Assert.True(late.Garage.FullPanel.ActiveSelf);
        Assert.Equal("Oda dolu! Başka bir oda seç.", late.Garage.FullText.Content);
        // The refused join must not load a map; the player stays in the garage and can choose
        // again.
        Assert.Equal("garaj", late.Scene);

        late.Press(m => m.CloseRoomFullWarning());
        Assert.False(late.Garage.FullPanel.ActiveSelf);
    }
}
