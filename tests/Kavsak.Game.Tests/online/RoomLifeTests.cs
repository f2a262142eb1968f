/*
 * Follows a room through its life: chat lines for joins and leaves, vehicle resets, map restarts
 * and the way back to the garage. The worlds are built without the ownership fixes, so a reset
 * leaves control on for copies as well. Most tests record a count of resets or scene loads, press
 * one button, pump the world and compare the difference. The last tests cover the map buttons and
 * the session object, which outlives the scene it was created in.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Game.Online;
using Kavsak.Vehicles;

namespace Kavsak.Game.Tests.Online;

public sealed class RoomLifeTests
{
    [Fact]
    public void Each_player_already_in_the_room_gets_a_join_and_a_leave_line_from_every_client_that_saw_it()
    {
        var world = new OnlineWorld();
        // The initializers run in order, so A, B and C become actors 1, 2 and 3, the numbers
        // expected as senders below.
        var present = new[] { world.InRoom("Oda", "A"), world.InRoom("Oda", "B"), world.InRoom("Oda", "C") };
        world.PumpSeconds(1f);

        var late = world.InRoom("Oda", "D");
        world.PumpSeconds(1f);
        late.Press(m => m.BackToGarage());
        world.Pump();

        foreach (var player in present)
        {
            var lines = player.Chat!.Lines;
            // Each of the three clients that saw D arrive sends its own line to everybody, so each
            // chat holds three copies and not one.
            Assert.Equal(3, lines.Count(l => l is { Message: "D odaya katıldı", Color: "green", IsSystem: true }));
            Assert.Equal(3, lines.Count(l => l is { Message: "D odadan ayrıldı", Color: "red" }));
            // Shows that the three lines come from three different senders and not from one client
            // writing three times.
            Assert.Equal([1, 2, 3], lines.Where(l => l.Message == "D odadan ayrıldı").Select(l => l.SenderActor).Order());
        }
    }

    [Fact]
    public void Every_vehicle_is_reset_and_given_control_on_join_leave_and_master_change()
    {
        var world = new OnlineWorld();
        var a = world.InRoom("Oda", "A");
        var b = world.InRoom("Oda", "B");
        world.PumpSeconds(1f);
        var c = world.InRoom("Oda", "C");
        world.PumpSeconds(1f);

        // Its own join, then one reset per player who arrived after it.
        Assert.Equal((3, 2, 1), (a.Resets, b.Resets, c.Resets));
        var resetsOnB = b.Resets;
        var resetsOnC = c.Resets;
        // Control is switched off by hand so that finding it on at the end proves the resets did
        // it.
        foreach (var car in c.Vehicles)
        {
            car.CanControl = false;
        }

        a.Press(m => m.BackToGarage());
        world.Pump();

        // The master left: "master changed" then "player left", each a reset, on every remaining client.
        Assert.Equal(resetsOnB + 2, b.Resets);
        Assert.Equal(resetsOnC + 2, c.Resets);
        Assert.True(b.Session.IsMasterClient);
        // A's vehicle left the room with A; those of B and C remain.
        Assert.Equal(2, c.Vehicles.Length);
        Assert.All(c.Vehicles, car => Assert.True(car.CanControl));
    }

    [Fact]
    public void A_reset_holds_every_vehicle_still_with_brakes_on_and_switches_control_on()
    {
        var world = new OnlineWorld();
        var player = world.InLobby("A");
        player.App.MakeCurrent();
        // The cars are built in the lobby with no network view, so the reset reaches vehicles
        // whether or not they are networked.
        var cars = new[] { CarRig.Build(player.App, "bir", Vector3.Zero), CarRig.Build(player.App, "iki", new(5f, 0f, 0f)) };
        foreach (var car in cars)
        {
            car.ThrottleInput = 1f;
            car.SteerInput = -0.5f;
            car.BoostInput = 1f;
            car.ClutchInput = 0.3f;
            car.Rigidbody!.Velocity = new Vector3(3f, 0f, 9f);
            car.Rigidbody.AngularVelocity = new Vector3(0f, 1f, 0f);
        }

        player.Press(m => m.BackToGarage());

        Assert.All(cars, car =>
        {
            // The brake and the handbrake go to 1 and the other inputs to 0, except the clutch,
            // which keeps its 0.3.
            Assert.Equal((0f, 1f, 0f, 1f, 0f, 0.3f), (car.ThrottleInput, car.BrakeInput, car.SteerInput, car.HandbrakeInput, car.BoostInput, car.ClutchInput));
            Assert.Equal((Vector3.Zero, Vector3.Zero), (car.Rigidbody!.Velocity, car.Rigidbody.AngularVelocity));
            Assert.True(car.CanControl);
        });
        // Outside a room the button causes a single reset; from inside a room it causes two, as
        // the next test shows.
        Assert.Equal(1, player.Resets);
    }

    [Fact]
    public void Back_to_the_garage_from_a_room_resets_twice_and_loads_the_garage_once()
    {
        var world = new OnlineWorld();
        var player = world.InRoom("Oda", "A");
        world.PumpSeconds(1f);
        var resets = player.Resets;
        var loads = player.Loads.Count;

        player.Press(m => m.BackToGarage());
        world.Pump(20);

        Assert.Equal(resets + 2, player.Resets);
        // Skipping the loads recorded before the press leaves only what the button caused: one
        // garage load, even after 20 more frames.
        Assert.Equal(["garaj"], player.Loads.Skip(loads));
        Assert.True(player.Session.InLobby);
        Assert.Empty(player.Vehicles);
        // The room disappears from the server once its only player has left.
        Assert.Equal(0, world.Server.RoomCount);
    }

    [Fact]
    public void Restart_reloads_the_map_for_everybody_from_the_master_and_only_here_from_another_player()
    {
        var world = new OnlineWorld();
        var master = world.InRoom("Oda", "A");
        var other = world.InRoom("Oda", "B");
        world.PumpSeconds(1f);
        var (masterLoads, otherLoads) = (master.Loads.Count, other.Loads.Count);

        other.Press(m => m.RestartGame());
        world.PumpSeconds(1f);
        // A restart by a player who is not the master reloads only that player's map, so the
        // master's load count stays the same.
        Assert.Equal(masterLoads, master.Loads.Count);
        Assert.Equal(["onlinesehir"], other.Loads.Skip(otherLoads));

        master.Press(m => m.RestartGame());
        world.PumpSeconds(1f);
        Assert.Equal(["onlinesehir"], master.Loads.Skip(masterLoads));
        // The first entry is the other player's own restart and the second is the master's, which
        // reaches everybody.
        Assert.Equal(["onlinesehir", "onlinesehir"], other.Loads.Skip(otherLoads));
        // Two vehicles on each client after both restarts: the players have one each again and no
        // duplicates remain.
        Assert.All(new[] { master, other }, p => Assert.Equal(2, p.Vehicles.Length));
    }

    [Fact]
    public void The_map_buttons_work_through_the_session_object_and_say_so_when_there_is_none()
    {
        var app = new App();
        // The empty garage scene creates no session object, so the three buttons have none to work
        // through and each logs the error.
        app.Scenes.Register("garaj", _ => { });
        var buttons = app.CreateEntity("düğmeler");
        buttons.AddComponent<BackToGarageButton>().Back();
        buttons.AddComponent<RestartButton>().Restart();
        app.CreateEntity("köprü").AddComponent<GarageUIBridge>().CreateRoom();

        Assert.Equal(3, app.Log.Entries.Count(e => e is { Message: "NetworkManager bulunamadı!", Level: LogLevel.Error }));

        var world = new OnlineWorld();
        var player = world.InLobby("A");
        player.App.MakeCurrent();
        var back = player.App.CreateEntity("geri").AddComponent<BackToGarageButton>();
        back.Back();
        world.Pump();
        // One load from entering the lobby and one from the button.
        Assert.Equal(2, player.Loads.Count(s => s == "garaj"));
    }

    [Fact]
    public void The_first_session_object_survives_and_a_reloaded_garage_hands_it_its_controls()
    {
        var world = new OnlineWorld();
        var player = world.InLobby("Ayşe");
        var first = player.Manager;
        // Kept from before the reload, to prove below that the garage built a new field while the
        // session object stayed the same.
        var firstField = player.Garage.NameField;

        player.Press(m => m.BackToGarage());
        world.Pump();

        Assert.Same(first, player.Manager);
        Assert.Single(player.App.FindAll<NetworkManager>());
        Assert.NotSame(firstField, player.Garage.NameField);
        // The new field starts out filled with the stored name.
        Assert.Equal("Ayşe", player.Garage.NameField.Text);
        // Typing into the new field and saving shows that the surviving object reads the new
        // control and no longer the one it started with.
        player.Garage.NameField.Text = "Ayşe Hanım";
        player.Press(m => m.SavePlayerName());
        Assert.Equal("Ayşe Hanım", player.Session.NickName);
        Assert.Same(player.Garage.RoomField, first.roomNameInput);
        Assert.Same(player.Garage.FullPanel, first.roomFullPanel);
        Assert.True(player.Session.InLobby);
        // Going back to the garage from the lobby keeps the connection, so the connecting line is
        // logged only once.
        Assert.Single(player.App.Log.Entries, e => e.Message == "Quellan bağlanıyor...");
    }
}
