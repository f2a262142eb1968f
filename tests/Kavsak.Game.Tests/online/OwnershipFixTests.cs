/*
 * Checks the components that tie control, the local car, the player vehicle and the camera to
 * network ownership. Each test builds a world with the ownership fixes, so each client holds its
 * own copy of each vehicle, and the copies are compared between clients. VehicleOf finds a vehicle
 * by the actor that created it, which stays the same when its owner changes. Frame counts are part
 * of what is tested: a longer pump could hide a late reaction.
 */
using Kavsak.Game.Online;
using Kavsak.Net.Session;
using Kavsak.Net.Views;
using Kavsak.Vehicles;

namespace Kavsak.Game.Tests.Online;

public sealed class OwnershipFixTests
{
    [Fact]
    public void A_copy_gets_control_off_and_gets_it_back_off_within_a_frame_after_a_room_reset()
    {
        var (world, a, b) = OnlineWorld.TwoDriving();

        foreach (var player in new[] { a, b })
        {
            Assert.True(player.VehicleOf(player.Actor).CanControl);
            Assert.False(player.VehicleOf(player == a ? b.Actor : a.Actor).CanControl);
        }

        // A third player's arrival resets every vehicle with control on, copies included.
        var resets = a.Resets;
        var c = world.InRoom("Oda", "C");
        Assert.True(a.Resets > resets);
        // The reset has switched control on for the copies too; this single frame is all the fix
        // gets to switch them off again.
        world.Pump(1);
        Assert.All(a.Vehicles, car => Assert.Equal(car == a.VehicleOf(a.Actor), car.CanControl));
    }

    [Fact]
    public void Control_follows_an_ownership_transfer_in_the_frame_it_arrives()
    {
        var (world, a, b) = OnlineWorld.TwoDriving();
        // This is B's copy of the vehicle A spawned, so it starts without control and should gain
        // it once B owns it.
        var onB = b.VehicleOf(a.Actor);
        var view = onB.GetComponent<NetworkView>()!;
        Assert.False(onB.CanControl);

        a.Press(_ => a.VehicleOf(a.Actor).GetComponent<NetworkView>()!.TransferOwnership(b.Actor));
        // Stops in the very frame the new owner reaches B, so the control check below allows no
        // extra frame. The limit of 30 frames turns a lost transfer into a failed assertion
        // instead of an endless loop.
        for (var frame = 0; frame < 30 && view.OwnerActorNr != b.Actor; frame++)
        {
            world.Pump(1);
        }

        Assert.Equal(b.Actor, view.OwnerActorNr);
        Assert.True(onB.CanControl);
        world.Pump(1);
        Assert.False(a.VehicleOf(a.Actor).CanControl);
    }

    [Fact]
    public void Only_the_master_adopts_the_vehicle_of_a_player_who_left_a_room_that_keeps_it()
    {
        var world = new OnlineWorld(ownershipFixes: true);
        var a = world.InLobby("A");
        // The room is created through the session because CreateRoom on the manager takes no
        // options. With CleanupCacheOnLeave off, C's vehicle stays in the room after C leaves,
        // which leaves something to adopt.
        a.Press(_ => a.Session.CreateRoom("Oda", new RoomOptions { CleanupCacheOnLeave = false }));
        world.Pump();
        var b = world.InRoom("Oda", "B");
        var c = world.InRoom("Oda", "C");
        world.PumpSeconds(1f);
        // Read while C is still in the room, since the later lookups need the number it had there.
        var leaver = c.Actor;

        c.Press(m => m.BackToGarage());
        world.Pump();

        var onMaster = a.VehicleOf(leaver);
        var onOther = b.VehicleOf(leaver);
        // A created the room and is its master. Both clients must agree that A now owns the
        // vehicle, but only A's copy may have control.
        Assert.Equal(a.Actor, onMaster.GetComponent<NetworkView>()!.OwnerActorNr);
        Assert.Equal(a.Actor, onOther.GetComponent<NetworkView>()!.OwnerActorNr);
        Assert.True(onMaster.CanControl);
        Assert.False(onOther.CanControl);
        Assert.False(b.VehicleOf(a.Actor).CanControl);
        Assert.True(b.VehicleOf(b.Actor).CanControl);
    }

    [Fact]
    public void The_local_car_is_searched_for_once_a_second_and_only_in_a_room()
    {
        var world = new OnlineWorld(ownershipFixes: true);
        var lobby = world.InLobby("Yalnız");
        var offline = lobby.Current(() => lobby.App.CreateEntity("fix").AddComponent<TorvikNetworkFix>());
        // Gives the lobby a car with a network view, so the search stays empty because there is no
        // room and not because there is no car.
        lobby.Current(() => CarRig.Build(lobby.App, "garaj arabası", default).Entity.AddComponent<NetworkView>());
        world.PumpSeconds(3f);
        Assert.Null(offline.localCar);

        var player = world.InRoom("Oda", "A");
        world.PumpSeconds(1f);
        var own = player.VehicleOf(player.Actor);
        var fix = player.Current(() => player.App.CreateEntity("fix").AddComponent<TorvikNetworkFix>());
        // Nothing is found after 59 frames but the car is there after 62, which places the tick at
        // about 60 frames, or one second.
        world.Pump(59);
        Assert.Null(fix.localCar);
        world.Pump(3);
        Assert.Same(own, fix.localCar);

        // Destroyed, it is looked for again at the next tick.
        player.Press(_ => player.Session.Destroy(own.Entity));
        var next = player.Current(() => player.Session.Instantiate("Golf", default, System.Numerics.Quaternion.Identity)!);
        // Brings the count to 92 frames since the fix was added, still short of the second tick
        // near 120; the 40 frames that follow reach 132 and pass it.
        world.Pump(30);
        Assert.NotSame(next.GetComponent<CarController>(), fix.localCar);
        world.Pump(40);
        Assert.Same(next.GetComponent<CarController>(), fix.localCar);
    }

    [Fact]
    public void A_leave_stops_the_found_local_car_and_a_fix_that_found_none_does_nothing()
    {
        var world = new OnlineWorld(ownershipFixes: true);
        var a = world.InRoom("Oda", "A");
        var b = world.InRoom("Oda", "B");
        world.PumpSeconds(2f);
        // Added right before B leaves, so its first search, a second away, has not run when the
        // leave arrives.
        var late = a.Current(() => a.App.CreateEntity("geç").AddComponent<TorvikNetworkFix>());
        var own = a.VehicleOf(a.Actor);
        // A marker value: the stop must leave the clutch as it is, so 0.4 has to survive.
        own.ClutchInput = 0.4f;

        b.Press(m => m.BackToGarage());
        world.Pump();

        // The map's fix found its car and stops it once; the late one has found none yet and stays silent.
        Assert.Null(late.localCar);
        Assert.Single(a.App.Log.Entries, e => e.Message == TorvikNetworkFix.ResetLine);
        Assert.Equal(0.4f, own.ClutchInput);
    }

    [Fact]
    public void The_player_vehicle_moves_to_the_locally_owned_one_and_a_copy_stays_until_it_exists()
    {
        var world = new OnlineWorld(ownershipFixes: true);
        var a = world.InRoom("Oda", "A");
        world.PumpSeconds(1f);
        var b = world.InRoom("Oda", "B");
        var manager = b.Current(() => VehicleSceneManager.Instance!);
        var copy = b.VehicleOf(a.Actor);
        // B's own spawn is still pending, so the only vehicle here is the copy of A's.
        Assert.Single(b.Vehicles);

        manager.PlayerVehicle = copy;
        world.Pump(2);
        Assert.Same(copy, manager.PlayerVehicle);

        world.PumpSeconds(1f);
        var own = b.VehicleOf(b.Actor);
        Assert.Same(own, manager.PlayerVehicle);
        manager.PlayerVehicle = copy;
        // Once an owned vehicle exists, putting the copy back lasts no longer than one frame.
        world.Pump(1);
        Assert.Same(own, manager.PlayerVehicle);
    }

    [Fact]
    public void A_camera_created_later_is_pointed_at_the_owned_vehicle_only_while_its_binder_is_enabled()
    {
        var (world, a, b) = OnlineWorld.TwoDriving();
        var mapCamera = b.App.FindAll<DrivingCamera>().Single();
        // This camera came with the map, before the vehicle was spawned, and has not been given a
        // target.
        Assert.Null(mapCamera.Target);

        var camera = b.Current(() => b.App.CreateEntity("yeni kamera").AddComponent<DrivingCamera>());
        // No frame runs between creating the camera and this check, so the binding happens while
        // the component is being added.
        Assert.Same(b.VehicleOf(b.Actor), camera.Target);

        b.VehicleOf(b.Actor).GetComponent<Torvik_QuellanCameraBinder>()!.Enabled = false;
        var unbound = b.Current(() => b.App.CreateEntity("başka kamera").AddComponent<DrivingCamera>());
        Assert.Null(unbound.Target);
        // Disabling the binder on B's vehicle has no effect in A's app, where a new camera is
        // still bound.
        Assert.Same(a.VehicleOf(a.Actor), a.Current(() => a.App.CreateEntity("kamera").AddComponent<DrivingCamera>()).Target);
    }
}
