/*
 * Runs the drift ground from the garage button to the results panel and back. Load writes a
 * balance and vehicle 3 to the preferences before it opens the scene, and each test works on its
 * own App. The tests cover the scene's wiring, the way a slide's points reach the stored money,
 * and the buttons that lead in and out. Scores are kept as floats while driving and compared in
 * their stored whole form through DriftManager.Stored.
 */
using Kavsak.Content.Scenes;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Engine.Core;
using Kavsak.Game.Character;
using Kavsak.Game.Shell;
using Kavsak.Game.Vehicle;
using Kavsak.Vehicles;
using Kavsak.Vehicles.Input;

namespace Kavsak.Content.Tests.Scenes;

public sealed class DriftSceneTests
{
    private static App Load(int balance = 5000)
    {
        var app = ContentRun.Create();
        app.Prefs.SetInt(PrefKeys.Coins, balance);
        app.Prefs.SetInt(PrefKeys.SelectedVehicle, 3);
        app.Scenes.LoadScene(SceneNames.Drift);
        app.StepFrames(3);
        return app;
    }

    [Fact]
    public void The_chosen_vehicle_stands_on_the_road_pad_with_its_driver_the_scorer_the_wall_hit_and_the_drift_handling()
    {
        var app = Load();
        var car = app.FindFirst<CarController>()!;
        var scorer = app.FindFirst<DriftManager>()!;

        // An instantiated entity carries a "(Clone)" suffix, which has to go before its name can
        // match the template's.
        Assert.Equal(Kavsak.Content.Vehicles.VehicleTemplates.ResourceNames[3], car.Entity.Name.Replace("(Clone)", "", StringComparison.Ordinal));
        Assert.Same(scorer, car.manager);
        Assert.NotNull(car.GetComponent<DriftCollision>());
        Assert.Equal(driftayar.DriftPreset, VehicleBehaviors.SelectedIndexOf(app));
        Assert.True(car.GetComponentInChildren<CarEnter>()!.insideCharacter!.ActiveSelf);
        Assert.Equal(Tags.Road, app.FindEntity("Pad")!.Tag);
        var walls = app.FindAll<Kavsak.Engine.Physics.BoxCollider>().Where(c => c.Entity.Name.StartsWith("Wall", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, walls.Count);
        Assert.All(walls, c => Assert.Equal(Tags.Wall, c.Entity.Tag));
        Assert.Same(VehicleSceneManager.Of(app)!.PlayerVehicle, car);
        // The coins set in Load turn up under TotalScores too, so the scorer starts from the
        // player's balance and not from zero.
        Assert.Equal(5000, app.Prefs.GetInt(PrefKeys.TotalScores));
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void A_handbrake_slide_on_the_pad_earns_points_that_enter_the_total_and_the_wallet()
    {
        var app = Load();
        var scorer = app.FindFirst<DriftManager>()!;
        var pedals = PlayerVehicleInput.Of(app).Pedals;
        pedals.Throttle = 1f;
        // Three seconds of full throttle build up the speed that the handbrake then turns into a
        // slide.
        app.StepSeconds(3f);
        pedals.Steer = 1f;
        pedals.Handbrake = 1f;
        var peak = 0f;
        for (var i = 0; i < 60; i++)
        {
            app.StepFrames(1);
            // The highest value is kept frame by frame, because the running score need not still
            // be at its peak when the loop ends.
            peak = MathF.Max(peak, scorer.driftScore);
        }

        Assert.True(scorer.isOnRoad);
        Assert.True(peak > 5f, $"the slide earned {peak} points");
        pedals.Release();
        // With the pedals released the slide dies out, and its points have time to move into the
        // total.
        app.StepSeconds(4f);

        // The total began at the balance of 5000, so it must have grown by more than the peak seen
        // during those 60 frames.
        Assert.True(scorer.totalDriftScore > 5000f + peak);
        Assert.Equal(DriftManager.Stored(scorer.totalDriftScore), app.Prefs.GetInt(PrefKeys.Coins));
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void Finishing_reveals_the_results_and_their_button_returns_to_the_garage()
    {
        var app = Load(balance: 900);
        OnScreen.Click(app, app.FindEntity("FinishButton")!);
        app.StepFrames(1);
        var results = app.FindEntity(DriftHud.ResultsName)!;
        Assert.True(results.ActiveInHierarchy);

        // The results are already visible, but their figures and the return button are checked
        // only after 3.2 s, which gives the panel time to bring them in.
        app.StepSeconds(3.2f);
        var panel = app.FindFirst<driftsistem>()!;
        // Formatted with the current culture like the panel's own text, so the check does not
        // depend on the machine's language.
        Assert.Equal(900f.ToString(System.Globalization.CultureInfo.CurrentCulture), panel.totalMoneyText!.Content);
        Assert.Equal(200f.ToString(System.Globalization.CultureInfo.CurrentCulture), panel.totaldrift!.Content);
        Assert.True(panel.ucuc!.ActiveInHierarchy);

        OnScreen.Click(app, panel.ucuc);
        app.StepFrames(1);
        Assert.Equal(SceneNames.Garage, app.Scenes.ActiveScene.Name);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void The_garage_opens_the_drift_ground()
    {
        var app = ContentRun.Create();
        app.Scenes.LoadScene(SceneNames.Garage);
        app.StepFrames(3);

        OnScreen.Click(app, app.FindEntity("DriftButton")!);
        app.StepFrames(1);

        Assert.Equal(SceneNames.Drift, app.Scenes.ActiveScene.Name);
    }
}
