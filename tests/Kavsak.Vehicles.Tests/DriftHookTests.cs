/*
 * Checks how a car reports drifting, first through the bare skid threshold and then through two
 * drives. In the drives a counting Scorer is set as the car's manager before any frame runs, and
 * the assertions read back what the car wrote to it and how often it was called.
 */
using System.Numerics;
using static Kavsak.Vehicles.Tests.TestDrive;

namespace Kavsak.Vehicles.Tests;

public sealed class DriftHookTests
{
    private sealed class Scorer : IDriftManager
    {
        public bool isDriftingTemp { get; set; }

        public float speed { get; set; }

        public int Starts { get; private set; }

        public int Stops { get; private set; }

        public void StartDrfit() => Starts++;

        public void StopDrift() => Stops++;
    }

    /// <summary>
    /// The limit is exclusive and the sign is ignored: 0.25 and -0.25 give false, while 0.2501 and
    /// -0.4 give true.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(-0.25f, false)]
    [InlineData(0.2501f, true)]
    [InlineData(-0.4f, true)]
    [InlineData(0f, false)]
    public void Only_a_skid_beyond_a_quarter_either_way_counts_as_drifting(float skid, bool drifting)
    {
        Assert.Equal(drifting, CarController.SkidsIntoDrift(skid));
    }

    [Fact]
    public void Driving_straight_feeds_speed_and_stops_but_no_drift()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        var scorer = new Scorer();
        car.manager = scorer;
        car.ThrottleInput = 1f;

        Run(app, 2f);

        Assert.Equal(0, scorer.Starts);
        // Run turns 2 s into 120 steps of 1/60 s, so StopDrift is expected exactly once per step.
        Assert.Equal(120, scorer.Stops);
        Assert.Equal(car.Speed, scorer.speed, 1);
        Assert.False(car.IsDrifting);
    }

    [Fact]
    public void A_handbrake_slide_starts_a_drift_and_raises_the_drift_flag()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        var scorer = new Scorer();
        car.manager = scorer;
        DriveUpTo(app, car, 60f);
        car.SteerInput = 1f;
        car.HandbrakeInput = 1f;
        var sawDrift = false;

        Run(app, 0.6f, () => sawDrift |= car.IsDrifting && scorer.isDriftingTemp && car.DriftAngle != 0f);

        Assert.True(scorer.Starts > 0);
        Assert.True(sawDrift);
    }
}
