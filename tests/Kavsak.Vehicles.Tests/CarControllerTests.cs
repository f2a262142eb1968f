/*
 * Drives a simulated car through the physics and judges its handling mostly by ranges, not exact
 * figures. A test makes an app and a car with the TestDrive helpers, sets inputs, advances time
 * with Run and then reads position, heading, speed or wheel state. Inputs keep their value until
 * they are set again, so the order of assignments and runs is the scenario. Where the end state is
 * not enough, a callback passed to Run adjusts the inputs or gathers extremes along the way.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;
using static Kavsak.Vehicles.Tests.TestDrive;

namespace Kavsak.Vehicles.Tests;

public sealed class CarControllerTests
{
    [Fact]
    public void The_car_settles_on_its_wheels_level_and_still()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        car.BrakeInput = 1f;
        car.HandbrakeInput = 1f;

        Run(app, 2f);

        Assert.True(car.IsGrounded);
        Assert.True(car.Rigidbody!.Velocity.Length() < 0.05f);
        // Up.Y is the cosine of the lean, so 0.999 allows about 2.6 degrees.
        Assert.True(car.Transform.Up.Y > 0.999f);
        Assert.All(car.Wheels, w => Assert.True(w.Collider!.IsGrounded));
    }

    [Fact]
    public void Full_throttle_reaches_a_lively_speed_within_six_seconds()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        car.ThrottleInput = 1f;

        Run(app, 6f);

        Assert.InRange(car.Speed, 80f, 150f);
        Assert.True(car.Transform.Position.Z > 60f);
        // The car sets off along +Z with no steering, so any X it gains is unwanted drift.
        Assert.InRange(MathF.Abs(car.Transform.Position.X), 0f, 1f);
        Assert.True(car.Gear >= 2);
    }

    [Fact]
    public void Braking_from_50_kmh_stops_within_a_car_like_distance()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        DriveUpTo(app, car, 50f);
        // Taken after the run-up, so the distance below covers braking alone.
        var start = car.Transform.Position;

        car.ThrottleInput = 0f;
        car.BrakeInput = 1f;
        car.HandbrakeInput = 1f;
        Run(app, 4f);

        var distance = Vector3.Distance(start, car.Transform.Position);
        // 50 km/h is about 13.9 m/s, so by v²/2d these limits stand for an average deceleration
        // between roughly 16 and 4.4 m/s².
        Assert.InRange(distance, 6f, 22f);
        Assert.True(car.Speed < 0.5f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_the_car_towards_that_side(float steer)
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        DriveUpTo(app, car, 30f);
        car.ThrottleInput = 0.3f;
        car.SteerInput = steer;

        Run(app, 1.5f);

        // +X is right: steering right turns the heading positive and carries the car to +X.
        Assert.InRange(Heading(car) * steer, 20f, 179f);
        // Multiplying by steer mirrors the left-hand case: at -1, an X of -3 becomes 3 and passes
        // the same check.
        Assert.True(car.Transform.Position.X * steer > 1f);
    }

    [Fact]
    public void A_held_steer_turns_the_wheels_in_over_a_fraction_of_a_second_and_a_release_straightens_them_sooner()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        // The car is held at a standstill, because the lock narrows with speed and the full angle
        // could not be reached while driving.
        car.BrakeInput = 1f;
        car.HandbrakeInput = 1f;
        Run(app, 0.5f);
        var fullLock = VehicleBehaviors.Active.SteerAngle;

        car.SteerInput = 1f;
        Run(app, 0.1f);
        var eased = car.CurrentSteerAngle;
        Run(app, 0.4f);
        Assert.InRange(eased, fullLock * 0.1f, fullLock * 0.5f);
        Assert.Equal(fullLock, car.CurrentSteerAngle, 3);

        car.SteerInput = 0f;
        Run(app, 0.1f);
        // In the same 0.1 s the release must undo at least 1.5 times what the turn-in gained. With
        // a lock of 40 and 10 eased in, at most 25 may be left.
        Assert.InRange(car.CurrentSteerAngle, 0f, fullLock - (eased * 1.5f));
        Run(app, 0.2f);
        Assert.Equal(0f, car.CurrentSteerAngle, 3);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(60f)]
    [InlineData(90f)]
    public void A_steer_tap_at_speed_nudges_the_car_without_throwing_it(float kmh)
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        DriveUpTo(app, car, kmh);
        var before = Heading(car);

        car.SteerInput = 1f;
        Run(app, 0.3f);
        car.SteerInput = 0f;
        // Full throttle below the target and none above it holds the speed near kmh while the car
        // settles after the tap.
        Run(app, 1f, () => car.ThrottleInput = car.Speed < kmh ? 1f : 0f);

        // The full lock narrows with speed: at 90 km/h it is a small share of the standstill one.
        Assert.InRange(Heading(car) - before, 1f, 10f);
        Assert.True(car.Transform.Position.X > 0.3f);
    }

    [Theory]
    [InlineData(40f, 0f)]
    [InlineData(40f, 30f)]
    [InlineData(60f, 0f)]
    [InlineData(60f, 30f)]
    public void A_kerb_lifts_the_car_onto_the_pavement_with_a_jolt_and_never_launches_it(float kmh, float kerbAngle)
    {
        const float KerbHeight = 0.15f;
        var app = NewApp();
        var pavement = app.CreateEntity("pavement");
        // Half the height as centre puts the underside at 0 and the top at KerbHeight. The box is
        // 100 deep around Z 65, so its near edge crosses the car's path at Z 15, or at about 7.3
        // when turned by 30 degrees.
        pavement.Transform.Position = new Vector3(0f, KerbHeight * 0.5f, 65f);
        pavement.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, kerbAngle * GameMath.Deg2Rad);
        pavement.AddComponent<BoxCollider>().Size = new Vector3(100f, KerbHeight, 100f);
        var car = Car(app, new Vector3(0f, 0f, -20f));
        Run(app, 1f);
        // Measured once the suspension has settled, so the rises below are relative to the normal
        // ride height.
        var rest = car.Transform.Position.Y;
        DriveUpTo(app, car, kmh);
        var (rise, lean, airborne) = (0f, 0f, 0);

        Run(app, 3f, () =>
        {
            car.ThrottleInput = car.Speed < kmh ? 1f : 0f;
            rise = MathF.Max(rise, car.Transform.Position.Y - rest);
            // Rounding can push Up.Y just past 1, where Acos gives NaN, and MathF.Max would then
            // carry that NaN to the end; hence the clamp.
            lean = MathF.Max(lean, MathF.Acos(Math.Clamp(car.Transform.Up.Y, -1f, 1f)) * GameMath.Rad2Deg);
            airborne += car.IsGrounded ? 0 : 1;
        });

        Assert.True(car.Transform.Position.Z > 20f);
        Assert.InRange(car.Transform.Position.Y - rest, KerbHeight - 0.03f, KerbHeight + 0.03f);
        // The highest point may overshoot the kerb by 0.2, which leaves room for the jolt but not
        // for a jump.
        Assert.InRange(rise, KerbHeight, KerbHeight + 0.2f);
        Assert.InRange(lean, 0f, 10f);
        Assert.Equal(0, airborne);
        Assert.True(car.Speed > kmh * 0.7f);
    }

    [Fact]
    public void The_handbrake_at_speed_lets_the_rear_slide_past_30_degrees()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        DriveUpTo(app, car, 60f);
        // A short turn-in before the handbrake gives the car some rotation to slide from.
        car.SteerInput = 1f;
        Run(app, 0.2f);

        car.HandbrakeInput = 1f;
        var peak = 0f;
        // The peak is kept during the run because the slide may be over by its end.
        Run(app, 1.5f, () => peak = MathF.Max(peak, SlipAngle(car)));

        Assert.True(peak > 30f, $"peak slip {peak:0.0}°");
        Assert.True(car.Transform.Up.Y > 0.8f);
    }

    [Fact]
    public void The_car_stays_upright_through_a_slalom()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        DriveUpTo(app, car, 60f);
        var lowestUp = 1f;
        var elapsed = 0f;

        car.ThrottleInput = 0.6f;
        Run(app, 10f, () =>
        {
            elapsed += 1f / 60f;
            // The steer flips every 1.2 s: at 1.0 s the quotient truncates to 0 and steers right,
            // at 1.3 s to 1 and steers left, at 2.5 s to 2 and right again. The elapsed time
            // counts 1/60 s for each callback.
            car.SteerInput = (int)(elapsed / 1.2f) % 2 == 0 ? 1f : -1f;
            // The worst lean of the whole run counts, since a car that tipped and recovered would
            // look fine at the end.
            lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
        });

        Assert.True(lowestUp > 0.9f, $"leaned to up.y = {lowestUp:0.000}");
        Assert.True(car.IsGrounded);
        Assert.True(car.Speed > 20f);
    }

    [Fact]
    public void A_longer_suspension_raises_the_body_and_a_change_while_running_holds_at_once()
    {
        var app = NewApp();
        var low = Car(app, Vector3.Zero, suspensionDistance: 0.2f, name: "low");
        var high = Car(app, new Vector3(10f, 0f, 0f), suspensionDistance: 0.6f, name: "high");
        low.BrakeInput = high.BrakeInput = 1f;
        low.HandbrakeInput = high.HandbrakeInput = 1f;
        Run(app, 2f);

        // The springs rest part-way along their travel, so 0.4 more suspension distance lifts the
        // body by only about 0.2.
        Assert.InRange(high.Transform.Position.Y - low.Transform.Position.Y, 0.15f, 0.25f);

        // Both cars now have the same suspension distance, so after settling again they must stand
        // at the same height; a value read only at start-up would leave the low car down.
        foreach (var wheel in low.Wheels)
        {
            wheel.Collider!.SuspensionDistance = 0.6f;
        }

        Run(app, 2f);
        Assert.InRange(MathF.Abs(high.Transform.Position.Y - low.Transform.Position.Y), 0f, 0.01f);
    }

    [Fact]
    public void Wheel_models_follow_their_wheels_but_keep_their_scale_and_sideways_place()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        var model = car.FrontRight.WheelTransform!;
        model.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        // Moves the model off its default sideways place, so the X check below can tell a kept
        // value from one written by the wheel.
        model.LocalPosition = model.LocalPosition with { X = 1.1f };
        car.SteerInput = 1f;
        car.ThrottleInput = 0.5f;

        Run(app, 1f);

        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), model.LocalScale);
        Assert.Equal(1.1f, model.LocalPosition.X, 4);
        Assert.Equal(1.35f, model.LocalPosition.Z, 4);
        // Rolling turns the model about its own x axis, so the steer shows in where that axis points.
        var axle = model.Right;
        // A turn to the right takes the axle from (1, 0, 0) to (cos, 0, -sin), so negating Z makes
        // right positive: (0.87, 0, -0.5) gives 30 degrees.
        var steer = MathF.Atan2(-axle.Z, axle.X) * GameMath.Rad2Deg;
        Assert.InRange(steer, 5f, 60f);
    }

    [Fact]
    public void Non_finite_inputs_and_wheel_values_are_refused_and_the_old_ones_kept()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        car.ThrottleInput = 0.5f;
        var wheel = car.FrontLeft.Collider!;

        car.ThrottleInput = float.NaN;
        wheel.Radius = float.PositiveInfinity;
        wheel.SuspensionDistance = float.NaN;

        Assert.Equal(0.5f, car.ThrottleInput);
        Assert.Equal(WheelRadius, wheel.Radius);
        Assert.Equal(0.25f, wheel.SuspensionDistance);
        // One warning for each of the three refused values, and none for the valid 0.5 set first.
        Assert.Equal(3, app.Log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_car_missing_a_wheel_collider_is_logged_once_and_stays_still()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        // Removed before the first step, so the car never runs with a full set of wheels.
        car.RearLeft.Collider = null;
        car.ThrottleInput = 1f;

        Run(app, 2f);

        // The run lasts 2 s, so a single error shows that the fault is not reported again on each
        // step.
        Assert.Single(app.Log.Errors);
        Assert.InRange(car.Transform.Position.Z, -0.2f, 0.2f);
    }
}
