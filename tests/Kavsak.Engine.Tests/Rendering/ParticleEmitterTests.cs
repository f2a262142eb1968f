/*
 * Runs a particle emitter inside a real app and reads back its live particles after stepping the
 * clock. Fixture puts a configured emitter on an entity; each test then emits through the rate
 * over time or through a direct Emit call, steps frames or seconds, and checks count, age, motion
 * or colour. Tests that need an exact number of particles turn PlayOnAwake off, so that only Emit
 * adds any.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// The settings are applied before the emitter joins its entity, so PlayOnAwake = false is
    /// already in place when the component is added.
    /// </summary>
    private static (App App, ParticleEmitter Emitter) Fixture(Action<ParticleEmitter>? setUp = null)
    {
        var app = new App();
        var emitter = new ParticleEmitter { EmissionRate = 10f, Lifetime = 1f, StartSpeed = 2f };
        setUp?.Invoke(emitter);
        app.CreateEntity("Smoke").AddComponent(emitter);
        return (app, emitter);
    }

    [Fact]
    public void Emission_follows_game_time()
    {
        // A life of 10 s outlasts the 3 s stepped here, so the count shows emission alone.
        var (app, emitter) = Fixture(e => e.Lifetime = 10f);

        app.StepSeconds(1f);
        Assert.InRange(emitter.ParticleCount, 9, 10);

        app.Clock.TimeScale = 0.5f;
        // Two seconds at half speed are one second of game time, which adds 10 particles at 10 per
        // second, not 20.
        app.StepSeconds(2f);
        Assert.InRange(emitter.ParticleCount, 19, 20);
    }

    [Fact]
    public void Particles_die_at_their_lifetime()
    {
        var (app, emitter) = Fixture(e => e.PlayOnAwake = false);
        emitter.Emit(5);
        Assert.Equal(5, emitter.ParticleCount);

        // Five steps reach 0.5 s of a 1 s life. Six more reach 1.1 s, a step past the end, so
        // rounding in the summed time can't decide the result.
        app.StepFrames(5, 0.1f);
        Assert.Equal(5, emitter.ParticleCount);

        app.StepFrames(6, 0.1f);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Live_particles_never_exceed_the_bound()
    {
        var (app, emitter) = Fixture(e =>
        {
            e.EmissionRate = 5000f;
            e.MaxParticles = 50;
        });
        // The burst tries to pass the bound in one call; the frames below try it through the rate.
        emitter.Emit(500);
        Assert.Equal(50, emitter.ParticleCount);

        app.StepFrames(30);
        Assert.Equal(50, emitter.ParticleCount);

        emitter.MaxParticles = 1_000_000;
        Assert.Equal(ParticleEmitter.ParticleLimit, emitter.MaxParticles);
    }

    [Fact]
    public void A_paused_game_freezes_every_particle()
    {
        var (app, emitter) = Fixture();
        app.StepFrames(20);
        var before = emitter.Particles.ToArray();

        app.Clock.TimeScale = 0f;
        app.StepFrames(60);

        Assert.Equal(before, emitter.Particles.ToArray());
    }

    [Fact]
    public void Size_colour_and_gravity_change_over_a_life()
    {
        var (app, emitter) = Fixture(e =>
        {
            e.PlayOnAwake = false;
            e.StartSize = 1f;
            e.EndSize = 3f;
            e.StartColor = Color.White;
            e.EndColor = Color.Black;
            e.GravityModifier = 1f;
            e.StartSpeed = 0f;
        });
        emitter.Emit(1);

        // Half of a 1 s life: size is 1 + (3 - 1) * 0.5 = 2 and white fades halfway to black. The
        // start speed is zero, so the fall comes from gravity alone.
        app.StepFrames(5, 0.1f);

        var particle = emitter.Particles[0];
        Assert.Equal(0.5f, particle.NormalizedAge, 3);
        Assert.Equal(2f, particle.Size, 3);
        Assert.Equal(0.5f, particle.Color.R, 3);
        Assert.True(particle.Velocity.Y < -4f && particle.Position.Y < 0f, "falls under gravity");
    }

    [Fact]
    public void Particles_leave_along_the_emitter_forward_within_the_cone()
    {
        var (app, emitter) = Fixture(e =>
        {
            e.PlayOnAwake = false;
            e.ConeAngle = 10f;
        });
        emitter.Transform.Position = new Vector3(5f, 0f, 0f);
        // A yaw of 90 degrees turns forward from +Z to +X, the axis the velocities are compared
        // with.
        emitter.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        emitter.Emit(40);

        // The dot product of unit vectors is the cosine of their angle, so staying in the cone
        // means at least this value. The extra 0.01 degree absorbs rounding.
        var cosLimit = MathF.Cos(10.01f * GameMath.Deg2Rad);
        foreach (var particle in emitter.Particles)
        {
            Assert.Equal(new Vector3(5f, 0f, 0f), particle.Position);
            Assert.True(Vector3.Dot(Vector3.Normalize(particle.Velocity), Vector3.UnitX) >= cosLimit);
        }
    }

    [Fact]
    public void Local_particles_travel_with_the_emitter_and_world_ones_stay_behind()
    {
        var (app, world) = Fixture(e => e.PlayOnAwake = false);
        var local = new ParticleEmitter { PlayOnAwake = false, Lifetime = 5f, StartSpeed = 0f, SimulationSpace = SimulationSpace.Local };
        app.CreateEntity("Local").AddComponent(local);
        // With no speed of their own, particles can change place only by following their emitter.
        world.StartSpeed = 0f;
        world.Emit(1);
        local.Emit(1);

        world.Transform.Position = new Vector3(10f, 0f, 0f);
        local.Transform.Position = new Vector3(10f, 0f, 0f);
        app.StepFrames(1);

        Assert.Equal(Vector3.Zero, world.WorldPosition(world.Particles[0]));
        Assert.Equal(new Vector3(10f, 0f, 0f), local.WorldPosition(local.Particles[0]));
    }

    [Fact]
    public void Stopping_ends_emission_but_lets_particles_finish()
    {
        var (app, emitter) = Fixture();
        app.StepFrames(30);
        Assert.True(emitter.IsPlaying);
        var count = emitter.ParticleCount;

        emitter.Stop();
        app.StepFrames(1);
        Assert.False(emitter.IsPlaying);
        // This frame may end some lives but must not add any, so the earlier count is the upper
        // limit.
        Assert.InRange(emitter.ParticleCount, 1, count);

        emitter.Stop(clear: true);
        Assert.Equal(0, emitter.ParticleCount);
    }
}
