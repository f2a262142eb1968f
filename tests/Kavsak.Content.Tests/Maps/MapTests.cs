/*
 * Checks the built maps as places to drive: their structure, spawn points, boundary, road network,
 * a first drive, and the village's night lighting. Each test starts from Load, which gives the
 * running app and the map's layout, and then compares what the layout declares with what the
 * physics and rendering hold. The helpers Below, NearestRoad and DistanceTo come from MapFixture
 * through the static using.
 */
using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Engine.Rendering;
using Kavsak.Vehicles;
using Kavsak.Vehicles.Input;
using static Kavsak.Content.Tests.Maps.MapFixture;

namespace Kavsak.Content.Tests.Maps;

public sealed class MapTests
{
    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void A_map_builds_cleanly_with_its_spawn_points_camera_scene_manager_and_canvas(string scene)
    {
        var (app, layout) = Load(scene);

        Assert.Empty(app.Log.Errors);
        Assert.Equal(scene, app.Scenes.ActiveScene.Name);
        Assert.Equal(scene, layout.SceneName);
        var parent = app.FindEntity("SpawnPoints")!;
        Assert.True(parent.Transform.ChildCount >= 8);
        // The names must count up from SpawnPoint0 in child order, and the next check ties that
        // order to the layout's list, so an index means the same point in both.
        Assert.Equal(Enumerable.Range(0, parent.Transform.ChildCount).Select(i => $"SpawnPoint{i}"), parent.Transform.Children.Select(t => t.Entity.Name));
        Assert.Equal(parent.Transform.Children, layout.SpawnPoints);
        Assert.Same(layout.VehicleSceneManager, VehicleSceneManager.Of(app));
        Assert.Same(layout.Camera.Entity, app.Rendering.MainCamera!.Entity);
        Assert.True(layout.Canvas.IsRootCanvas);
        Assert.True(layout.Roads.Sum(r => r.Length) > 2500f, "a few kilometres of road to drive");
    }

    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void Every_spawn_point_stands_just_above_a_road_facing_along_it_clear_of_the_others(string scene)
    {
        var (app, layout) = Load(scene);

        foreach (var point in layout.SpawnPoints)
        {
            var ground = Below(app, point.Position);
            // A gap of 5 to 50 cm: the point must be neither sunk into the road nor so high that a
            // car drops hard.
            Assert.InRange(point.Position.Y - ground.Point.Y, 0.05f, 0.5f);
            var (road, off) = NearestRoad(layout, point.Position);
            // Keeps the point a metre inside the road's edge: on a road 10 m wide it may lie less
            // than 4 m from the centre line.
            Assert.True(off < road.Width * 0.5f - 1f, $"{point.Entity.Name} is {off:0.0} m off the centre of {road.Name}");
            // Zipping the points with themselves shifted by one gives the road's segments; the one
            // nearest the spawn point sets the direction, since a road may bend.
            var along = road.Points.Zip(road.Points.Skip(1)).MinBy(s => DistanceTo([s.First, s.Second], point.Position));
            var direction = Vector3.Normalize(along.Second - along.First);
            // The absolute value accepts either driving direction. A dot product of 0.95 allows
            // about 18 degrees off the line of the road.
            Assert.True(MathF.Abs(Vector3.Dot(direction, point.Forward)) > 0.95f, $"{point.Entity.Name} faces across {road.Name}");
        }

        // Skipping past i takes each pair once and keeps a point from being measured against
        // itself.
        foreach (var (a, b) in layout.SpawnPoints.SelectMany((a, i) => layout.SpawnPoints.Skip(i + 1).Select(b => (a, b))))
        {
            Assert.True(Vector3.Distance(a.Position, b.Position) > 8f, $"{a.Entity.Name} and {b.Entity.Name} overlap");
        }
    }

    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void The_boundary_walls_stop_every_ray_heading_out_and_the_ground_reaches_them(string scene)
    {
        var (app, layout) = Load(scene);
        var half = layout.HalfSize;

        foreach (var outward in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Swapping X and Z turns the outward axis into the one along the wall: (1, 0, 0)
            // becomes (0, 0, 1).
            var along = new Vector3(outward.Z, 0f, outward.X);
            for (var t = -0.95f; t <= 0.95f; t += 0.19f)
            {
                // Starts 2 m inside the wall and 1.5 m up, then slides along it by a share of
                // half.X. That one half size serves both axes, so the sampling relies on a square
                // map.
                var start = (outward * (half.X - 2f)) + (along * (t * half.X)) + new Vector3(0f, 1.5f, 0f);
                Assert.True(app.Physics.Raycast(start, outward, out var hit, 10f), $"a ray from {start} leaves the map");
                Assert.Equal("BoundaryWalls", hit.Entity.Parent!.Name);
                // Ground or a kerb up to the wall, nothing to fall through.
                Assert.InRange(Below(app, start with { Y = 0f }).Point.Y, -0.01f, 0.3f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void The_roads_form_one_network_on_the_ground_clear_of_buildings_trees_and_lamps(string scene)
    {
        var (app, layout) = Load(scene);

        // Every road meets the network: breadth first from the first road over roads that touch.
        var reached = new HashSet<RoadPath> { layout.Roads[0] };
        // Reached holds roads already queued as well as those visited, so each road enters the
        // queue once and the search ends even where roads form loops.
        var queue = new Queue<RoadPath>(reached);
        while (queue.TryDequeue(out var road))
        {
            // Roads touch when a point of the other one lies within half a metre of this one's
            // line. The filter runs lazily over layout.Roads, so adding to reached inside the loop
            // does not disturb the enumeration.
            foreach (var other in layout.Roads.Where(o => !reached.Contains(o) && o.Points.Any(p => DistanceTo(road.Points, p) < 0.5f)))
            {
                reached.Add(other);
                queue.Enqueue(other);
            }
        }

        Assert.Empty(layout.Roads.Except(reached).Select(r => r.Name));
        foreach (var road in layout.Roads)
        {
            foreach (var point in road.Points)
            {
                Assert.Equal(point.Y, Below(app, point).Point.Y, 1);
                // A sphere of radius 1 m centred 1.5 m up spans 0.5 to 2.5 m above the road: the
                // surface itself stays out of it, while a wall, trunk or post in the way is
                // caught.
                Assert.Empty(app.Physics.OverlapSphere(point + new Vector3(0f, 1.5f, 0f), 1f));
            }
        }
    }

    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void A_car_at_the_first_spawn_point_drives_forward_on_the_player_throttle_without_falling_through(string scene)
    {
        var (app, layout) = Load(scene);
        var spawn = layout.SpawnPoints[0];
        var car = app.Instantiate("Passat", spawn.Position, spawn.Rotation)!.GetComponent<CarController>()!;
        car.CanControl = true;
        layout.VehicleSceneManager.RegisterPlayerVehicle(car);
        PlayerVehicleInput.Of(app).Pedals.Throttle = 1f;

        app.StepFrames(180);

        // Projected on the spawn's forward direction, so sliding sideways adds nothing and rolling
        // backwards counts as negative.
        var travelled = Vector3.Dot(car.Transform.Position - spawn.Position, spawn.Forward);
        Assert.True(travelled > 8f, $"only {travelled:0.0} m forward");
        // A car that fell through the ground would be far below this range after 180 frames.
        Assert.InRange(car.Transform.Position.Y, -0.2f, 1.5f);
        Assert.Same(car, layout.Camera.Target);
    }

    [Fact]
    public void The_village_glows_at_night_with_lamps_beside_its_roads_under_a_dim_blue_moon()
    {
        var (app, layout) = Load(VillageMap.Name);

        var lamps = app.Rendering.Lights.Where(l => l.Type == LightType.Point).ToArray();
        Assert.True(lamps.Length >= 30, $"{lamps.Length} lamps");
        Assert.All(lamps, lamp => Assert.InRange(NearestRoad(layout, lamp.Transform.Position).Distance, 0f, VillageMap.RoadWidth));
        var moon = app.Rendering.Sun!;
        Assert.True(moon.Intensity < 0.5f && moon.Color.B > moon.Color.R);
        // An empty material slot yields null here, and null > 0.5f is false, so such slots are
        // passed over.
        Assert.Contains(app.Rendering.Renderers, r => r.Materials.Any(m => m?.EffectiveEmission.R > 0.5f));
    }
}
