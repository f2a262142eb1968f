using Kavsak.Content.Characters;
using Kavsak.Content.Maps;
using Kavsak.Content.Taxi;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;

namespace Kavsak.Content.Tests.Maps;

/// <summary>A map furnished for a room, loaded outside one: every template the furnishing places is registered.</summary>
public static class RoomMapFixture
{
    public static (App App, MapLayout Layout) Load(string scene, int frames = 2)
    {
        var app = new App();
        app.Physics.Deterministic = true;
        VehicleTemplates.Register(app);
        CharacterTemplate.Register(app);
        TaxiTemplates.Register(app);
        MapScenes.Register(app, OnlineMapFurnishing.Furnish);
        Assert.True(app.Scenes.LoadScene(scene));
        app.StepFrames(frames);
        return (app, MapInfo.Find(app)!);
    }
}
