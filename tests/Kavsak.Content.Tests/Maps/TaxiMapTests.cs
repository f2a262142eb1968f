/*
 * Checks the taxi points of each map named by MapFixture, once for their wiring and once for their
 * placement. Both tests load the furnished map through RoomMapFixture and read the points from the
 * scene's MissionManager. The first follows the manager's references and the dictionaries behind
 * its active fares. The second measures every point against the map's roads, the ground, solid
 * colliders and the other points, with distances in metres.
 */
using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Content.Taxi;
using Kavsak.Engine.Physics;
using Kavsak.Game.Missions;
using static Kavsak.Content.Tests.Maps.MapFixture;

namespace Kavsak.Content.Tests.Maps;

public sealed class TaxiMapTests
{
    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void Twelve_pickups_and_twelve_drops_each_with_its_trigger_and_the_maps_manager_offer_three_fares_from_the_start(string scene)
    {
        var (app, _) = RoomMapFixture.Load(scene);
        var manager = app.FindFirst<MissionManager>()!;

        Assert.Equal<string?>(TaxiTemplates.CustomerNames, manager.customerPrefabs);
        Assert.Equal((TaxiMarkers.Pickup, TaxiMarkers.Drop), (manager.pickupMarkerPrefab, manager.dropMarkerPrefab));
        Assert.Same(app.FindFirst<MissionNavigationUI>(), manager.navigationUI);
        Assert.Equal(12, manager.pickupPoints.Length);
        Assert.Equal(12, manager.dropPoints.Length);
        foreach (var point in manager.pickupPoints.Concat(manager.dropPoints).Select(p => p!))
        {
            var box = point.GetComponent<BoxCollider>()!;
            Assert.True(box.IsTrigger, point.Name);
            Assert.Equal(new Vector3(6f, 3f, 6f), box.Size);
            var trigger = point.GetComponent<TaxiPointTrigger>()!;
            // The array that holds the point decides which trigger type is expected, so a pickup
            // wired as a drop fails here.
            Assert.IsType(manager.pickupPoints.Contains(point) ? typeof(PickupTrigger) : typeof(DropTrigger), trigger);
            Assert.Same(manager, trigger.missionManager);
        }

        Assert.Equal(3, manager.activePickups.Count);
        // The active point itself is the key in all three dictionaries; the customer id is an
        // index into CustomerNames and must match the name of the customer standing there.
        foreach (var point in manager.activePickups)
        {
            Assert.Equal(point.Position, manager.pickupCustomers[point].Transform.Position);
            Assert.Equal(TaxiTemplates.CustomerNames[manager.pickupCustomerIds[point]], manager.pickupCustomers[point].Name);
            Assert.Equal(TaxiMarkers.Pickup, manager.pickupMarkers[point].Name);
        }

        Assert.Empty(app.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void The_points_stand_just_beyond_the_kerb_or_verge_facing_the_road_clear_of_junctions_and_solid_things_spread_over_the_map(string scene)
    {
        var (app, layout) = RoomMapFixture.Load(scene);
        var manager = app.FindFirst<MissionManager>()!;
        var points = manager.pickupPoints.Concat(manager.dropPoints).Select(p => p!).ToArray();

        foreach (var point in points)
        {
            var (road, off) = NearestRoad(layout, point.Position);
            // The distance counts from the road's line of points, so half the width comes off to
            // get the gap past the edge: 8.5 m from the middle of a 14 m road leaves 1.5 m.
            var edge = off - (road.Width * 0.5f);
            Assert.InRange(edge, 1f, 2.5f);
            var toRoad = Vector3.Normalize(new Vector3(-point.Forward.X, 0f, -point.Forward.Z));
            // Two metres along Forward must bring the point more than 1.5 m nearer to a road,
            // which on a straight one allows about 41 degrees either side of square on.
            Assert.True(NearestRoad(layout, point.Position + (point.Forward * 2f)).Distance < off - 1.5f, $"{point.Name} faces away from {road.Name} ({toRoad})");
            foreach (var other in layout.Roads.Where(r => r != road))
            {
                // Roads other than the nearest must have their edge more than 8 m away, which
                // keeps the points out of junction mouths.
                Assert.True(DistanceTo(other.Points, point.Position) - (other.Width * 0.5f) > 8f, $"{point.Name} lies at the junction with {other.Name}");
            }

            Assert.InRange(point.Position.Y - Below(app, point.Position).Point.Y, -0.02f, 0.02f);
            // The sphere spans 0.2 m to 1.8 m above the point, so level ground under it is not
            // counted as an obstacle.
            var solid = app.Physics.OverlapSphere(point.Position + new Vector3(0f, 1f, 0f), 0.8f);
            Assert.True(solid.Length == 0, $"{point.Name} stands in {string.Join(", ", solid.Select(c => c.Entity.Name))}");
        }

        // Skipping i + 1 entries pairs each point only with later ones, so no point meets itself
        // and no pair comes twice: 24 points give 276 pairs.
        foreach (var (a, b) in points.SelectMany((a, i) => points.Skip(i + 1).Select(b => (a, b))))
        {
            Assert.True(Vector3.Distance(a.Position, b.Position) > 39.9f, $"{a.Name} and {b.Name} are {Vector3.Distance(a.Position, b.Position):0} m apart");
        }

        // Every quarter of the map has some, and a fresh player's road has a few pickups ahead of the spawn points.
        Assert.Equal(4, points.Select(p => (p.Position.X > 0f, p.Position.Z > 0f)).Distinct().Count());
        var spawnRoad = NearestRoad(layout, layout.SpawnPoints[0].Position).Road;
        Assert.True(manager.pickupPoints.Count(p => NearestRoad(layout, p!.Position).Road == spawnRoad) >= 3);
        var front = layout.SpawnPoints[^1];
        // A positive dot product with the spawn point's Forward means the pickup lies ahead of it,
        // so pickups behind do not count towards the three.
        Assert.True(manager.pickupPoints.Count(p => NearestRoad(layout, p!.Position).Road == spawnRoad && Vector3.Dot(p.Position - front.Position, front.Forward) > 0f) >= 3);
    }
}
