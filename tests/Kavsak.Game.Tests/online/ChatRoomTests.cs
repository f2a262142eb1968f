/*
 * Checks with three players, each with a panel, that one player's line reaches every history and
 * panel exactly once, the sender's own included.
 */
namespace Kavsak.Game.Tests.Online;

public sealed class ChatRoomTests
{
    [Fact]
    public void A_line_from_one_player_reaches_all_three_players_of_the_room_once()
    {
        var room = new ChatRoom("Ayşe", "Berk", "Cem");
        var panels = room.Players.Select(p => new ChatPanelFixture(p.App)).ToArray();
        room.World.Pump();

        room.Say(room.Players[1], "herkese selam");
        // Gives a repeated delivery time to show up before the histories are compared.
        room.World.PumpSeconds(1f);

        foreach (var player in room.Players)
        {
            Assert.Equal([("Berk", "herkese selam")], player.Chat!.GetHistory());
        }

        Assert.All(panels, p => Assert.Equal(["Berk: herkese selam"], p.Shown));
    }
}
