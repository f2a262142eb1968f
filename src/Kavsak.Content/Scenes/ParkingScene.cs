using System.Numerics;
using Kavsak.Content.Parking;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Missions;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Scenes;

/// <summary>
/// The parking levels: all twenty lots built into this one scene, inactive, with the level loader that
/// shows the stored one, the screen every level's referee is wired to, and the chosen vehicle at the
/// shown level's start. Moving between levels loads this scene again.
/// </summary>
public static class ParkingScene
{
    public const string Name = SceneNames.ParkingLevels;

    public static void Build(App app)
    {
        var look = app.Rendering;
        look.AmbientColor = new Color(0.36f, 0.38f, 0.44f);
        look.SkyColor = new Color(0.52f, 0.7f, 0.92f);
        look.FogEnabled = true;
        look.FogStart = 70f;
        look.FogEnd = 240f;
        SceneDressing.Sun(app, new Vector3(52f, -35f, 0f), new Color(1f, 0.96f, 0.9f), 1f);

        var grass = SceneDressing.Solid(app, "Ground", Primitives.Box(new Vector3(300f, 1f, 300f)), new Vector3(0f, -0.5f, 0f), new Color(0.3f, 0.45f, 0.22f), 0.05f);
        grass.CastShadows = false;
        grass.Entity.AddComponent<BoxCollider>().Size = new Vector3(300f, 1f, 300f);

        var hud = ParkingHudBuilder.Build(app);
        var vehicle = ParkingVehicle.Chosen(app);
        var builder = new ParkingLotBuilder(app, new ParkingAssets(), hud, vehicle);
        var levels = ParkingLevels.All.Select((design, i) => builder.Build(i, design)).ToList();
        app.CreateEntity("LevelLoader").AddComponent(new LevelLoader { Levels = [.. levels.Select(l => l.Level)] });

        // The loader shows the stored level, or the nearest one: the vehicle starts where that one does.
        var shown = LevelLoader.ShownLevel(app.Prefs.GetInt(PrefKeys.LevelId), levels.Count);
        var design = ParkingLevels.All[shown];
        hud.LevelTitle.Content = ParkingLevels.Title(shown);
        hud.SeparateLimit.SetActive(design.Kind == ParkingLevelKind.SeparateTimer);
        var car = ParkingVehicle.Place(app, vehicle, design.Start, withTrailer: design.Kind == ParkingLevelKind.Trailer);
        foreach (var level in levels)
        {
            if (level.RandomStart is { } randomStart)
            {
                randomStart.Vehicle = car.Transform;
            }
        }
    }
}
