/*
 * Checks the people walking through the garage: a spawner puts one walker per list entry at its
 * spawn point, the walker follows its path at three units a second and disappears at the last
 * point, and after the entry's delay a new one starts. The tests register templates, start a
 * spawner and step the app's clock in fixed frames, so that distances and waiting times can be
 * worked out in advance. Walkers are found by the name of their template.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Game.Garage;
using static Kavsak.Game.Garage.GarageNPCSpawner;

namespace Kavsak.Game.Tests.Garage;

public sealed class GarageWalkerTests
{
    /// <summary>
    /// Sixty of these make a second, and a walker covers 0.05 units in each.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly App _app = new();

    public GarageWalkerTests()
    {
        foreach (var name in new[] { "worker", "mechanic" })
        {
            _app.Templates.Register(name, app =>
            {
                // The entity takes the template's name, which is what Walkers filters by.
                var walker = app.CreateEntity(name);
                walker.AddComponent<GarageWalker>();
                return walker;
            });
        }
    }

    private Transform Point(float x, float y, float z)
    {
        var point = _app.CreateEntity("point");
        point.Transform.Position = new Vector3(x, y, z);
        return point.Transform;
    }

    /// <summary>A spawner at the scene's start, one entry per (template, path) walking from the origin.</summary>
    private void Spawn(params (string Template, Transform[] Path, float Delay)[] entries)
    {
        var spawn = Point(0, 0, 0);
        _app.CreateEntity("spawner").AddComponent(new GarageNPCSpawner
        {
            npcList = [.. entries.Select(e => new GarageNPCData { npcPrefab = e.Template, spawnPoint = spawn, pathPoints = e.Path, respawnDelay = e.Delay })],
        });
        // One frame starts the spawner, so the first walkers exist when the method returns.
        _app.StepFrames(1, Frame);
    }

    private GarageWalker[] Walkers(string template) => [.. _app.FindAll<GarageWalker>().Where(w => w.Name == template)];

    /// <summary>
    /// Fails both when nobody is there and when there are two, so each use also checks that an
    /// entry has a single walker.
    /// </summary>
    private GarageWalker Walker(string template = "worker") => Assert.Single(Walkers(template));

    [Fact]
    public void A_walker_covers_three_units_a_second_facing_its_way_and_the_next_stands_at_the_spawn_point_a_second_after_the_last_point()
    {
        Spawn(("worker", [Point(0, 0, 3), Point(4, 0, 3)], 1f));
        var first = Walker();

        _app.StepFrames(60, Frame);
        // One second at three units a second; a single decimal leaves room for the frame in which
        // the walker is spawned.
        Assert.Equal(3f, first.Transform.Position.Z, 1);

        // Half a second more takes it round the corner onto the second leg, which runs along X.
        _app.StepFrames(30, Frame);
        Assert.True(Vector3.Dot(first.Transform.Forward, Vector3.UnitX) > 0.99f, $"the walker faces {first.Transform.Forward}");

        var frames = 0;
        while (first.IsAlive())
        {
            _app.StepFrames(1, Frame);
            frames++;
        }

        // The position is read after the walker is gone and is compared with a tolerance, because
        // coming within 0.1 of a point counts as arriving.
        Assert.Equal(new Vector3(4, 0, 3), first.Transform.Position, new Vector3Near(0.1f));
        // For 59 frames, just under the delay of one second, nobody may stand there; two more
        // frames pass the second.
        for (var i = 0; i < 59; i++)
        {
            _app.StepFrames(1, Frame);
            Assert.Empty(Walkers("worker"));
        }

        _app.StepFrames(2, Frame);
        var next = Walker();
        Assert.NotSame(first, next);
        // The new walker may already have taken a step of 0.05, so the limit is slightly above
        // that.
        Assert.True(Vector3.Distance(Vector3.Zero, next.Transform.Position) < 0.06f, $"the new walker is at {next.Transform.Position}");
    }

    [Fact]
    public void With_game_time_frozen_walkers_stand_and_no_one_comes_back()
    {
        Spawn(("worker", [Point(0, 0, 1)], 1f), ("mechanic", [Point(0, 0, 30)], 1f));
        // The worker needs about 0.3 s for its way and is waiting to come back; the mechanic, with
        // 30 units to go, is still walking.
        _app.StepSeconds(0.5f, Frame);
        Assert.Empty(Walkers("worker"));
        var mechanic = Walker("mechanic").Transform.Position;

        _app.Clock.TimeScale = 0f;
        // Five seconds of frames would outlast the delay of one second several times over, so the
        // wait has to count game time as well.
        _app.StepSeconds(5f, Frame);

        Assert.Empty(Walkers("worker"));
        Assert.Equal(mechanic, Walker("mechanic").Transform.Position);
    }

    [Fact]
    public void Two_entries_run_on_their_own_with_at_most_one_walker_each()
    {
        Spawn(("worker", [Point(0, 0, 1)], 0.5f), ("mechanic", [Point(0, 0, 4)], 2f));
        // Keeps walkers that are already gone, so its size counts how many were spawned in all.
        var seen = new HashSet<GarageWalker>();
        for (var frame = 0; frame < 600; frame++)
        {
            _app.StepFrames(1, Frame);
            Assert.InRange(Walkers("worker").Length, 0, 1);
            Assert.InRange(Walkers("mechanic").Length, 0, 1);
            seen.UnionWith(_app.FindAll<GarageWalker>());
        }

        // 10 s: a worker's round is about 0.33 s of walking and 0.5 s of waiting, a mechanic's 1.33 s and 2 s.
        Assert.InRange(seen.Count(w => w.Name == "worker"), 11, 13);
        // A round takes about 3.33 s, so starts fall near 0, 3.3 and 6.7 s, and a fourth near 10 s
        // may or may not make it.
        Assert.InRange(seen.Count(w => w.Name == "mechanic"), 3, 4);
    }

    [Fact]
    public void A_path_of_one_point_ends_on_arrival_and_an_empty_path_stands_for_ever_and_never_respawns()
    {
        // The mechanic's delay is only 0.1 s, so if an empty path counted as finished, a
        // replacement would appear long before the check.
        Spawn(("worker", [Point(1.5f, 0, 0)], 1f), ("mechanic", [], 0.1f));
        var worker = Walker();
        var standing = Walker("mechanic");

        // 1.4 m to come within 0.1 of the point: 0.47 s.
        _app.StepSeconds(0.43f, Frame);
        // 0.43 s cover about 1.29 units, short of the 1.4 needed; 0.49 s cover 1.47.
        Assert.True(worker.IsAlive());
        _app.StepSeconds(0.06f, Frame);
        Assert.False(worker.IsAlive());

        _app.StepSeconds(10f, Frame);
        Assert.Same(standing, Walker("mechanic"));
        Assert.Equal(Vector3.Zero, standing.Transform.Position);
    }

    [Fact]
    public void A_long_frame_takes_the_walker_to_its_point_and_not_past_it()
    {
        var corner = Point(0, 0, 0.5f);
        Spawn(("worker", [corner, Point(5, 0, 0.5f)], 1f));
        var walker = Walker();

        // At three units a second this frame is worth 0.9 units, but the corner is only 0.5 away.
        // The step ends on the corner, the rest is not carried into the next leg, and the index
        // moves on to the second point.
        _app.StepFrames(1, 0.3f);

        Assert.Equal(corner.Position, walker.Transform.Position);
        Assert.Equal(1, walker.index);
    }

    [Fact]
    public void A_point_above_the_walker_tilts_it_towards_the_point()
    {
        Spawn(("worker", [Point(0, 3, 3)], 1f));

        _app.StepSeconds(0.5f, Frame);

        // The way to (0, 3, 3) has a Y share of 0.707; a walker turning only about the vertical
        // axis would show 0.
        Assert.True(Walker().Transform.Forward.Y > 0.6f, $"the walker faces {Walker().Transform.Forward}");
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that count as equal need the same hash code, and with a tolerance only a
        /// constant can guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
