/*
 * Drives CarAI and WheelRotation through an app stepped by hand and compares speed, heading,
 * height and tilt with values worked out from the step length. A car test places its car, usually
 * hands it a route through Initialize, and then steps by Frame, because the car acts only while
 * the app is stepped. Single-step tests pin the exact easing formula, while longer runs check what
 * it leads to: a standstill, a finished route or a climb. Each test builds its own app, so no
 * state passes from one to the next.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;
using Kavsak.Game.Shell;
using Kavsak.Game.World;
using static Kavsak.Game.Tests.World.WorldRig;

namespace Kavsak.Game.Tests.World;

/// <summary>
/// The expected speeds start from a target of 10 on a free road, so a car at rest has 10 × Ease
/// after one step, and a car at 10 that must stop has 10 × (1 - Ease).
/// </summary>
public sealed class CarAITests
{
    // One frame of easing closes 5 × dt of the gap to the target speed.
    private const float Ease = 5f * Frame;

    /// <summary>
    /// Heading is eased like speed, but with a factor of 4: the first step turns the car by 4 × dt
    /// of the 180 degree gap. The later frames compare each speed only with the one before it,
    /// which holds as long as the heading is still more than 90 degrees off and the target speed
    /// stays 0.
    /// </summary>
    [Fact]
    public void A_waypoint_straight_behind_gives_target_speed_0_while_the_car_turns_towards_it()
    {
        var app = NewApp();
        var car = PlaceCar(app, Vector3.Zero, speed: 10f);
        car.Initialize(Points(app, new Vector3(0f, 0f, -50f)));

        app.Step(Frame);

        Assert.Equal(10f * (1f - Ease), car.CurrentSpeed, 4);
        Assert.Equal(180f * 4f * Frame, car.Transform.EulerAngles.Y, 2);
        for (var frame = 0; frame < 8; frame++)
        {
            var before = car.CurrentSpeed;
            app.Step(Frame);
            Assert.True(car.CurrentSpeed < before, $"frame {frame}: still over 90 degrees off, yet {car.CurrentSpeed} after {before}");
        }
    }

    /// <summary>
    /// The rays reach 12 m and the target speed is 10 × (distance / 12)². At 6 m that is 10 × 0.25
    /// = 2.5, of which one step from rest reaches 2.5 × Ease. The 2.9 m case starts at 10 instead
    /// of 0, because only a moving car can show the difference between easing down and dropping to
    /// 0 at once.
    /// </summary>
    [Theory]
    [InlineData(12f, 0f, 10f * Ease)]              // exactly at the end of the rays: free road
    [InlineData(6f, 0f, 0.25f * 10f * Ease)]       // half way: a quarter of the speed
    [InlineData(2.9f, 10f, 10f * (1f - Ease))]     // too close: eases down, does not drop at once
    [InlineData(20f, 0f, 10f * Ease)]              // past the rays
    public void An_obstacle_ahead_brakes_by_the_square_of_its_share_of_the_rays_and_stops_the_car_under_3_m(float distance, float speed, float after)
    {
        var app = NewApp();
        var car = PlaceCar(app, Vector3.Zero, speed: speed);
        Wall(app, Vector3.Zero, distance);
        car.Initialize(Points(app, new Vector3(0f, 0f, 100f)));

        app.Step(Frame);

        Assert.Equal(after, car.CurrentSpeed, 3);
    }

    [Fact]
    public void A_car_kept_under_3_m_from_an_obstacle_eases_down_to_a_standstill()
    {
        var app = NewApp();
        var car = PlaceCar(app, Vector3.Zero, speed: 10f);
        car.Initialize(Points(app, new Vector3(0f, 0f, 100f)));
        var wall = Wall(app, Vector3.Zero, 2.9f);
        // The car still rolls while it slows down, so the wall is set ahead of it again before
        // each step. A fixed wall would be approached and the distance would change during the
        // run.
        for (var frame = 0; frame < 120; frame++)
        {
            wall.Transform.Position = new Vector3(0f, 1f, car.Transform.Position.Z + 2.95f);
            app.Step(Frame);
        }

        Assert.True(car.CurrentSpeed < 1e-3f, $"still at {car.CurrentSpeed}");
        // Each step takes away a share of the remaining speed, so the speed shrinks towards 0
        // without landing on it. Code that waits for a stopped car therefore has to compare with a
        // small threshold, not with 0.
        Assert.True(car.CurrentSpeed > 0f);
    }

    /// <summary>
    /// The square law for 8 m gives (8 / 12)² = 64 / 144. A traffic car at 0.09 still counts as
    /// stopped and forces a target of 0, whatever the distance allows.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0f)]          // a stopped traffic car ahead stops this one, even 8 m away
    [InlineData(0.09f, true, 0f)]
    [InlineData(5f, true, 64f / 144f)]  // a moving one only slows it, by the square law
    [InlineData(0f, false, 64f / 144f)] // a vehicle without CarAI (a player's car) slows it
    public void What_stands_ahead_decides_between_stopping_and_the_square_law(float aheadSpeed, bool aheadIsTraffic, float factor)
    {
        var app = NewApp();
        var car = PlaceCar(app, Vector3.Zero);
        car.Initialize(Points(app, new Vector3(0f, 0f, 100f)));
        if (aheadIsTraffic)
        {
            // The vehicle ahead is centred 2.2 m further on, half of a 4.4 m body, so its rear
            // face and not its centre lies 8 m from the car.
            PlaceCar(app, new Vector3(0f, 0f, 8f + 2.2f), speed: aheadSpeed);
        }
        else
        {
            var player = app.CreateEntity("PlayerCar");
            player.Layer = Layers.Vehicle;
            player.Transform.Position = new Vector3(0f, 0f, 8f + 2.2f);
            var shell = player.AddComponent<BoxCollider>();
            (shell.Size, shell.Center) = (new Vector3(1.8f, 1.4f, 4.4f), new Vector3(0f, 0.7f, 0f));
        }

        app.Step(Frame);

        Assert.Equal(factor * 10f * Ease, car.CurrentSpeed, 3);
    }

    /// <summary>
    /// Both cars start at rest, and each finds a stopped traffic car in front of it, so both
    /// targets stay 0. Under the square law alone they would creep towards each other, and the
    /// distance of 8 m would shrink.
    /// </summary>
    [Fact]
    public void Two_cars_that_see_each_other_stopped_stay_stopped()
    {
        var app = NewApp();
        var north = PlaceCar(app, Vector3.Zero);
        var south = PlaceCar(app, new Vector3(0f, 0f, 8f), heading: 180f);
        north.Initialize(Points(app, new Vector3(0f, 0f, 100f)));
        south.Initialize(Points(app, new Vector3(0f, 0f, -100f)));

        app.StepSeconds(2f, Frame);

        Assert.True(north.CurrentSpeed < 0.1f && south.CurrentSpeed < 0.1f);
        Assert.Equal(8f, Vector3.Distance(north.Transform.Position, south.Transform.Position), 2);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_car_is_destroyed_on_the_frame_it_reaches_its_last_waypoint_only_when_its_view_is_its_own(bool withView, bool survives)
    {
        var app = NewApp();
        var car = PlaceCar(app, Vector3.Zero, withView: withView);
        var route = Points(app, new Vector3(0f, 0f, 20f));
        car.Initialize(route);

        var frames = 0;
        // The index moves from 0 to 1 on reaching the only waypoint, which ends the loop in that
        // same frame even for the car that is not destroyed. The limit of 600 steps keeps a car
        // that never arrives from hanging the run.
        while (car.Entity.IsAlive() && car.currentIndex == 0 && frames++ < 60 * 10)
        {
            app.Step(Frame);
        }

        var flat = (route[0].Position - car.Transform.Position) with { Y = 0f };
        Assert.True(flat.Length() < car.reachDistance, $"reached only {flat.Length()} m short");
        // The lower bound catches a car that is noticed late: its distance would already have
        // fallen well below reachDistance.
        Assert.True(flat.Length() > car.reachDistance - 0.3f, "the car went on past the point where it reached the waypoint");
        Assert.Equal(1, car.currentIndex);
        Assert.Equal(survives, car.Entity.IsAlive());
    }

    [Fact]
    public void A_car_spawned_on_its_first_waypoint_counts_it_reached_and_drives_the_rest_of_its_lane()
    {
        var app = NewApp();
        var car = PlaceCar(app, Vector3.Zero);
        car.Initialize(Points(app, Vector3.Zero, new Vector3(0f, 0f, 30f), new Vector3(0f, 0f, 60f)));

        // At no more than 10 m/s the car covers less than 40 m in 4 s, so it can pass the point at
        // 30 but not reach the one at 60. That is why index 2 is expected and the car still
        // exists.
        app.StepSeconds(4f, Frame);

        Assert.Equal(2, car.currentIndex);
        Assert.True(car.Transform.Position.Z > 25f);
    }

    [Fact]
    public void A_route_of_three_is_driven_point_by_point_and_a_car_without_one_stands()
    {
        var app = NewApp();
        var car = PlaceCar(app, Vector3.Zero);
        var idle = PlaceCar(app, new Vector3(10f, 0f, 0f));
        car.Initialize(Points(app, new Vector3(0f, 0f, 30f), new Vector3(30f, 0f, 60f), new Vector3(30f, 0f, 100f)));
        idle.Initialize([]);
        var reached = new List<int>();
        for (var frame = 0; frame < 60 * 20 && car.Entity.IsAlive(); frame++)
        {
            // The index is read before the step, so the list holds the waypoint that was just
            // reached and not the next one. The last one is recorded too, because the index still
            // advances in the frame that destroys the car.
            var index = car.currentIndex;
            app.Step(Frame);
            if (car.currentIndex != index)
            {
                reached.Add(index);
            }
        }

        Assert.Equal([0, 1, 2], reached);
        Assert.False(car.Entity.IsAlive());
        Assert.Equal(new Vector3(10f, 0f, 0f), idle.Transform.Position);
    }

    [Fact]
    public void On_a_slope_the_car_shows_only_a_frame_s_share_of_the_tilt_and_it_does_not_build_up()
    {
        var app = NewApp();
        var slope = app.CreateEntity("Yokus");
        slope.Transform.SetPositionAndRotation(new Vector3(0f, 4f, 40f), GameMath.FromEuler(-10f, 0f, 0f));
        slope.AddComponent<BoxCollider>().Size = new Vector3(20f, 0.2f, 60f);
        var car = PlaceCar(app, new Vector3(0f, 2f, 20f));
        car.Initialize(Points(app, new Vector3(0f, 8f, 200f)));

        var tilts = new List<float>();
        app.Step(Frame);
        // The reference height is taken after the first step, when the car has already been moved
        // from its starting height onto the slope. Otherwise that move would be mixed up with the
        // climb.
        var foot = car.Transform.Position.Y;
        for (var frame = 0; frame < 40; frame++)
        {
            app.Step(Frame);
            // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
            // returns NaN, hence the clamp. If the tilts added up from frame to frame, the values
            // in this list would grow towards 10 degrees.
            tilts.Add(MathF.Acos(Math.Clamp(Vector3.Dot(car.Transform.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI);
        }

        // 8 × dt of the slope's 10 degrees, every frame alike.
        Assert.All(tilts, tilt => Assert.Equal(10f * 8f * Frame, tilt, 1));
        Assert.True(car.Transform.Position.Y > foot + 0.05f, "the car did not climb the slope");
    }

    /// <summary>
    /// Finding no ground leaves the height alone: there is no fall during the whole second, while
    /// the car still drives forward.
    /// </summary>
    [Fact]
    public void With_no_ground_under_it_the_car_keeps_its_height_and_stays_level()
    {
        var app = NewApp();
        var car = PlaceCar(app, new Vector3(0f, 10f, 0f));
        car.Initialize(Points(app, new Vector3(0f, 10f, 100f)));

        app.StepSeconds(1f, Frame);

        Assert.Equal(10f, car.Transform.Position.Y, 4);
        Assert.Equal(0f, Vector3.Distance(Vector3.UnitY, car.Transform.Up), 4);
        Assert.True(car.Transform.Position.Z > 1f);
    }

    /// <summary>
    /// The rate is 50 degrees per second for each m/s: 4 m/s gives 200, and the substitute 10 m/s
    /// gives 500. A speed of exactly 0.1 still gets the substitute. A tenth of a second keeps the
    /// turn at 50 degrees or less, so the angle between the two forward vectors is the whole turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 500f)]
    [InlineData(0.1f, 500f)]
    [InlineData(4f, 200f)]
    public void A_wheel_turns_with_its_car_s_speed_and_at_the_rate_of_10_m_s_below_0_1(float speed, float degreesPerSecond)
    {
        var app = NewApp();
        var car = PlaceCar(app, Vector3.Zero);
        var wheel = car.GetComponentsInChildren<WheelRotation>()[0];
        car.currentSpeed = speed;

        app.StepSeconds(0.1f, Frame);

        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(wheel.Transform.Forward, car.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(degreesPerSecond * 0.1f, turned, 0);
        // The wheel's right axis must stay at right angles to the car's up axis, which shows that
        // it rolls about its axle and does not tip sideways.
        Assert.Equal(0f, Vector3.Dot(wheel.Transform.Right, car.Transform.Up), 4);
    }

    [Fact]
    public void A_wheel_with_no_car_spins_at_the_idle_rate()
    {
        var app = NewApp();
        var wheel = app.CreateEntity("Teker").AddComponent<WheelRotation>();

        app.StepSeconds(0.1f, Frame);

        Assert.Equal(50f, MathF.Acos(Math.Clamp(wheel.Transform.Forward.Z, -1f, 1f)) * 180f / MathF.PI, 0);
    }
}
