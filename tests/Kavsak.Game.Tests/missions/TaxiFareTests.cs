/*
 * Checks the taxi mission from the offered set of fares through boarding and delivery to the
 * payment, each time in a newly built TaxiTown. Most tests spawn a vehicle far from the points and
 * drive it onto a pickup and then a drop point, so the triggers call the manager; others call
 * PickUpCustomer and DropCustomer directly. Boarding empties the offered set and delivery draws a
 * new one, so points, ids and markers needed for later comparison are read beforehand. Tests of
 * the random draw repeat it over eight seeds.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Game.Missions;

namespace Kavsak.Game.Tests.Missions;

public sealed class TaxiFareTests
{
    /// <summary>
    /// A vehicle spawned here touches no pickup or drop point, so nothing boards until the test
    /// makes it happen.
    /// </summary>
    private static readonly Vector3 s_away = new(-500f, 0f, -500f);

    /// <summary>
    /// The set size is the smallest of 3, the points and the customers: 5 points and 4 customers
    /// give 3 fares, 2 points give 2, one customer gives 1 and none gives an empty set.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 3)]
    [InlineData(2, 4, 2)]
    [InlineData(5, 1, 1)]
    [InlineData(5, 0, 0)]
    public void A_set_holds_distinct_points_and_distinct_customers_as_many_as_points_and_customers_allow(int points, int customers, int fares)
    {
        for (var seed = 0; seed < 8; seed++)
        {
            var town = new TaxiTown(points, customers, seed: seed);
            var manager = town.Manager;

            Assert.Equal(fares, manager.activePickups.Count);
            Assert.Equal(fares, manager.activePickups.Distinct().Count());
            Assert.Equal(fares, town.WaitingIds.Distinct().Count());
            // With no customers the list is empty, so the check passes without using the upper
            // bound of -1.
            Assert.All(town.WaitingIds, id => Assert.InRange(id, 0, customers - 1));
            // The customer, the customer's id and the marker are three dictionaries keyed by the
            // same pickup point, and they have to agree for each active point.
            foreach (var point in manager.activePickups)
            {
                var customer = manager.pickupCustomers[point];
                Assert.Equal(TaxiTown.Customer(manager.pickupCustomerIds[point]), customer.Name);
                Assert.Equal(point.Position, customer.Transform.Position);
                Assert.Equal(point.Position, manager.pickupMarkers[point].Transform.Position);
            }
        }
    }

    [Fact]
    public void A_customer_whose_template_is_unset_is_never_offered()
    {
        for (var seed = 0; seed < 8; seed++)
        {
            var town = new TaxiTown(5, 4, seed: seed, unset: [1, 3]);
            // Ids 0 and 2 are left of the four, so the set shrinks to two fares and is not filled
            // up with a repeat. Sorting is needed because the draw sets the order.
            Assert.Equal([0, 2], town.WaitingIds.Order());
        }
    }

    /// <summary>
    /// With 4 customers the other three fill the set of 3, so the one just delivered can stay out.
    /// With 1 customer leaving them out would empty the set, so they are offered again.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(1, true)]
    public void The_customer_delivered_last_is_left_out_of_the_next_set_unless_nobody_else_is_there(int customers, bool offeredAgain)
    {
        for (var seed = 0; seed < 8; seed++)
        {
            var town = new TaxiTown(5, customers, seed: seed);
            var car = town.SpawnVehicle(s_away);
            var point = town.Manager.activePickups[0];
            // Read before driving, because boarding clears the active set and the id could no
            // longer be looked up through it.
            var delivered = town.Manager.pickupCustomerIds[point];

            town.DriveTo(car, point);
            town.DriveTo(car, town.Drops[0]);

            Assert.False(town.Manager.customerPicked);
            Assert.Equal(delivered, town.Manager.lastCustomerId);
            Assert.Equal(offeredAgain, town.WaitingIds.Contains(delivered));
            Assert.Equal(Math.Min(3, customers), town.WaitingIds.Length);
        }
    }

    [Fact]
    public void Driving_onto_a_waiting_customer_boards_them_and_driving_onto_the_drop_point_pays_the_fare_and_offers_a_fresh_set()
    {
        // A single drop point makes the manager's choice certain, so Drops[0] can be used as the
        // destination throughout.
        var town = new TaxiTown(drops: [new Vector3(0f, 0f, 150f)]);
        var car = town.SpawnVehicle(s_away);
        town.App.StepFrames(1);
        var manager = town.Manager;
        var point = manager.activePickups[0];
        var customerId = manager.pickupCustomerIds[point];
        // Copied to an array because boarding removes these entities, and the test must still hold
        // them to see that they are gone.
        var waiting = manager.pickupCustomers.Values.Concat(manager.pickupMarkers.Values).ToArray();
        var before = town.Money;

        town.DriveTo(car, point);

        Assert.True(manager.customerPicked);
        Assert.Equal(customerId, manager.currentCustomerId);
        Assert.All(waiting, e => Assert.False(e.IsAlive()));
        Assert.Empty(manager.activePickups);
        Assert.Same(town.Drops[0], manager.activeDropPoint);
        Assert.Equal(town.Drops[0].Position, manager.activeDropMarker!.Transform.Position);
        Assert.Same(town.Drops[0], town.Arrow.target);
        Assert.Equal(customerId, car.GetComponent<PlayerCar>()!.activeCustomerId);
        // A customer's id is also the index of their seat, so the expected list is true at that
        // one place and false elsewhere.
        Assert.Equal([.. Enumerable.Range(0, TaxiTown.Seats).Select(id => id == customerId)], town.Seated(car).Select(s => s.ActiveSelf));
        // The distance runs from the pickup point to the drop point, not from the car, and one
        // metre pays one unit. That is why the log line below shows the same number twice.
        var expected = (int)Math.Round(Vector3.Distance(point.Position, town.Drops[0].Position));
        Assert.Equal(expected, manager.calculatedReward);
        Assert.Contains(town.App.Log.Entries, e => e.Message == $"Mesafe: {expected} metre | Kazanç: {expected}");

        var marker = manager.activeDropMarker;
        town.DriveTo(car, town.Drops[0]);

        Assert.False(manager.customerPicked);
        Assert.Equal(-1, manager.currentCustomerId);
        Assert.Equal(before + expected, town.Money);
        Assert.False(marker.IsAlive());
        Assert.Null(manager.activeDropPoint);
        Assert.Null(town.Arrow.target);
        Assert.All(town.Seated(car), s => Assert.False(s.ActiveSelf));
        Assert.Equal(3, manager.activePickups.Count);
        Assert.Contains(town.App.Log.Entries, e => e.Message == $"Görev tamamlandı. Kazanılan para: {expected}");
        Assert.Empty(town.App.Log.Errors);
    }

    /// <summary>
    /// 250.5 and 251.5 are exact as floats, so they are true halves: one goes down to 250 and the
    /// other up to 252, each to the even neighbour. Rounding halves upwards would give 251 for the
    /// first.
    /// </summary>
    [Theory]
    [InlineData(250.5f, 250)]
    [InlineData(251.5f, 252)]
    [InlineData(249.4f, 249)]
    public void The_reward_is_the_straight_line_distance_rounded_halves_to_even(float metres, int reward)
    {
        var town = new TaxiTown(pickups: 1, drops: [new Vector3(0f, 0f, metres)]);
        var point = town.Manager.activePickups[0];
        var car = town.SpawnVehicle(point.Position);

        town.Manager.PickUpCustomer(town.ColliderOf(car), point);

        Assert.Equal(reward, town.Manager.calculatedReward);
    }

    [Fact]
    public void The_arrow_shows_the_level_distance_while_the_reward_counts_the_climb_too()
    {
        var town = new TaxiTown(pickups: 1, drops: [new Vector3(0f, 100f, 240f)]);
        var car = town.SpawnVehicle(s_away);
        town.App.StepFrames(1);

        town.DriveTo(car, town.Pickups[0]);

        // The climb of 100 and the level 240 give √(10000 + 57600) = 260 for the reward, while the
        // arrow leaves the height out and shows 240.
        Assert.Equal(260, town.Manager.calculatedReward);
        Assert.Equal("240 m", town.Arrow.distanceText!.Content);
        Assert.True(town.Arrow.arrowImage!.Entity.ActiveSelf);
    }

    [Fact]
    public void A_second_pickup_while_carrying_and_a_drop_point_other_than_the_chosen_one_change_nothing()
    {
        // Two pickups leave a second customer to try for while carrying the first, and two drop
        // points leave exactly one wrong one.
        var town = new TaxiTown(pickups: 2, customers: 4, drops: [new Vector3(0f, 0f, 100f), new Vector3(100f, 0f, 100f)]);
        var car = town.SpawnVehicle(s_away);
        var (first, second) = (town.Manager.activePickups[0], town.Manager.activePickups[1]);
        var collider = town.ColliderOf(car);
        town.Manager.PickUpCustomer(collider, first);
        var (carried, reward, drop, marker) = (town.Manager.currentCustomerId, town.Manager.calculatedReward, town.Manager.activeDropPoint, town.Manager.activeDropMarker);
        var wrong = town.Drops.Single(d => d != drop);
        var money = town.Money;

        // Three calls that must be refused: the same fare again, another fare while carrying, and
        // a delivery at the wrong place.
        town.Manager.PickUpCustomer(collider, first);
        town.Manager.PickUpCustomer(collider, second);
        town.Manager.DropCustomer(collider, wrong);

        Assert.True(town.Manager.customerPicked);
        Assert.Equal((carried, reward), (town.Manager.currentCustomerId, town.Manager.calculatedReward));
        Assert.Same(drop, town.Manager.activeDropPoint);
        Assert.Same(marker, town.Manager.activeDropMarker);
        Assert.True(marker.IsAlive());
        // A pickup that was wrongly accepted could leave a second marker in the scene even if the
        // manager's own field looked right.
        Assert.Single(town.App.Entities, e => e.Name == TaxiTown.DropMarker && e.IsAlive());
        Assert.Equal(money, town.Money);

        // The chosen drop point still takes the customer.
        town.Manager.DropCustomer(collider, drop!);
        Assert.Equal(money + reward, town.Money);
    }

    [Fact]
    public void Without_a_wallet_the_delivery_completes_unpaid()
    {
        // Delivery must not depend on the wallet: the customer gets out, a new set is offered and
        // no error is logged, though nothing is paid.
        var town = new TaxiTown(wallet: false);
        var car = town.SpawnVehicle(s_away);
        town.App.StepFrames(1);

        town.DriveTo(car, town.Manager.activePickups[0]);
        town.DriveTo(car, town.Drops[0]);

        Assert.False(town.Manager.customerPicked);
        Assert.Equal(3, town.Manager.activePickups.Count);
        Assert.Contains(town.App.Log.Entries, e => e.Message.StartsWith("Görev tamamlandı.", StringComparison.Ordinal));
        Assert.Empty(town.App.Log.Errors);
    }

    [Fact]
    public void With_no_drop_point_the_customer_is_refused_and_keeps_waiting()
    {
        var town = new TaxiTown(drops: []);
        var car = town.SpawnVehicle(s_away);
        var point = town.Manager.activePickups[0];
        var waiting = town.Manager.pickupCustomers[point];

        town.DriveTo(car, point);

        // The refusal has to come before any state changes: no id is set, the set keeps its three
        // fares, the waiting customer lives on and no seat is shown.
        Assert.False(town.Manager.customerPicked);
        Assert.Equal(-1, town.Manager.currentCustomerId);
        Assert.Equal(3, town.Manager.activePickups.Count);
        Assert.True(waiting.IsAlive());
        Assert.All(town.Seated(car), s => Assert.False(s.ActiveSelf));
        Assert.Contains(town.App.Log.Errors, e => e.Message.Contains("bırakma noktası yok", StringComparison.Ordinal));
    }

    /// <summary>
    /// Valid ids run from 0 to Seats - 1, so these are the nearest invalid ones at either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(TaxiTown.Seats)]
    public void An_id_without_a_seat_is_logged_and_shows_nobody(int id)
    {
        var town = new TaxiTown();
        var car = town.SpawnVehicle(s_away);
        var taxi = car.GetComponent<PlayerCar>()!;
        // Somebody is seated first, so the check below shows that a bad id also clears the
        // previous passenger. With empty seats it would pass even if ShowPassenger did nothing.
        taxi.ShowPassenger(2);

        taxi.ShowPassenger(id);

        Assert.All(town.Seated(car), s => Assert.False(s.ActiveSelf));
        Assert.Contains(town.App.Log.Errors, e => e.Message == $"Geçersiz customerId: {id}");
    }

    [Fact]
    public void A_trigger_without_its_manager_logs_and_does_nothing()
    {
        var town = new TaxiTown();
        var car = town.SpawnVehicle(s_away);
        town.Pickups[0].GetComponent<PickupTrigger>()!.missionManager = null;
        town.Drops[0].GetComponent<DropTrigger>()!.missionManager = null;

        town.DriveTo(car, town.Pickups[0]);
        town.DriveTo(car, town.Drops[0]);

        Assert.False(town.Manager.customerPicked);
        // The two messages prove that the car reached both triggers; customerPicked would also be
        // false if it had missed them.
        Assert.Contains(town.App.Log.Errors, e => e.Message == "PickupTrigger: MissionManager bağlı değil!");
        Assert.Contains(town.App.Log.Errors, e => e.Message == "DropTrigger: MissionManager bağlı değil!");
    }
}
