/*
 * Checks that fares and minimap colours stay each player's own when two apps share a room.
 * TaxiRoom holds towns A and B, each with its own manager, money and icons, and a vehicle spawned
 * in one appears as a copy in the other. Changes cross over only while the room is pumped, so a
 * test acts on one town, pumps and then compares both. A enters first and is the master until it
 * leaves.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Missions;
using Kavsak.Net;
using Kavsak.Net.Session;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.Missions;

public sealed class TaxiRoomTests
{
    /// <summary>
    /// The cases are names because the colliders exist only once a room is running; the test turns
    /// each name into its object.
    /// </summary>
    public static TheoryData<string, bool> Contacts() => new()
    {
        { "own child collider", true },
        { "own character", true },
        { "remote copy", false },
        { "view-less object", false },
        { "master's traffic car", false },
        { "master's pedestrian", false },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void Only_an_object_owned_here_takes_a_fare(string contact, bool takes)
    {
        using var room = new TaxiRoom();
        var a = room.A;
        // The traffic car and the pedestrian are spawned by A itself and must still be refused, so
        // owning an object is not enough to take a fare. The view-less object has no arm of its
        // own and falls to the default, as would a mistyped name.
        Collider collider = contact switch
        {
            "own child collider" => Child(room.CarA),
            "own character" => Spawned(room, a, TaxiTown.Walker),
            "remote copy" => TaxiRoom.CopyOn(a, room.CarB).GetComponent<Collider>()!,
            "master's traffic car" => Spawned(room, a, TaxiTown.TrafficCar),
            "master's pedestrian" => Spawned(room, a, TaxiTown.Pedestrian),
            _ => Child(a.App.CreateEntity("kutu")),
        };
        var point = a.Manager.activePickups[0];

        a.Manager.PickUpCustomer(collider, point);

        Assert.Equal(takes, a.Manager.customerPicked);
        // A fare taken empties the whole set, not just its own point; a refused one leaves all
        // three.
        Assert.Equal(takes ? 0 : 3, a.Manager.activePickups.Count);
    }

    [Fact]
    public void A_takes_and_delivers_a_fare_and_is_paid_while_B_sees_none_of_it()
    {
        using var room = new TaxiRoom();
        var (a, b) = (room.A, room.B);
        var copy = TaxiRoom.CopyOn(b, room.CarA);
        // Each app keeps its own PlayerCar instance, which the arriving copy of the other player's
        // car must not replace.
        Assert.Same(room.CarA.GetComponent<PlayerCar>(), PlayerCar.InstanceOf(a.App));
        Assert.Same(room.CarB.GetComponent<PlayerCar>(), PlayerCar.InstanceOf(b.App));
        var waitingOnB = b.Manager.pickupCustomers.Values.ToArray();
        var (moneyA, moneyB) = (a.Money, b.Money);
        var point = a.Manager.activePickups[0];
        // Each town has its own point entities, so B's counterpart is found by position. The probe
        // shows that the copy of A's car did touch it; without that, B's unchanged state would
        // prove nothing.
        var probe = b.Pickups.Single(p => p.Position == point.Position).Entity.AddComponent<TriggerProbe>();

        room.DriveTo(room.CarA, point);

        Assert.True(a.Manager.customerPicked);
        Assert.True(a.Seated(room.CarA)[a.Manager.currentCustomerId].ActiveSelf);
        Assert.True(a.Arrow.arrowImage!.Entity.ActiveSelf);
        Assert.Contains(copy.GetComponent<Collider>(), probe.Seen);
        Assert.False(b.Manager.customerPicked);
        Assert.Equal(3, b.Manager.activePickups.Count);
        Assert.All(waitingOnB, c => Assert.True(c.IsAlive()));
        Assert.All(b.Seated(copy), s => Assert.False(s.ActiveSelf));
        Assert.DoesNotContain(b.App.Entities, e => e.Name == TaxiTown.DropMarker && e.IsAlive());
        Assert.False(b.Arrow.arrowImage!.Entity.ActiveSelf);

        // Read while the fare is still running, for comparison with the money after delivery.
        var reward = a.Manager.calculatedReward;
        room.DriveTo(room.CarA, a.Manager.activeDropPoint!);

        Assert.False(a.Manager.customerPicked);
        Assert.Equal(moneyA + reward, a.Money);
        Assert.Equal(moneyB, b.Money);
        Assert.All(waitingOnB, c => Assert.True(c.IsAlive()));
        Assert.Empty(a.App.Log.Errors);
        Assert.Empty(b.App.Log.Errors);
    }

    [Fact]
    public void Each_player_sees_their_own_vehicle_green_and_the_others_red_and_a_leavers_icon_goes_the_frame_after_its_vehicle()
    {
        using var room = new TaxiRoom();
        var (a, b) = (room.A, room.B);
        var copyOfA = TaxiRoom.CopyOn(b, room.CarA);

        Assert.Equal(MiniMapIconSystem.Own, Colour(a, room.CarA));
        Assert.Equal(MiniMapIconSystem.Others, Colour(a, TaxiRoom.CopyOn(a, room.CarB)));
        Assert.Equal(MiniMapIconSystem.Own, Colour(b, room.CarB));
        Assert.Equal(MiniMapIconSystem.Others, Colour(b, copyOfA));
        // The icon is held here because its entry is gone from the dictionary by the time it is
        // checked.
        var icon = b.Icons.icons[copyOfA.Transform];

        a.App.Network().LeaveRoom();
        Assert.True(room.PumpUntil(() => !copyOfA.IsAlive(), TimeSpan.FromSeconds(5)));
        // The icon is removed one frame after its vehicle, so the check needs this extra frame.
        room.Pump(1);

        Assert.False(icon.IsAlive());
        Assert.DoesNotContain(copyOfA.Transform, b.Icons.icons.Keys);
        Assert.Single(b.Icons.icons);
    }

    [Fact]
    public void An_object_the_master_made_is_green_only_on_the_master_and_keeps_its_colours_when_the_master_changes()
    {
        // With the cleanup off, the walker outlives the player who made it, which lets the test
        // see it change hands.
        using var room = new TaxiRoom(new RoomOptions { CleanupCacheOnLeave = false });
        var (a, b) = (room.A, room.B);
        Assert.True(a.App.Network().IsMasterClient);
        var walker = room.Spawn(a, new Vector3(0f, 0f, -50f), TaxiTown.Walker);
        room.Pump();
        var copy = TaxiRoom.CopyOn(b, walker);
        Assert.Equal(MiniMapIconSystem.Own, Colour(a, walker));
        Assert.Equal(MiniMapIconSystem.Others, Colour(b, copy));

        a.App.Network().LeaveRoom();
        room.Pump();

        Assert.True(b.App.Network().IsMasterClient);
        Assert.True(copy.IsAlive());
        Assert.True(copy.GetComponent<NetworkView>()!.IsMine, "the new master controls the leaver's object");
        // IsMine is now true on B, yet the icon stays red. A colour that followed IsMine from
        // frame to frame would turn green here.
        Assert.Equal(MiniMapIconSystem.Others, Colour(b, copy));
    }

    /// <summary>
    /// Icons are keyed by the root's transform, so an object without an icon makes the lookup throw
    /// and fails the test.
    /// </summary>
    private static Color Colour(TaxiTown town, Entity root) =>
        town.Icons.icons[root.Transform].GetComponent<MeshRenderer>()!.Material!.Color;

    /// <summary>
    /// The child has no NetworkView of its own, so whether it counts as owned depends on the
    /// parent: yes for A's car, no for a plain entity.
    /// </summary>
    private static Collider Child(Entity parent)
    {
        var child = parent.CreateChild("kapı");
        child.AddComponent<BoxCollider>().Size = Vector3.One;
        return child.GetComponent<Collider>()!;
    }

    /// <summary>
    /// Spawned away from both cars and pumped before use, so the object has settled in the room
    /// when its collider is handed to the manager.
    /// </summary>
    private static Collider Spawned(TaxiRoom room, TaxiTown town, string resource)
    {
        var spawned = room.Spawn(town, new Vector3(0f, 0f, -80f), resource);
        room.Pump();
        return spawned.GetComponent<Collider>()!;
    }
}
