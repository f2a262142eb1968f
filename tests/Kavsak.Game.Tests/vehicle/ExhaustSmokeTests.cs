/*
 * Checks that exhaust smoke follows the throttle while a car stands on the ground with its engine
 * running, and fades otherwise. The Car helper builds the ground, a car at a chosen height and a
 * smoke component with one pipe, then runs one second so the car can settle. Tests write the
 * throttle, step time and compare the rate aimed for with the emitter's actual rate and playing
 * state.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Vehicle;
using Kavsak.Vehicles;

namespace Kavsak.Game.Tests.Vehicle;

public sealed class ExhaustSmokeTests
{
    private static (App App, CarController Car, Torvik_ExhaustSmoke Smoke, ParticleEmitter Pipe) Car(float height)
    {
        var app = new App();
        app.Physics.Deterministic = true;
        var ground = app.CreateEntity("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var car = CarRig.Build(app, "araba", new Vector3(0f, height, 0f));
        var exhaust = car.Entity.CreateChild("Exhaust_0");
        // Idle with rate 0 and no play on awake, so any smoke comes from the component under test.
        var pipe = exhaust.CreateChild("Pipe").AddComponent(new ParticleEmitter { EmissionRate = 0f, PlayOnAwake = false });
        // The null entry checks that an empty slot in the list does not break the others.
        var smoke = exhaust.AddComponent(new Torvik_ExhaustSmoke { exhaustParticles = [pipe, null] });
        // With control off, the throttle the tests write is not replaced by player input.
        car.CanControl = false;
        app.StepSeconds(1f);
        return (app, car, smoke, pipe);
    }

    // Each row: the throttle and the rate the smoke heads for on the ground, engine running.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.55f, 22.5f)]
    [InlineData(1f, 40f)]
    public void On_the_ground_the_smoke_follows_the_throttle(float throttle, float target)
    {
        var (app, car, smoke, pipe) = Car(height: 0.6f);
        Assert.True(car.IsGrounded);
        Assert.Same(car, smoke.car);

        car.ThrottleInput = throttle;
        app.StepSeconds(2f);

        Assert.Equal(target, smoke.TargetRate, 3);
        // Compared more loosely than the target because the rate approaches it over time; two
        // seconds bring it close enough.
        Assert.Equal(target, pipe.EmissionRate, 1);
        Assert.Equal(target > 0f, pipe.IsPlaying);
    }

    [Fact]
    public void Full_throttle_in_the_air_or_with_the_engine_off_fades_the_smoke_away_and_stops_the_emitter()
    {
        var (app, car, _, pipe) = Car(height: 0.6f);
        car.ThrottleInput = 1f;
        app.StepSeconds(1f);
        Assert.True(pipe.IsPlaying);

        car.StopEngine();
        app.StepFrames(1);
        // One frame after the engine stops, the rate must lie between the extremes: already
        // falling, but not cut to zero.
        Assert.InRange(pipe.EmissionRate, 0.2f, 39.9f);
        app.StepSeconds(2f);
        Assert.False(pipe.IsPlaying);

        // From 500 up, the car is still falling after the helper's second and ten more frames, so
        // full throttle meets no ground.
        var (air, flying, smoke, airPipe) = Car(height: 500f);
        flying.ThrottleInput = 1f;
        air.StepFrames(10);
        Assert.False(flying.IsGrounded);
        Assert.Equal(0f, smoke.TargetRate);
        Assert.False(airPipe.IsPlaying);
    }

    [Fact]
    public void Without_emitters_it_warns_once_and_does_nothing()
    {
        var app = new App();
        var car = CarRig.Build(app, "araba", Vector3.Zero);
        car.Entity.AddComponent<Torvik_ExhaustSmoke>();
        // Five frames would log five warnings if the check ran in each frame without remembering
        // that it had warned.
        app.StepFrames(5);

        Assert.Single(app.Log.Entries, e => e.Message == "Torvik_ExhaustSmoke: exhaustParticles atanmadı!");
        Assert.Empty(app.Log.Errors);
    }
}
