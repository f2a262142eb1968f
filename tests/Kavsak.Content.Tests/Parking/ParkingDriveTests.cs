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
    [Fact]
    public void Level_0_driven_into_its_spot_shows_three_stars_after_4_s_and_pays_3_coins()
    {
        var app = ParkingSceneTests.LevelRun(0);
        app.Prefs.SetInt(PrefKeys.UnlockedLevels, 1);
        app.Prefs.SetInt(PrefKeys.Coins, 20_000);
        app.Physics.Deterministic = true;
        var car = VehicleSceneManager.Of(app)!.PlayerVehicle!;
        var manager = app.FindFirst<ParkingManager>()!;
        var pedals = PlayerVehicleInput.Of(app).Pedals;
        var design = ParkingLevels.All[0];
        var target = design.Spot.Point(new Vector3(0f, 0f, SpotFit.ForVehicle(VehicleCatalog.All[0]).RootOffset)).Z;
        Assert.Equal(VehicleBehaviors.Presets[parksurus.ParkingPreset], VehicleBehaviors.ActiveOf(app));

        // Creep up at walking pace, brake about a metre short, then hold it on the handbrake.
        for (var i = 0; i < 60 * 30 && !(car.Speed < 0.5f && car.Transform.Position.Z > target - 1.2f); i++)
        {
            var gap = target - car.Transform.Position.Z;
            pedals.Throttle = gap > 1.2f && car.Speed < 12f ? 1f : 0f;
            pedals.Brake = gap <= 1.2f ? 1f : 0f;
            app.StepFrames(1);
        }

        pedals.Release();
        pedals.Handbrake = 1f;
        app.StepFrames(2);
        Assert.True(manager.IsFullyIn, $"stopped at z {car.Transform.Position.Z:0.00}, the spot's middle at {target:0.00}");
        Assert.Equal(ParkingManager.InColor, manager.ParkRenderer!.Material!.Color);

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
}
