/*
 * Checks the traffic and pedestrians that WorldLife adds to the city and village maps, and how a
 * player's car meets both. Furnished loads a map, fills it and returns the two spawners, whose
 * lanes and routes are then compared with the road layout, the navigation surface and the ground
 * found below each point. The path tests walk each route with CalculatePath and sample it with
 * Along, and the city test accepts points off the pavement only where OnZebra does. The driving
 * test uses a DrivingYard instead of a map.
 */
using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Content.Tests.Maps;
using Kavsak.Content.Tests.Vehicles;
using Kavsak.Content.Vehicles;
using Kavsak.Content.World;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.Navigation;
using Kavsak.Game.World;

namespace Kavsak.Content.Tests.World;

public sealed class WorldContentTests
{
    [Theory]
    [InlineData(CityMap.Name, 56, WorldLife.CityRoutes)]
    [InlineData(VillageMap.Name, 8, WorldLife.VillageRoutes)]
    public void Every_lane_gets_a_spawner_slot_on_the_asphalt_and_every_route_one_on_the_surface(string scene, int lanes, int routes)
    {
        var (app, layout, traffic, people) = Furnished(scene);
        Assert.Equal(lanes, traffic.elements.Count);
        Assert.Equal(routes, people.elements.Count);
        Assert.Empty(app.Log.Errors);
        foreach (var lane in traffic.elements)
        {
            Assert.InRange(lane.carPrefabs.Count, 2, 4);
            Assert.Equal(lane.carPrefabs.Count, lane.carPrefabs.Distinct().Count());
            Assert.Equal(lane.waypoints[0].Position, lane.spawnPoint!.Position);
            // The dot product of two unit vectors is the cosine of the angle between them, so a
            // car may start at most about 2.6 degrees off its lane's first leg.
            Assert.True(Vector3.Dot(lane.spawnPoint.Forward, Vector3.Normalize(lane.waypoints[1].Position - lane.waypoints[0].Position)) > 0.999f);
            foreach (var point in lane.waypoints.Select(w => w.Position))
            {
                // On the road's asphalt: within its half width, and nothing but the ground slab under it.
                var (road, off) = MapFixture.NearestRoad(layout, point);
                // The point must keep 1 m inside the road's edge. On a road 7 m wide it may lie
                // less than 2.5 m from the centre line.
                Assert.True(off < (road.Width * 0.5f) - 1f, $"{point} is {off} m off {road.Name}");
                Assert.Equal("GroundSlab", MapFixture.Below(app, point).Entity.Name);
            }
        }

        var surface = NavMeshSurface.Find(app)!;
        foreach (var route in people.elements)
        {
            Assert.Contains(route.prefab, PedestrianTemplates.ResourceNames);
            Assert.InRange(route.waypoints.Count, 3, 9);
            foreach (var point in route.waypoints.Select(w => w.Position))
            {
                Assert.True(surface.TryGetHeight(point, out var height) && MathF.Abs(height - point.Y) < 0.01f, $"{point} is off the surface");
            }
        }
    }

    [Fact]
    public void City_paths_keep_to_the_pavements_and_cross_only_on_the_zebras()
    {
        var (app, _, _, people) = Furnished(CityMap.Name);
        var surface = NavMeshSurface.Find(app)!;
        // A single connected component means that no pavement is cut off, so a path can exist
        // between any two points on the surface.
        Assert.Equal(1, surface.ComponentCount);
        var corners = new List<Vector3>();
        var crossings = 0;
        foreach (var route in people.elements)
        {
            for (var i = 1; i < route.waypoints.Count; i++)
            {
                Assert.True(surface.CalculatePath(route.waypoints[i - 1].Position, route.waypoints[i].Position, corners));
                // Corners alone are not enough: a straight leg between two pavement corners can
                // still cross a road, so the points between them are tested too.
                foreach (var point in Along(corners, 0.5f))
                {
                    var below = MapFixture.Below(app, point);
                    // The height is checked along with the name, so a hit on the pavement's side
                    // below kerb level does not count as standing on it.
                    var onPavement = below.Entity.Name == "Pavement" && below.Point.Y > CityMap.KerbHeight - 0.01f;
                    // Counts sampled points off the pavement, not separate crossings. It only has
                    // to end above zero, which shows that the zebra rule was really exercised.
                    crossings += onPavement ? 0 : 1;
                    Assert.True(onPavement || OnZebra(point), $"{point} is neither on a pavement nor on a zebra ({below.Entity.Name})");
                }
            }
        }

        Assert.True(crossings > 0, "no route crosses a road");
    }

    [Fact]
    public void Village_routes_walk_the_verge_outside_the_gravel_and_clear_of_the_lamps()
    {
        var (app, layout, _, people) = Furnished(VillageMap.Name);
        var surface = NavMeshSurface.Find(app)!;
        var corners = new List<Vector3>();
        foreach (var route in people.elements)
        {
            for (var i = 1; i < route.waypoints.Count; i++)
            {
                Assert.True(surface.CalculatePath(route.waypoints[i - 1].Position, route.waypoints[i].Position, corners));
                foreach (var point in Along(corners, 0.5f))
                {
                    // The distance to the nearest road, so that a route beside one road cannot
                    // stray onto another.
                    var gap = layout.Roads.Min(r => MapFixture.DistanceTo(r.Points, point));
                    // The lower bound is half the road plus the shoulder plus 0.5 m of clearance,
                    // and the upper bound keeps walkers within 7 m of the road's centre line.
                    Assert.InRange(gap, (VillageMap.RoadWidth * 0.5f) + VillageMap.ShoulderWidth + 0.5f, 7f);
                    Assert.Equal("GroundSlab", MapFixture.Below(app, point).Entity.Name);
                }
            }
        }
    }

    [Fact]
    public void A_player_s_car_drives_through_a_pedestrian_but_stops_against_a_traffic_car()
    {
        var yard = new DrivingYard(VehicleTemplates.ResourceNames[0]);
        WorldLife.Register(yard.App);
        var start = DrivingYard.Start;
        var pedestrian = yard.App.Instantiate(PedestrianTemplates.ResourceNames[0], start + new Vector3(0f, 0f, 15f), Quaternion.Identity)!;
        // The traffic car stands 35 m behind the pedestrian on the same line, so one run meets the
        // pedestrian first and the car afterwards.
        yard.App.Instantiate(TrafficTemplates.ResourceNames[0], start + new Vector3(0f, 0f, 50f), Quaternion.Identity);
        yard.SpeedUpTo(30f);
        // The speed is read 6 m past the pedestrian, when any slowing from contact would already
        // show. From about 30 km/h the car may lose less than 5.
        yard.DriveOnTo(pedestrian.Transform.Position.Z + 6f);
        Assert.True(yard.Car.Speed > 25f, $"the car slowed to {yard.Car.Speed} km/h at the pedestrian");
        Assert.True(yard.IsUpright);

        yard.Drive(5f);
        // The player's car must end more than 2 m short of the traffic car's starting point, so
        // pushing it along or passing through it fails.
        Assert.True(yard.Car.Transform.Position.Z < start.Z + 50f - 2f, $"the car went through the traffic car to {yard.Car.Transform.Position}");
        Assert.True(yard.Car.Speed < 5f, $"the car still drives at {yard.Car.Speed} km/h");
    }

    private static (App App, MapLayout Layout, TrafficSpawner Traffic, NPCSpawner People) Furnished(string scene)
    {
        var (app, layout) = MapFixture.Load(scene);
        app.MakeCurrent();
        WorldLife.Furnish(app, layout);
        app.StepFrames(2);
        return (app, layout, app.FindFirst<TrafficSpawner>()!, app.FindFirst<NPCSpawner>()!);
    }

    /// <summary>Points every <paramref name="step"/> metres along a path's corners.</summary>
    private static IEnumerable<Vector3> Along(List<Vector3> corners, float step)
    {
        // Each leg starts at its own corner and leaves out its end, which the next leg supplies. A
        // leg of 1.2 m with a step of 0.5 gives points at 0, 0.5 and 1.0. The path's last corner
        // is not returned, and a leg of zero length yields nothing, so d / length never divides by
        // zero.
        for (var i = 1; i < corners.Count; i++)
        {
            var length = Vector3.Distance(corners[i - 1], corners[i]);
            for (var d = 0f; d < length; d += step)
            {
                yield return Vector3.Lerp(corners[i - 1], corners[i], d / length);
            }
        }
    }

    /// <summary>Whether a point lies on the painted stripes of a zebra: 8.5 m to 11.5 m from a junction's middle, across a road.</summary>
    private static bool OnZebra(Vector3 point)
    {
        static float FromLine(float v) => MathF.Abs(v - CityMap.Line((int)MathF.Round((v + CityMap.GridHalf) / CityMap.BlockPitch)));
        var (x, z) = (FromLine(point.X), FromLine(point.Z));
        var half = CityMap.RoadWidth * 0.5f;
        // The two halves cover roads running along Z and along X. A point on one road's middle
        // line and 10 m from the crossing line passes, while one 7 m away fails. The 0.05 m allows
        // for rounding at the edges.
        return (x <= half + 0.05f && z is >= 8.5f - 0.05f and <= 11.5f + 0.05f) || (z <= half + 0.05f && x is >= 8.5f - 0.05f and <= 11.5f + 0.05f);
    }
}
