using Kavsak.Engine.Core;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Tests.Missions;

/// <summary>A fresh run whose level scene is built by the test, with a garage to leave to.</summary>
internal static class MissionScene
{
    public static App Load(Action<App> build, AppOptions? options = null, Action<App>? before = null)
    {
        var app = new App(options);
        before?.Invoke(app);
        app.Scenes.Register(ParkingLot.Scene, build);
        app.Scenes.Register(SceneNames.Garage, _ => { });
        app.Scenes.LoadScene(ParkingLot.Scene);
        app.StepFrames(2);
        return app;
    }
}
