/*
 * Runs NavMeshAgent inside a stepped app and checks how it plans, walks, turns and halts. Walker
 * supplies most tests with an app that holds the ring-shaped pavement and an agent at a given
 * point. A test sets a destination, steps the app so that the path is found, and then lets whole
 * seconds pass in frames of 1/60 before it looks at the transform. The remaining tests cover
 * agents that must not move: without a path, stopped, disabled or without a surface.
 */
using System.Numerics;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Navigation;
using static Kavsak.Engine.Tests.Navigation.NavFixture;

namespace Kavsak.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_agent_walks_round_the_block_s_corner_on_the_pavement_and_halts_at_the_destination()
    {
        // The start is above the pavement and the destination below it, yet the agent must walk at
        // kerb height throughout.
        var (app, agent) = Walker(new Vector3(0f, 1f, -12f));
        agent.Speed = 2f;

        Assert.True(agent.SetDestination(new Vector3(12f, 0f, 0f)));
        // SetDestination only accepts the request; the path is found during the next step.
        Assert.True(agent.PathPending);
        app.Step(Frame);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        // The shortest way bends at the block's inner corner (10, -10). Each leg is 10.2 m, about
        // 20.4 m in all, and the tolerance absorbs the little walked in the first frame.
        var length = Vector2.Distance(new(0f, -12f), new(Block, -Block)) + Vector2.Distance(new(Block, -Block), new(12f, 0f));
        Assert.Equal(length, agent.RemainingDistance, 1);

        // Twelve seconds at 2 m/s allow 24 m, enough for the route with time to halt. The position
        // is checked in each frame because the end point alone would not reveal a short cut
        // through the block.
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            app.Step(Frame);
            Assert.False(InsideBlock(agent.Transform.Position), $"in the block at {agent.Transform.Position}");
            Assert.Equal(Kerb, agent.Transform.Position.Y, 4);
        }

        Assert.True(Vector3.Distance(new Vector3(12f, Kerb, 0f), agent.Transform.Position) < 0.01f, $"stopped at {agent.Transform.Position}");
        Assert.Equal(0f, agent.RemainingDistance, 3);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void It_speeds_up_at_its_acceleration_and_turns_to_its_way_at_its_angular_speed()
    {
        var (app, agent) = Walker(new Vector3(-12f, 0f, -5f));
        (agent.Speed, agent.Acceleration, agent.AngularSpeed) = (2f, 4f, 90f);
        agent.SetDestination(new Vector3(-12f, 0f, 8f));
        // The path has to exist before the yaw is set, so that the timed turn below starts at 90
        // with the way already known.
        app.Step(Frame);

        // Facing east (yaw 90) while the way runs north (yaw 0): a second of turning at 90 degrees a second.
        agent.Transform.Rotation = GameMath.FromEuler(0f, 90f, 0f);
        var start = agent.Transform.Position;
        for (var frame = 0; frame < 30; frame++)
        {
            app.Step(Frame);
        }

        // Half a second at 90 degrees a second takes the yaw from 90 to 45.
        Assert.Equal(45f, agent.Transform.EulerAngles.Y, 0);
        for (var frame = 0; frame < 30; frame++)
        {
            app.Step(Frame);
        }

        // Half a second to reach 2 m/s (0.5 m), then half a second at it (1 m).
        Assert.Equal(1.5f, agent.Transform.Position.Z - start.Z, 1);
        Assert.Equal(0f, agent.Transform.EulerAngles.Y, 0);
        Assert.Equal(2f, agent.Velocity.Length(), 2);
    }

    [Fact]
    public void Without_a_path_the_agent_leaves_its_object_where_something_else_put_it()
    {
        // This point is off the pavement and in the air, so an agent that snapped to the mesh
        // without a path would be caught.
        var (app, agent) = Walker(new Vector3(0f, 3f, 40f));
        for (var frame = 0; frame < 10; frame++)
        {
            agent.Transform.Position += new Vector3(0.1f, 0f, 0f);
            app.Step(Frame);
        }

        Assert.True(Vector3.Distance(new Vector3(1f, 3f, 40f), agent.Transform.Position) < 1e-5f);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void A_stopped_agent_holds_still_with_its_path_and_a_disabled_one_takes_no_destination()
    {
        var (app, agent) = Walker(new Vector3(0f, 0f, -12f));
        agent.SetDestination(new Vector3(-12f, 0f, -12f));
        app.Step(Frame);
        agent.IsStopped = true;
        var held = agent.Transform.Position;
        for (var frame = 0; frame < 30; frame++)
        {
            app.Step(Frame);
        }

        // Exact equality: stopping takes hold at once, with no distance to slow down in, and the
        // path is kept.
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);

        // Clearing the flag resumes the kept path; no new destination is set.
        agent.IsStopped = false;
        app.Step(Frame);
        Assert.NotEqual(held, agent.Transform.Position);

        agent.Enabled = false;
        held = agent.Transform.Position;
        Assert.False(agent.SetDestination(new Vector3(12f, 0f, 12f)));
        app.Step(Frame);
        Assert.Equal(held, agent.Transform.Position);
    }

    [Fact]
    public void An_agent_halts_its_stopping_distance_short_of_the_end()
    {
        var (app, agent) = Walker(new Vector3(-12f, 0f, -12f));
        (agent.Speed, agent.StoppingDistance) = (4f, 1.5f);
        agent.SetDestination(new Vector3(-12f, 0f, 0f));
        // The 12 m at 4 m/s take a little over three seconds, so five leave the agent time to come
        // to rest.
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            app.Step(Frame);
        }

        Assert.Equal(-1.5f, agent.Transform.Position.Z, 2);
        // The remaining distance is measured to the destination itself, so it settles at the
        // stopping distance and not at 0.
        Assert.Equal(1.5f, agent.RemainingDistance, 2);
    }

    [Fact]
    public void Without_a_surface_a_destination_is_refused_and_logged_once()
    {
        var app = new Kavsak.Engine.Core.App();
        var agent = app.CreateEntity("Walker").AddComponent<NavMeshAgent>();

        Assert.False(agent.SetDestination(Vector3.One));
        Assert.False(agent.SetDestination(Vector3.One));
        Assert.False(agent.PathPending);
        // Both calls are refused but leave a single entry, so repeated requests do not flood the
        // log. The test depends on the word "yüzey" in the message.
        Assert.Single(app.Log.Entries, e => e.Message.Contains("yüzey", StringComparison.Ordinal));
    }
}
