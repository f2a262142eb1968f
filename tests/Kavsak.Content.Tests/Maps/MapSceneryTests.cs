using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Content.Taxi;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Tests.Maps;

/// <summary>
/// The host merges the static meshes again whenever one of them moves or changes; a moving part marked
/// static (a walking bird, a fare's radar dot, a cone knocked over) would have the whole scene merged and
/// uploaded every frame.
/// </summary>
public sealed class MapSceneryTests
{
    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void A_running_map_merges_its_scenery_once(string scene)
    {
        var app = new App(new AppOptions { RandomSeed = 3 });
        app.Physics.Deterministic = true;
        VehicleTemplates.Register(app);
        TaxiTemplates.Register(app);
        MapScenes.Register(app, OnlineMapFurnishing.Furnish);
        Assert.True(app.Scenes.LoadScene(scene));
        app.StepFrames(2);
        OnScreen.Resize(app, 1280, 720);
        // A fare's markers stand still, but the destination's radar dot follows the car round the minimap.
        app.Instantiate(TaxiMarkers.Pickup)!.Transform.Position = new Vector3(20f, 0f, 20f);
        app.Instantiate(TaxiMarkers.Drop)!.Transform.Position = new Vector3(-60f, 0f, 80f);

        Assert.Equal(1, MergesOver(app, frames: 120));
    }

    [Fact]
    public void The_drift_track_merges_its_scenery_once_while_its_cones_settle()
    {
        var app = ContentRun.Create();
        app.Prefs.SetInt(PrefKeys.SelectedVehicle, 3);
        Assert.True(app.Scenes.LoadScene(SceneNames.Drift));
        app.StepFrames(2);

        Assert.Equal(1, MergesOver(app, frames: 120));
    }

    private static int MergesOver(App app, int frames)
    {
        var batch = new StaticBatch();
        for (var frame = 0; frame < frames; frame++)
        {
            app.Step(1f / 30f);
            batch.Refresh(app.Rendering.Renderers);
        }

        Assert.NotEmpty(batch.Chunks);
        return batch.MergeCount;
    }
}
