using System.Numerics;
using Kavsak.Content;
using Kavsak.Content.Maps;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Bench;

/// <summary>The city as a room shows it to its first player.</summary>
internal static class CityScene
{
    public static App Load()
    {
        var app = new App();
        VehicleTemplates.Register(app);
        MapScenes.Register(app);
        app.Scenes.LoadScene(CityMap.Name);
        app.StepFrames(2);
        var spawn = MapInfo.Find(app)!.SpawnPoints[0];
        app.Instantiate("Passat", spawn.Position, spawn.Rotation);
        app.StepFrames(2);
        return app;
    }

    /// <summary>
    /// The city as a player finds it off line, furnished as for a room: traffic, pedestrians and birds about,
    /// the player's car at its spawn point, the rear-view mirror and the minimap filming, two seconds in.
    /// </summary>
    public static App LoadFurnished()
    {
        var app = new App();
        GameContent.Register(app);
        app.Scenes.LoadScene(CityMap.Name);
        app.StepFrames(120);
        return app;
    }

    /// <summary>The sun's shadow box at the default quality, as the window places it: ahead of the camera, along the sunlight.</summary>
    public static Frustum SunVolume(App app, Camera camera)
    {
        var quality = app.Rendering.EffectiveQuality;
        var radius = quality.ShadowDistance * 0.5f;
        var reach = (radius * 2f) + 50f;
        var focus = camera.Transform.Position + (camera.Transform.Forward * (quality.ShadowDistance * 0.4f));
        var direction = Vector3.Normalize(app.Rendering.Sun!.Direction);
        var view = Matrix4x4.CreateLookAtLeftHanded(focus - (direction * reach), focus, Vector3.UnitY);
        return Frustum.FromViewProjection(view * Matrix4x4.CreateOrthographicLeftHanded(radius * 2f, radius * 2f, 0.5f, reach * 2f));
    }
}
