/*
 * Drives parking levels from start to finish and checks the outcome. Each test gets its scene from
 * ParkingSceneTests.LevelRun, works out where the vehicle's root must stop and lets CreepTo work
 * the pedals. The car then has to stand in the spot for a little over 4 s before the score is
 * read. CreepTo steers nowhere and watches only Z, so it suits levels whose spot lies straight
 * ahead in the +Z direction.
 */
using System.Numerics;
using Kavsak.Content.Parking;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Missions;
using Kavsak.Game.Shell;
using Kavsak.Vehicles;
using Kavsak.Vehicles.Input;

namespace Kavsak.Content.Tests.Parking;

/// <summary>The first level played through the vehicle layer's inputs, as a player on the on-screen pedals would.</summary>
public sealed class ParkingDriveTests
{
    /// <summary>
    /// Creeps the vehicle straight ahead at walking pace on the pedals until its root is at
    /// <paramref name="target"/> along Z (braking about a metre short), then holds it on the handbrake.
    /// </summary>
    private static void CreepTo(App app, CarController car, float target)
    {
        var pedals = PlayerVehicleInput.Of(app).Pedals;
        // Ends when the car is almost still and within 1.2 m of the target; the position test
        // keeps a car still waiting at its start from ending the loop. After 2400 frames it gives
        // up, and the caller's IsFullyIn check reports where the car stopped.
        for (var i = 0; i < 60 * 40 && !(car.Speed < 0.5f && car.Transform.Position.Z > target - 1.2f); i++)
        {
            var gap = target - car.Transform.Position.Z;
            // Throttle and brake switch over at the same 1.2 m gap, so they are never pressed
            // together.
            pedals.Throttle = gap > 1.2f && car.Speed < 12f ? 1f : 0f;
            pedals.Brake = gap <= 1.2f ? 1f : 0f;
            app.StepFrames(1);
        }

        pedals.Release();
        // Set after Release, so that whatever Release resets cannot undo it.
        pedals.Handbrake = 1f;
        app.StepFrames(2);
    }

    [Fact]
    public void Level_0_driven_into_its_spot_shows_three_stars_after_4_s_and_pays_3_coins()
    {
        var app = ParkingSceneTests.LevelRun(0);
        // Known starting values make the results exact: one unlocked level becomes 2, and 20,000
        // coins become 20,003.
        app.Prefs.SetInt(PrefKeys.UnlockedLevels, 1);
        app.Prefs.SetInt(PrefKeys.Coins, 20_000);
        app.Physics.Deterministic = true;
        var car = VehicleSceneManager.Of(app)!.PlayerVehicle!;
        var manager = app.FindFirst<ParkingManager>()!;
        // RootOffset shifts the aim from the spot's middle to where the vehicle's root belongs, as
        // the root need not be at the middle of the body.
        var target = ParkingLevels.All[0].Spot.Point(new Vector3(0f, 0f, SpotFit.ForVehicle(VehicleCatalog.All[0]).RootOffset)).Z;
        Assert.Equal(VehicleBehaviors.Presets[parksurus.ParkingPreset], VehicleBehaviors.ActiveOf(app));

        CreepTo(app, car, target);
        Assert.True(manager.IsFullyIn, $"stopped at z {car.Transform.Position.Z:0.00}, the spot's middle at {target:0.00}");
        Assert.Equal(ParkingManager.InColor, manager.ParkRenderer!.Material!.Color);

        // Just past the 4 s the car must stay in the spot before the level counts as passed.
        app.StepSeconds(4.1f);

        Assert.True(manager.Score);
        var finish = app.FindEntity("FinishMenu")!;
        Assert.True(finish.ActiveSelf);
        Assert.True(finish.Transform.Find("Panel/star3")!.Entity.ActiveSelf);
        Assert.Equal("3", finish.Transform.Find("Panel/FinishScoreText")!.Entity.GetComponent<Text>()!.Content);
        Assert.Equal(3, app.Prefs.GetInt(PrefKeys.LevelStars(0)));
        Assert.Equal(20_003, app.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(2, app.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Empty(app.Log.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void The_first_trailer_level_is_passed_with_the_rig_driven_straight_into_its_long_spot(int vehicle)
    {
        var app = ParkingSceneTests.LevelRun(16, vehicle);
        app.Physics.Deterministic = true;
        // Gives the trailer time to appear and hook on, since driving off earlier would leave
        // without it.
        app.StepSeconds(2.5f);
        var car = VehicleSceneManager.Of(app)!.PlayerVehicle!;
        var manager = app.FindFirst<ParkingManager>()!;
        // The fit is made for the whole rig, so the root stops where vehicle and trailer are both
        // inside the spot.
        var target = ParkingLevels.All[16].Spot.Point(new Vector3(0f, 0f, SpotFit.ForRig(VehicleCatalog.All[vehicle]).RootOffset)).Z;

        CreepTo(app, car, target);
        Assert.True(manager.IsFullyIn, $"stopped at z {car.Transform.Position.Z:0.00}, aiming for {target:0.00}: corners {manager.t0} {manager.t1} {manager.t2} {manager.t3}, front {manager.tFront}, back {manager.tBack}");
        app.StepSeconds(4.1f);

        Assert.True(manager.Score);
        Assert.Empty(app.Log.Errors);
    }
}
