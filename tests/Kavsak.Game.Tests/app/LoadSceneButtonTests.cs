/*
 * Checks which scene a LoadSceneButton loads when its button is clicked, and when that load lands.
 * Fixture registers three scenes and builds a canvas with one linked button; the tests click it,
 * step frames and read the active scene's name. A direct load needs one frame after the click, a
 * background load two.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Tests.Shell;

public sealed class LoadSceneButtonTests
{
    private static (App App, LoadSceneButton Link, Button Button) Fixture(int sceneId, string sceneName, bool useAsync = false)
    {
        var app = new App();
        // The order of registration gives the indexes: Shop is 0, garaj 1 and giris 2.
        app.Scenes.Register("Shop", a => a.CreateEntity("shop"));
        app.Scenes.Register("garaj", a => a.CreateEntity("garage"));
        app.Scenes.Register("giris", a => a.CreateEntity("entry"));
        var canvas = UiBuilder.CreateCanvas(app);
        var button = UiBuilder.CreateButton(canvas.Entity, "go", "Git");
        var link = button.Entity.AddComponent(new LoadSceneButton { sceneID = sceneId, sceneName = sceneName, useAsync = useAsync });
        // The canvas is kept across loads, so the button and its link outlive the scene change
        // they cause.
        app.DontDestroyOnLoad(canvas.Entity);
        app.StepFrames(1);
        return (app, link, button);
    }

    /// <summary>
    /// With 0 the name garaj is ignored; 3 is past the last index and -1 below the first, so both
    /// fall back to the name.
    /// </summary>
    [Theory]
    [InlineData(0, "garaj", "Shop")]
    [InlineData(3, "giris", "giris")]
    [InlineData(-1, "garaj", "garaj")]
    public void A_valid_index_wins_otherwise_the_name_is_used(int sceneId, string sceneName, string loaded)
    {
        var (app, _, button) = Fixture(sceneId, sceneName);

        button.OnClick.Invoke();
        app.StepFrames(1);

        Assert.Equal(loaded, app.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Neither_index_nor_name_logs_the_error_and_loads_nothing()
    {
        // A name of blanks counts as no name.
        var (app, _, button) = Fixture(-1, "  ");
        var before = app.Scenes.ActiveScene;

        button.OnClick.Invoke();
        app.StepFrames(2);

        Assert.True(app.Log.Contains("LoadSceneButton: Ne geçerli bir sceneID ne de sceneName ayarlanmamış.", LogLevel.Error));
        Assert.Same(before, app.Scenes.ActiveScene);
    }

    [Fact]
    public void A_background_load_lands_a_frame_later_and_a_disabled_link_does_nothing()
    {
        var (app, link, button) = Fixture(-1, "giris", useAsync: true);

        link.Enabled = false;
        button.OnClick.Invoke();
        app.StepFrames(3);
        Assert.NotEqual("giris", app.Scenes.ActiveScene.Name);

        link.Enabled = true;
        // Enabling the link again must leave one listener, or a single click would ask for the
        // load twice.
        Assert.Equal(1, button.OnClick.ListenerCount);
        button.OnClick.Invoke();
        app.StepFrames(1);
        Assert.NotEqual("giris", app.Scenes.ActiveScene.Name);
        app.StepFrames(1);
        Assert.Equal("giris", app.Scenes.ActiveScene.Name);
    }
}
