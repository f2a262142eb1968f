/*
 * Puts several apps into one networked city room and checks that taxi fares stay with the player
 * who drives them. Cars are set down on the pickup and drop points, the room is pumped so that
 * triggers and network messages run, and then the driver's app is compared with the other
 * player's. The second test leaves the points to traffic and pedestrians and requires that no fare
 * starts.
 */
using System.Numerics;
using Kavsak.Content.Taxi;
using Kavsak.Content.Tests.Characters;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Garage;
using Kavsak.Game.Missions;
using Kavsak.Net;
using Kavsak.Net.Views;

namespace Kavsak.Content.Tests.Taxi;

public sealed class TaxiCityRoomTests
{
    [Fact]
    public void In_the_city_A_carries_a_customer_to_the_drop_point_on_A_s_screen_alone_and_each_sees_the_other_red_on_the_minimap()
    {
        using var room = new CityRoom();
        var a = room.Join();
        var b = room.Join();
        // Time for both cars to appear in each other's app; CopyOn throws if the copy has not
        // arrived.
        room.PumpSeconds(1.5f);
        var taxi = PlayerCar.InstanceOf(a)!;
        var copy = CopyOn(b, taxi);
        var (fares, faresOnB) = (a.FindFirst<MissionManager>()!, b.FindFirst<MissionManager>()!);
        // Stops the wallet's other income, so that the balance checked at the end can differ only
        // by the fare.
        Wallet(a).saniyelikPara = 0;
        var money = Wallet(a).totalMoney;

        // The same taxi has the own colour on A's minimap and the others' colour on B's, and A
        // sees B's car in the others' colour too.
        Assert.Equal(MiniMapIconSystem.Own, IconColour(a, taxi.Transform));
        Assert.Equal(MiniMapIconSystem.Others, IconColour(b, copy.Transform));
        Assert.Equal(MiniMapIconSystem.Others, IconColour(a, CopyOn(a, PlayerCar.InstanceOf(b)!).Transform));

        var pickup = fares.activePickups[0];
        Put(taxi, pickup);
        room.PumpSeconds(0.5f);

        Assert.True(fares.customerPicked);
        Assert.True(taxi.seatedCustomers[fares.currentCustomerId]!.ActiveInHierarchy);
        Assert.EndsWith(" m", fares.navigationUI!.distanceText!.Content);
        var radar = fares.activeDropMarker!.GetComponentInChildren<MiniMapRadar>()!;
        Assert.Same(taxi.Transform, radar.localPlayer);
        var offset = radar.Transform.Position - taxi.Transform.Position;
        // The marker's icon is kept within 60 m of the taxi on the ground plane, with 0.01 m
        // allowed for rounding, and at a height of 50. The lower bound rules out an icon sitting
        // on the taxi itself.
        Assert.InRange(new Vector2(offset.X, offset.Z).Length(), 1f, 60.01f);
        Assert.Equal(50f, radar.Transform.Position.Y, 3);
        // B must see nothing of the fare: no customer picked, no figure shown in its copy of the
        // taxi and no drop marker.
        Assert.False(faresOnB.customerPicked);
        Assert.All(copy.seatedCustomers, s => Assert.False(s!.ActiveInHierarchy));
        Assert.DoesNotContain(b.Entities, e => e.Name == TaxiMarkers.Drop && e.IsAlive());

        // Read before the drop, while the fare it belongs to is still running.
        var reward = fares.calculatedReward;
        Put(taxi, fares.activeDropPoint!);
        room.PumpSeconds(0.5f);

        Assert.False(fares.customerPicked);
        Assert.Equal(money + reward, Wallet(a).totalMoney);
        Assert.All(taxi.seatedCustomers, s => Assert.False(s!.ActiveInHierarchy));
        // Once the fare is over, three customers wait again.
        Assert.Equal(3, fares.activePickups.Count);
        Assert.Empty(a.Log.Errors);
        Assert.Empty(b.Log.Errors);
    }

    [Fact]
    public void On_the_master_its_traffic_and_pedestrians_pass_the_waiting_customers_and_take_no_fare()
    {
        using var room = new CityRoom();
        var master = room.Join();
        room.PumpSeconds(1.5f);
        var fares = master.FindFirst<MissionManager>()!;
        var passers = new List<string>();
        foreach (var point in fares.activePickups)
        {
            // Each pickup point gets its own listener, but all of them write to the one list.
            point.Entity.AddComponent<Passers>().Seen = passers;
        }

        // Cars and walkers go by the three stands within a minute or so.
        for (var round = 0; round < 40 && passers.Count < 3; round++)
        {
            room.PumpSeconds(3f);
        }

        Assert.True(passers.Count >= 3, $"only {string.Join(", ", passers)} passed a waiting customer");
        // Ensures the passers really were pedestrians or traffic, so the untouched fare state
        // below means something.
        Assert.All(passers, p => Assert.True(p.StartsWith("Yaya", StringComparison.Ordinal) || p.StartsWith("Trafik", StringComparison.Ordinal), p));
        Assert.Equal((false, -1), (fares.customerPicked, fares.lastCustomerId));
    }

    /// <summary>
    /// Network view ids are the same in every app of the room, so they match a car to its copy.
    /// Given the car's own app, it returns the car itself.
    /// </summary>
    private static PlayerCar CopyOn(App app, PlayerCar car) =>
        app.FindAll<PlayerCar>().Single(c => c.GetComponent<NetworkView>()!.ViewId == car.GetComponent<NetworkView>()!.ViewId);

    private static T_Money Wallet(App app) => app.FindFirst<T_Money>()!;

    /// <summary>
    /// Icons are keyed by the vehicle's root transform; a vehicle without an icon makes the lookup
    /// throw.
    /// </summary>
    private static Color IconColour(App app, Transform root) =>
        app.FindFirst<MiniMapIconSystem>()!.icons[root].GetComponent<MeshRenderer>()!.Material!.Color;

    /// <summary>Sets the car down, still, on <paramref name="point"/> as if it had pulled in there.</summary>
    private static void Put(PlayerCar car, Transform point)
    {
        // Placed 0.3 m above the point so that it does not start inside the ground. Both
        // velocities are cleared so that no earlier motion carries it off the point.
        car.Transform.SetPositionAndRotation(point.Position + new Vector3(0f, 0.3f, 0f), point.Rotation);
        var body = car.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Names the roots of the things that pass a taxi point.</summary>
    private sealed class Passers : Component, ITriggerHandler
    {
        public List<string> Seen { get; set; } = [];

        public void OnTriggerEnter(Collider other) => Seen.Add(other.Transform.Root.Name);
    }
}
