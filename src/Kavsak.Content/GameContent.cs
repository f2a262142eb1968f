using Kavsak.Content.Characters;
using Kavsak.Content.Maps;
using Kavsak.Content.Scenes;
using Kavsak.Content.Taxi;
using Kavsak.Content.Vehicles;
using Kavsak.Content.World;
using Kavsak.Engine.Core;
using Kavsak.Vehicles.Input;

namespace Kavsak.Content;

/// <summary>Everything the game builds in code, handed to a run: the scenes of the build list and the templates.</summary>
public static class GameContent
{
    /// <summary>The scene a plain start opens: the first of the build list.</summary>
    public static string DefaultScene => IntroScene.Name;

    /// <summary>Registers the scenes (in build-list order) and the templates. Call once per run, before loading a scene.</summary>
    public static void Register(App app)
    {
        app.Scenes.Register(IntroScene.Name, IntroScene.Build);
        app.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        app.Scenes.Register(GarageScene.Name, GarageScene.Build);
        app.Scenes.Register(EntryScene.Name, EntryScene.Build);
        app.Scenes.Register(ShopScene.Name, ShopScene.Build);
        app.Scenes.Register(FirstLookScene.Name, FirstLookScene.Build);
        app.Scenes.Register(TestDriveScene.Name, TestDriveScene.Build);
        app.Scenes.Register(WalkYardScene.Name, WalkYardScene.Build);
        app.Scenes.Register(ParkingScene.Name, ParkingScene.Build);
        app.Scenes.Register(LevelSelectScene.Name, LevelSelectScene.Build);
        MapScenes.Register(app, OnlineMapFurnishing.Furnish);
        app.Scenes.Register(DriftScene.Name, DriftScene.Build);
        VehicleTemplates.Register(app);
        TrailerTemplate.Register(app);
        GarageScene.RegisterTemplates(app);
        CharacterTemplate.Register(app);
        WorldLife.Register(app);
        TaxiTemplates.Register(app);

        // The local player drives from the keyboard as well as from the on-screen pedals.
        PlayerVehicleInput.Of(app).Keyboard = new KeyboardVehicleInput(new AppKeyState(app));
    }
}
