using Kavsak.Engine.Input;
using Xunit.Abstractions;

namespace Kavsak.Content.Tests.Vehicles;

/// <summary>
/// Every template driven with the keyboard through what tipped cars over in play: full lock over a
/// kerb, a quick lane change and a long steer over a kerb into a wall.
/// </summary>
/// <remarks>
/// The roll bound is 15°. With one side up on a 0.15 m kerb the road itself leans a car about 6°, and a
/// body can lean about 9° more on its springs before its inside wheels leave the ground: past 15° a car
/// is on two wheels.
/// </remarks>
public sealed class HandlingTests(ITestOutputHelper output)
{
    private const float MaxRoll = 15f;

    [Theory]
    [MemberData(nameof(VehicleFixture.Names), MemberType = typeof(VehicleFixture))]
    public void Full_lock_over_a_kerb_at_40_kmh_jolts_but_keeps_the_car_on_its_wheels(string template)
    {
        var yard = new DrivingYard(template, kerb: true);
        yard.SpeedUpTo(40f);
        // Full right lock a little before the kerb, so the car meets it at an angle in a hard bend, crosses
        // the strip of pavement and drops off its far kerb.
        yard.DriveOnTo(DrivingYard.KerbZ - 4f);

        var (peak, highest, lowestAfter) = (0f, 0f, float.MaxValue);
        yard.Hold(Key.D, true);
        yard.Drive(6f, () =>
        {
            peak = MathF.Max(peak, MathF.Abs(yard.Roll));
            highest = MathF.Max(highest, yard.Car.Transform.Position.Y);
            if (highest > DrivingYard.KerbHeight * 0.9f)
            {
                lowestAfter = MathF.Min(lowestAfter, yard.Car.Transform.Position.Y);
            }
        });
        yard.StopAndSettle();

        output.WriteLine($"{template}: most roll {peak:0.0}°");
        Assert.True(highest > DrivingYard.KerbHeight * 0.9f && lowestAfter < 0.02f, $"{template} did not cross the kerb both ways");
        Assert.True(peak < MaxRoll, $"{template} rolled {peak:0.0}°");
        Assert.True(yard.IsUpright, $"{template} ended with up.y {yard.Car.Transform.Up.Y:0.000}");
    }

    [Theory]
    [MemberData(nameof(VehicleFixture.Names), MemberType = typeof(VehicleFixture))]
    public void A_steer_tap_over_a_kerb_at_50_kmh_nudges_the_car_and_never_puts_it_on_two_wheels(string template)
    {
        var yard = new DrivingYard(template, kerb: true);
        yard.SpeedUpTo(50f);
        // The tap starts as the front wheels meet the kerb and lasts while the rear wheels climb it.
        yard.DriveOnTo(DrivingYard.KerbZ - 1.5f);

        var before = yard.Heading;
        var (peak, twoWheeled) = (0f, 0);
        void Watch()
        {
            peak = MathF.Max(peak, MathF.Abs(yard.Roll));
            twoWheeled += yard.IsOnTwoWheels ? 1 : 0;
        }

        yard.Hold(Key.D, true);
        yard.Drive(0.3f, Watch);
        yard.Hold(Key.D, false);
        yard.Drive(2f, Watch);

        output.WriteLine($"{template}: most roll {peak:0.0}°, turned {yard.Heading - before:0.0}°");
        Assert.InRange(yard.Heading - before, 1f, 12f);
        Assert.True(peak < MaxRoll, $"{template} rolled {peak:0.0}°");
        Assert.Equal(0, twoWheeled);
        Assert.True(yard.Car.Speed > 40f);
    }

    [Theory]
    [MemberData(nameof(VehicleFixture.Names), MemberType = typeof(VehicleFixture))]
    public void A_lane_change_at_60_kmh_stays_flat_and_straight(string template)
    {
        var yard = new DrivingYard(template);
        yard.SpeedUpTo(60f);
        var peak = 0f;
        void Steer(Key key, float seconds)
        {
            yard.Hold(key, true);
            yard.Drive(seconds, () => peak = MathF.Max(peak, MathF.Abs(yard.Roll)));
            yard.Hold(key, false);
        }

        // Out into the next lane and back again, in keyboard taps.
        Steer(Key.D, 0.5f);
        Steer(Key.A, 1f);
        Steer(Key.D, 0.5f);
        yard.Drive(2f, () => peak = MathF.Max(peak, MathF.Abs(yard.Roll)));

        output.WriteLine($"{template}: most roll {peak:0.0}°, heading {yard.Heading:0.0}°, {yard.Car.Speed:0} km/h");
        Assert.True(peak < MaxRoll, $"{template} rolled {peak:0.0}°");
        Assert.True(yard.IsUpright);
        Assert.InRange(yard.Heading, -20f, 20f);
        Assert.True(yard.Car.Speed > 45f, $"{template} slowed to {yard.Car.Speed:0} km/h");
    }

    [Theory]
    [MemberData(nameof(VehicleFixture.Names), MemberType = typeof(VehicleFixture))]
    public void A_long_steer_over_the_kerb_into_a_wall_at_90_kmh_leaves_the_car_on_its_wheels(string template)
    {
        var yard = new DrivingYard(template, wall: true);
        yard.SpeedUpTo(90f);
        var peak = 0f;

        yard.Hold(Key.D, true);
        yard.Drive(1.5f, () => peak = MathF.Max(peak, MathF.Abs(yard.Roll)));
        yard.Hold(Key.D, false);
        yard.Drive(2f, () => peak = MathF.Max(peak, MathF.Abs(yard.Roll)));
        yard.StopAndSettle();

        output.WriteLine($"{template}: most roll {peak:0.0}°");
        Assert.True(yard.Car.Transform.Position.X > DrivingYard.WallX - 2f, $"{template} never reached the wall");
        Assert.True(peak < MaxRoll, $"{template} rolled {peak:0.0}°");
        Assert.True(yard.IsUpright);
    }
}
