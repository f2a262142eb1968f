/*
 * Plays one online session from start to end: A opens a room from the garage, B joins it from the
 * list, A drives, and B goes back. Each step builds on the state the last one left, so their order
 * matters. After an action the world is pumped to let its effects reach the other player, and only
 * then are scenes, cars and chat compared.
 */
using Kavsak.Game.Online;
using Kavsak.Net.Views;
using Kavsak.Vehicles.Input;

namespace Kavsak.Game.Tests.Online;

public sealed class TwoPlayersMeetTests
{
    [Fact]
    public void A_creates_a_city_room_B_joins_from_the_list_they_see_each_other_drive_and_B_leaves()
    {
        var world = new OnlineWorld(ownershipFixes: true);
        var a = world.InLobby("Ayşe");
        var b = world.InLobby("Bora");

        a.Garage.RoomField.Text = "Kavşak";
        // The control holds a position in Limits, not the number of players, so the place of "4"
        // is looked up.
        a.Garage.Limit.Value = Array.IndexOf(GarageControls.Limits, "4");
        a.Press(m => m.SelectCity());
        a.Garage.Bridge.CreateRoom();
        world.Pump();
        Assert.Equal("onlinesehir", a.Scene);

        var row = Assert.Single(b.Garage.RoomList.roomItems).Value.GetComponent<RoomItem>()!;
        Assert.Equal(("Kavşak", "1 / 4", "BR_City"), (row.roomNameText!.Content, row.playerCountText!.Content, row.mapNameText!.Content));
        // JoinRoom is called on the row itself and not through Press, so B's app has to be made
        // current by hand.
        b.App.MakeCurrent();
        row.JoinRoom();
        world.PumpSeconds(1f);

        Assert.Equal(("onlinesehir", "onlinesehir"), (a.Scene, b.Scene));
        foreach (var player in new[] { a, b })
        {
            Assert.Equal(2, player.Vehicles.Length);
            Assert.Equal([a.Actor, b.Actor], player.Vehicles.Select(v => v.GetComponent<NetworkView>()!.OwnerActorNr).Order());
            Assert.True(player.VehicleOf(player.Actor).GetComponent<NetworkView>()!.IsMine);
            Assert.False(player.VehicleOf(a.Actor == player.Actor ? b.Actor : a.Actor).GetComponent<NetworkView>()!.IsMine);
        }

        // A drives: only A's own input moves A's car, and B sees it move through the stream.
        var startOnB = b.VehicleOf(a.Actor).Transform.Position;
        a.Current(() => PlayerVehicleInput.Current).Pedals.Throttle = 1f;
        world.PumpSeconds(2f);
        var movedOnA = a.VehicleOf(a.Actor).Transform.Position;
        var movedOnB = b.VehicleOf(a.Actor).Transform.Position;
        // Asks for a clear movement on B, then for a small gap to A, since a streamed copy may
        // trail its owner.
        Assert.True((movedOnB - startOnB).Length() > 1f, $"A'nın aracı B'de kımıldamadı: {startOnB} → {movedOnB}");
        Assert.True((movedOnA - movedOnB).Length() < 1.5f, $"A'da {movedOnA}, B'de {movedOnB}");

        // Entering the map or B's arrival may have caused resets already, so only the increase is
        // checked.
        var resetsOnA = a.Resets;
        b.Press(m => m.BackToGarage());
        world.Pump();

        Assert.Equal("garaj", b.Scene);
        Assert.True(b.Session.InLobby);
        Assert.Equal(["Bora odaya katıldı", "Bora odadan ayrıldı"], a.Chat!.Lines.Select(l => l.Message));
        Assert.Equal("red", a.Chat.Lines[^1].Color);
        Assert.Equal(resetsOnA + 1, a.Resets);
        Assert.Equal(a.Actor, Assert.Single(a.Vehicles).GetComponent<NetworkView>()!.OwnerActorNr);
    }
}
