/*
 * Runs SimpleWalker in a room of networked clients, where A is the master that owns the pedestrian
 * and B holds a copy of it. Damage asked for on B travels to A, which alone keeps the health and
 * sends the run, the death and the removal back to the clients. Spawn creates the pair,
 * MakeCurrent selects the client whose code is called next, and Pump steps the room so that
 * messages arrive. CallCount on each object records how many of the calls came in there.
 */
using System.Globalization;
using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Navigation;
using Kavsak.Engine.Physics;
using Kavsak.Game.World;
using Kavsak.Net;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Views;
using static Kavsak.Game.Tests.World.WorldRoom;

namespace Kavsak.Game.Tests.World;

public sealed class SimpleWalkerTests
{
    /// <summary>
    /// Health starts at 100 and the walker runs as soon as a hit leaves it above 0, but the run is
    /// sent only once. A hit of 100 goes straight to death, so the counts are 0 runs and 1 death.
    /// </summary>
    [Theory]
    [InlineData("25", 75f, true, false, 1, 0)]
    [InlineData("25 25", 50f, true, false, 1, 0)]            // a runner sends no second run
    [InlineData("25 25 25 25", 0f, true, true, 1, 1)]        // the fourth hit of the weapon kills
    [InlineData("100", 0f, false, true, 0, 1)]               // one hit of 100 kills without a run
    [InlineData("60 40", 0f, true, true, 1, 1)]              // exactly 0 kills
    [InlineData("99.5", 0.5f, true, false, 1, 0)]            // 0.5 left runs
    [InlineData("100 25 25", 0f, false, true, 0, 1)]         // hits after the death change nothing
    public void Damage_from_another_player_is_counted_by_the_master_alone(string hits, float health, bool running, bool dead, int runs, int deaths)
    {
        using var room = new WorldRoom();
        var (own, copy) = Spawn(room);
        foreach (var hit in hits.Split(' '))
        {
            // Each hit has to leave from B, so B is made current again after the pump of the hit
            // before it.
            room.B.MakeCurrent();
            copy.TakeDamage(float.Parse(hit, CultureInfo.InvariantCulture));
            room.Pump();
        }

        Assert.Equal((health, running, dead), (own.health, own.isRunning, own.isDead));
        Assert.Equal((running, dead), (copy.isRunning, copy.isDead));
        // The copy keeps its full health even after the death, so health read on a client other
        // than the master says nothing about the pedestrian's condition.
        Assert.Equal(100f, copy.health);
        Assert.Equal((runs, deaths), Calls(copy));
        Assert.Equal(deaths, Calls(own).Deaths);
    }

    /// <summary>
    /// All three requests leave before the first answer returns. The first takes 100 to 50 and
    /// starts the run, the second reaches 0 and kills, and the third finds a dead pedestrian, so
    /// health stays at 0 instead of falling to -50.
    /// </summary>
    [Fact]
    public void Several_requests_in_one_frame_give_one_death_and_a_dead_pedestrian_asks_for_no_more()
    {
        using var room = new WorldRoom();
        var (own, copy) = Spawn(room);
        room.B.MakeCurrent();
        copy.TakeDamage(50f);
        copy.TakeDamage(50f);
        copy.TakeDamage(50f);
        room.Pump();

        Assert.Equal(0f, own.health);
        Assert.Equal((1, 1), Calls(copy));
        Assert.True(copy.isDead);

        // The master received all three requests, including the one after the death. Once B knows
        // of the death, its TakeDamage sends nothing, so the count stays at 3.
        Assert.Equal(3, own.GetComponent<WorldRig.CallCount>()!.Damages);
        room.B.MakeCurrent();
        copy.TakeDamage(25f);
        room.Pump();
        Assert.Equal(3, own.GetComponent<WorldRig.CallCount>()!.Damages);
    }

    /// <summary>
    /// The values are typed as object so that wrong types can be sent as well. The first five are
    /// floats with a value that must be refused, the last three are not floats at all.
    /// </summary>
    public static TheoryData<string, object?> BadDamage => new()
    {
        { "not a number", float.NaN },
        { "infinite", float.PositiveInfinity },
        { "minus infinite", float.NegativeInfinity },
        { "nothing", 0f },
        { "healing", -5f },
        { "a double", 25d },
        { "a text", "25" },
        { "no value", null },
    };

    [Theory]
    [MemberData(nameof(BadDamage))]
    public void A_damage_that_is_not_a_finite_float_above_0_is_logged_and_ignored(string what, object? damage)
    {
        using var room = new WorldRoom();
        var (own, copy) = Spawn(room);
        room.B.MakeCurrent();
        // The call is sent through the view directly, because TakeDamage accepts only a float and
        // could not carry the wrong types.
        copy.GetComponent<NetworkView>()!.RPC("RPC_TakeDamage", RpcTarget.MasterClient, damage);
        room.Pump();

        Assert.Equal((100f, false, false), (own.health, own.isRunning, own.isDead));
        // Either the name of the call or the word in the pedestrian's own message is accepted,
        // since a wrong type and a bad value need not be reported in the same words.
        Assert.Contains(room.A.Log.Entries, e => e.Level == LogLevel.Warning && (e.Message.Contains("RPC_TakeDamage", StringComparison.Ordinal) || e.Message.Contains("hasar", StringComparison.Ordinal)));
        Assert.Equal((0, 0), Calls(copy));
        Assert.NotNull(what);
    }

    /// <summary>
    /// The target All includes the sender, so B must refuse its own call too. The wait of 2.5 s is
    /// longer than the two seconds between a death and the removal, so an accepted death would also
    /// show as a missing pedestrian.
    /// </summary>
    [Theory]
    [InlineData("RPC_StartRun")]
    [InlineData("RPC_Die")]
    public void Run_and_death_calls_from_a_player_who_is_not_master_are_ignored_everywhere(string call)
    {
        using var room = new WorldRoom();
        var (own, copy) = Spawn(room);
        room.B.MakeCurrent();
        copy.GetComponent<NetworkView>()!.RPC(call, RpcTarget.All);
        room.PumpSeconds(2.5f);

        Assert.Equal((false, false), (own.isRunning, own.isDead));
        Assert.Equal((false, false), (copy.isRunning, copy.isDead));
        Assert.True(own.Entity.IsAlive());
        Assert.Contains(room.A.Log.Entries, e => e.Message.Contains(call, StringComparison.Ordinal) && e.Message.Contains("ana istemci", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_pedestrian_is_sent_to_each_waypoint_in_turn_and_removed_on_arriving_at_the_last(int count)
    {
        using var room = new WorldRoom();
        room.A.MakeCurrent();
        var route = WorldRig.Points(room.A, [.. Enumerable.Range(1, count).Select(i => new Vector3(0f, WorldRig.Kerb, i * 3f))]);
        var (own, _) = Spawn(room, route);
        var agent = own.GetComponent<NavMeshAgent>()!;
        var destinations = new List<Vector3>();
        var lastPlace = Vector3.Zero;
        for (var frame = 0; frame < 60 * 10 && own.Entity.IsAlive(); frame++)
        {
            // A destination is noted only when it differs from the last one, so the list ends up
            // with one entry per waypoint, in the order in which they were set.
            if (destinations.Count == 0 || destinations[^1] != agent.Destination)
            {
                destinations.Add(agent.Destination);
            }

            // The place is stored before each frame, because the entity is gone after the last
            // one. It is the final position before the removal and must lie within ArriveDistance
            // of the last waypoint.
            lastPlace = own.Transform.Position;
            room.Pump(1);
        }

        Assert.False(own.Entity.IsAlive());
        Assert.Equal(route.Select(p => p.Position), destinations);
        Assert.True(Vector3.Distance(route[^1].Position, lastPlace) < SimpleWalker.ArriveDistance);
        room.Pump();
        Assert.Empty(Live(room.B, WorldRig.Walker));
    }

    [Fact]
    public void The_removal_stops_the_stream_and_destroys_0_05_s_later_even_when_the_pedestrian_dies_meanwhile()
    {
        using var room = new WorldRoom();
        room.A.MakeCurrent();
        var (own, _) = Spawn(room, WorldRig.Points(room.A, new Vector3(0f, WorldRig.Kerb, 2f)));
        var view = own.GetComponent<NetworkView>()!;
        // The view being switched off marks the start of the removal: the pedestrian still exists
        // but no longer sends its pose.
        for (var frame = 0; frame < 60 * 5 && view.Enabled; frame++)
        {
            room.Pump(1);
        }

        Assert.False(view.Enabled);
        room.A.MakeCurrent();
        own.TakeDamage(100f);
        Assert.True(own.isDead);
        var frames = 0;
        while (own.Entity.IsAlive())
        {
            room.Pump(1);
            Assert.True(++frames <= 4, "the removal waited for the death instead");
        }

        // At 60 frames a second 0.05 s is three frames, and a fourth is allowed for rounding. A
        // death that restarted the wait would take two seconds and trip the limit inside the loop.
        Assert.InRange(frames, 3, 4);
    }

    [Fact]
    public void A_death_plays_on_every_client_and_the_master_removes_the_pedestrian_two_seconds_later()
    {
        using var room = new WorldRoom();
        room.A.MakeCurrent();
        // The waypoint is 60 m away, so the pedestrian cannot arrive during the test and only its
        // death can remove it.
        var (own, copy) = Spawn(room, WorldRig.Points(room.A, new Vector3(0f, WorldRig.Kerb, 60f)));
        room.PumpSeconds(1f);

        room.A.MakeCurrent();
        own.TakeDamage(100f);
        room.Pump();

        foreach (var walker in new[] { own, copy })
        {
            Assert.True(walker.isDead);
            Assert.All(walker.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.False(c.Enabled));
            Assert.False(walker.agent!.Enabled);
            Assert.Equal(WrapMode.Once, walker.anim![SimpleWalker.DieClip]!.WrapMode);
            Assert.True(walker.anim.IsPlaying(SimpleWalker.DieClip));
        }

        var place = own.Transform.Position;
        // The pump after the hit already used up part of the two seconds. Both objects must
        // outlast 1.7 s more and be gone after another 0.3 s.
        room.PumpSeconds(1.7f);
        Assert.True(copy.Entity.IsAlive() && own.Entity.IsAlive());
        Assert.Equal(place, own.Transform.Position);
        room.PumpSeconds(0.3f);
        Assert.False(own.Entity.IsAlive());
        Assert.False(copy.Entity.IsAlive());
        Assert.DoesNotContain(room.B.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The two cases lack different things, an agent or a route. In both the position must be
    /// exactly the spawn point after two seconds, and damage must work without either of them.
    /// </summary>
    [Theory]
    [InlineData(WorldRig.StillWalker, true)]  // no agent: it never walks
    [InlineData(WorldRig.Walker, false)]      // no route given: it stands
    public void A_pedestrian_that_cannot_walk_stands_still_and_can_still_be_killed(string template, bool withRoute)
    {
        using var room = new WorldRoom();
        room.A.MakeCurrent();
        var root = room.A.Network().Instantiate(template, new Vector3(0f, WorldRig.Kerb, 0f), Quaternion.Identity)!;
        var own = root.GetComponent<SimpleWalker>()!;
        if (withRoute)
        {
            own.SetWaypoints(WorldRig.Points(room.A, new Vector3(0f, WorldRig.Kerb, 20f)));
        }

        room.PumpSeconds(2f);
        Assert.Equal(new Vector3(0f, WorldRig.Kerb, 0f), root.Transform.Position);
        Assert.True(root.IsAlive());

        var copy = CopyOf(room.B, root).GetComponent<SimpleWalker>()!;
        room.B.MakeCurrent();
        for (var i = 0; i < 4; i++)
        {
            copy.TakeDamage(25f);
            room.Pump();
        }

        Assert.True(own.isDead && copy.isDead);
        room.PumpSeconds(2f);
        Assert.False(root.IsAlive());
    }

    /// <summary>
    /// At 60 frames a second, 12 frames last 0.2 s and span two updates. A copy that jumped to each
    /// received pose would stand still in the frames between them and give steps of 0. The route of
    /// 200 m keeps the owner walking throughout.
    /// </summary>
    [Fact]
    public void A_copy_eases_towards_the_pose_it_is_sent_instead_of_jumping()
    {
        using var room = new WorldRoom();
        room.A.MakeCurrent();
        var (own, copy) = Spawn(room, WorldRig.Points(room.A, new Vector3(0f, WorldRig.Kerb, 200f)));
        room.PumpSeconds(2f);

        // Between two updates at 10 a second the copy keeps moving, a little behind its owner.
        var steps = new List<float>();
        for (var frame = 0; frame < 12; frame++)
        {
            var before = copy.Transform.Position.Z;
            room.Pump(1);
            steps.Add(copy.Transform.Position.Z - before);
        }

        Assert.All(steps, step => Assert.True(step > 0f, $"the copy stood still for a frame: {string.Join(", ", steps)}"));
        Assert.InRange(own.Transform.Position.Z - copy.Transform.Position.Z, 0.05f, 1.5f);
    }

    /// <summary>
    /// Creates the pedestrian on A, which makes A its owner, and pumps so that the copy exists on B
    /// before it is looked up. The route is set only on the owner. With a null route the pedestrian
    /// stands still, which suits tests that only deal damage.
    /// </summary>
    private static (SimpleWalker Own, SimpleWalker Copy) Spawn(WorldRoom room, List<Transform>? route = null)
    {
        room.A.MakeCurrent();
        var root = room.A.Network().Instantiate(WorldRig.Walker, new Vector3(0f, WorldRig.Kerb, 0f), Quaternion.Identity)!;
        var own = root.GetComponent<SimpleWalker>()!;
        if (route is not null)
        {
            own.SetWaypoints(route);
        }

        room.Pump();
        return (own, CopyOf(room.B, root).GetComponent<SimpleWalker>()!);
    }

    /// <summary>
    /// Counts belong to one client's object, so passing the copy tells what reached B and passing
    /// the owner what reached A.
    /// </summary>
    private static (int Runs, int Deaths) Calls(SimpleWalker walker)
    {
        var count = walker.GetComponent<WorldRig.CallCount>()!;
        return (count.Runs, count.Deaths);
    }
}
