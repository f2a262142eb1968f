/*
 * Checks how a Rigidbody and its entity's transform drive each other as the app steps: falling,
 * teleporting, sleeping, going kinematic, layer filtering and collision callbacks. A test
 * typically builds a scene with the helpers of PhysicsFixture, changes a property, advances the
 * app by frames or seconds, and then reads the transform, the velocity or the log. Changes made
 * between steps are judged after the next ones, so the order of writes and steps is part of what
 * is tested.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using static Kavsak.Engine.Tests.Physics.PhysicsFixture;

namespace Kavsak.Engine.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void A_crate_falls_onto_static_ground_and_its_transform_follows()
    {
        var app = NewApp();
        Ground(app);
        var crate = Crate(app, "crate", new Vector3(0f, 3f, 0f));

        app.StepSeconds(3f);

        // The ground's top is at y = 0 and the crate is 1 m high, so its centre rests at 0.5. The
        // 2.5 m fall takes about 0.7 s, which leaves time to settle.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(crate.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Physics_runs_in_the_fixed_steps_and_not_while_time_is_paused()
    {
        var app = NewApp();
        var crate = Crate(app, "crate", new Vector3(0f, 10f, 0f));
        app.Clock.TimeScale = 0f;

        app.StepFrames(30);
        // Exact equality is meant here: with time stopped not even a tiny step of gravity may
        // show.
        Assert.Equal(10f, crate.Transform.Position.Y);

        app.Clock.TimeScale = 1f;
        app.StepSeconds(1f);

        // Free fall for a second: about 4.9 m.
        Assert.InRange(crate.Transform.Position.Y, 4.6f, 5.6f);
    }

    [Fact]
    public void Writing_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        var app = NewApp();
        var crate = Crate(app, "crate", new Vector3(0f, 10f, 0f));
        crate.UseGravity = false;
        crate.Velocity = new Vector3(1f, 0f, 0f);
        // These frames let the body run in the simulation first, so the write below has to
        // override a position the simulation already holds.
        app.StepFrames(5);

        crate.Transform.Position = new Vector3(100f, 50f, 0f);
        app.StepFrames(1);

        // The body lands at x = 100 and then drifts on at its kept 1 m/s; the margin of 0.1 m
        // leaves room for that one frame.
        Assert.InRange(crate.Transform.Position.X, 100f, 100.1f);
        Assert.Equal(50f, crate.Transform.Position.Y, 3);
        Assert.Equal(1f, crate.Velocity.X, 2);
    }

    [Fact]
    public void A_resting_body_given_a_velocity_moves_even_in_the_step_it_was_about_to_fall_asleep_in()
    {
        // The body rests a little under, at and a little over the time it takes to fall asleep.
        for (var frames = 50; frames < 75; frames++)
        {
            // A fresh app for each count restarts the rest time from zero, so every pass hits a
            // different moment around falling asleep.
            var app = NewApp();
            var crate = Crate(app, "crate", new Vector3(0f, 0f, -30f));
            crate.UseGravity = false;
            app.StepFrames(frames);

            crate.Transform.Position = new Vector3(-12f, 0f, -3f);
            crate.Velocity = new Vector3(0f, 0f, 8f);
            app.StepSeconds(0.5f);

            // From z = -3 at 8 m/s, half a second carries the crate about 4 m, to z = 1. A body
            // that slept through the change would still be near -3.
            Assert.True(crate.Transform.Position.Z > -0.5f, $"still after {frames} frames at rest");
        }
    }

    [Fact]
    public void A_kinematic_body_stays_where_it_is_put()
    {
        var app = NewApp();
        var lift = Crate(app, "lift", new Vector3(0f, 5f, 0f));
        // Gravity stays switched on, so without this the lift would drop about 4.9 m in the second
        // below.
        lift.IsKinematic = true;

        app.StepSeconds(1f);

        Assert.Equal(5f, lift.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_moving_body_made_kinematic_stops_where_it_is()
    {
        var app = NewApp();
        Ground(app);
        var car = Crate(app, "car", new Vector3(0f, 0.5f, 0f));
        car.Velocity = new Vector3(0f, 0f, 8f);
        app.StepSeconds(0.5f);

        car.IsKinematic = true;
        // Read before any further step, so even movement in the first step after the switch would
        // count against the body.
        var frozenAt = car.Transform.Position;
        app.StepSeconds(1f);

        Assert.True(Vector3.Distance(frozenAt, car.Transform.Position) < 0.01f);
        Assert.Equal(Vector3.Zero, car.Velocity);
    }

    [Fact]
    public void A_body_whose_only_collider_is_switched_off_and_made_kinematic_stays_put_quietly()
    {
        var app = NewApp();
        Ground(app);
        var rock = Crate(app, "rock", new Vector3(0f, 0.5f, 0f));
        app.StepSeconds(0.5f);
        var restingAt = rock.Transform.Position;

        // Order matters: the body loses its last shape first and only then changes to kinematic,
        // so the switch happens on a body with nothing to collide.
        rock.GetComponent<BoxCollider>()!.Enabled = false;
        rock.IsKinematic = true;
        app.StepSeconds(1f);

        Assert.True(Vector3.Distance(restingAt, rock.Transform.Position) < 0.01f);
        Assert.DoesNotContain(app.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Layers_set_not_to_collide_pass_through_each_other()
    {
        var app = NewApp();
        Ground(app);
        var ghost = Crate(app, "ghost", new Vector3(0f, 2f, 0f));
        // The ground keeps the default layer 0, so switching off the pair 0 and 7 lets the crate
        // fall through the slab; otherwise it would stop at y = 0.5.
        ghost.Entity.Layer = 7;
        app.Physics.SetLayerCollision(0, 7, false);

        app.StepSeconds(1.5f);

        Assert.True(ghost.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Non_finite_values_are_refused_and_logged()
    {
        var app = NewApp();
        var crate = Crate(app, "crate", new Vector3(0f, 1f, 0f), mass: 5f);

        crate.Mass = float.NaN;
        crate.Velocity = new Vector3(float.PositiveInfinity, 0f, 0f);

        Assert.Equal(5f, crate.Mass);
        Assert.True(float.IsFinite(crate.Velocity.X));
        // One warning for each refused write, the mass and the velocity.
        Assert.Equal(2, app.Log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Collision_enter_reaches_both_objects_once()
    {
        var app = NewApp();
        var ground = Ground(app);
        var groundLog = ground.Entity.AddComponent<ContactLog>();
        var crate = Crate(app, "crate", new Vector3(0f, 1.5f, 0f));
        var crateLog = crate.Entity.AddComponent<ContactLog>();

        app.StepSeconds(2f);

        // The ground has no body of its own yet is told as well. A single entry after two seconds
        // shows that resting contact does not repeat the call.
        Assert.Equal(["Collision:crate"], groundLog.Calls);
        Assert.Equal(["Collision:ground"], crateLog.Calls);
        Assert.True(crateLog.Collisions[0].Normal.Y > 0.9f, "the crate is pushed up, away from the ground");
        // After a fall of 1 m the crate meets the ground at about 4.4 m/s, and seen from the crate
        // that speed points down.
        Assert.True(crateLog.Collisions[0].RelativeVelocity.Y < -1f);
    }
    /// <summary>
    /// Makes one crate in its first fixed step; the null check on Crate turns later steps into
    /// no-ops. App must be set before the first step.
    /// </summary>
    private sealed class SpawnsCrateInFixedStep : IAppSystem
    {
        public App? App { get; set; }

        public Rigidbody? Crate { get; private set; }

        /// <summary>
        /// The class name is spelled out because the Crate property hides the statically imported
        /// method of that name.
        /// </summary>
        public void FixedStep(float deltaTime) => Crate ??= PhysicsFixture.Crate(App!, "spawned", new Vector3(0f, 10f, 0f));
    }

    [Fact]
    public void The_first_body_may_be_made_inside_another_systems_step_and_falls_from_the_next_frame()
    {
        // Nothing here touches app.Physics, as NewApp would, before the spawner's own step creates
        // the first body.
        var app = new App();
        var spawner = new SpawnsCrateInFixedStep { App = app };
        app.AddSystem(spawner);

        app.StepFrames(2);
        app.StepSeconds(1f);

        Assert.Empty(app.Log.Errors);
        Assert.True(spawner.Crate!.Transform.Position.Y < 6f);
    }
}
