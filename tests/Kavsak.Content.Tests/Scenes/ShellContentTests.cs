/*
 * Loads the garage or a map through the Scene helper, then presses buttons by invoking their click
 * events and reads the outcome from components and stored preferences. Each test has its own app,
 * and within one app the preferences and session objects carry over from scene to scene; the bloom
 * test relies on this when it moves from the garage to the city. Direct invocation skips pointer
 * hit testing, so these tests need no screen size and can reach buttons on closed panels.
 */
using Kavsak.Content.Maps;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Content.Tests.Maps;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Tests.Scenes;

/// <summary>The shell's pieces as the scenes hold them: the loading cover, the ambient loop and image effects, the options.</summary>
public sealed class ShellContentTests
{
    /// <summary>
    /// Pairs a scene with the name of a button in it that must raise the cover. The garage has two
    /// such buttons, so it appears twice.
    /// </summary>
    public static TheoryData<string, string> CoverButtons => new()
    {
        { SceneNames.Garage, "SelectButton" },
        { SceneNames.Garage, "CreateRoomButton" },
        { CityMap.Name, "RestartButton" },
        { VillageMap.Name, "RestartButton" },
    };

    /// <summary>
    /// Returns an app with the scene loaded and three frames run, so that start-up work is over
    /// before a test looks. For a map both loads happen in the same app, garage first.
    /// </summary>
    private static App Scene(string scene)
    {
        var app = ContentRun.Create();
        if (scene != SceneNames.Garage)
        {
            // The maps' buttons reach the session object, which the garage makes and which outlives it.
            app.Scenes.LoadScene(SceneNames.Garage);
            app.StepFrames(2);
        }

        app.Scenes.LoadScene(scene);
        app.StepFrames(3);
        return app;
    }

    [Theory]
    [MemberData(nameof(CoverButtons))]
    public void The_button_starts_the_scenes_own_loading_cover(string scene, string button)
    {
        var app = Scene(scene);
        // The instance is static, so it is read only once this test's scene has been loaded and
        // stepped.
        var cover = GlobalFakeLoadingManager.Instance!;
        Assert.False(cover.blurPanel!.ActiveSelf);

        // A scene can hold several canvases, and FindButton gives null for one without the button.
        // The first canvas that has it is therefore picked, and First throws if none does.
        LoadingCover.FindButton(app.FindAll<Canvas>().Select(c => c.Entity).First(e => LoadingCover.FindButton(e, button) is not null), button)!.OnClick.Invoke();

        Assert.True(cover.isLoading);
        Assert.True(cover.blurPanel.ActiveSelf && cover.loadingPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(SceneNames.Garage, "garaj-ugultu")]
    [InlineData(SceneNames.City, "sehir-ugultu")]
    [InlineData(SceneNames.Village, "koy-cekirge")]
    public void Each_scene_has_its_ambient_loop_and_main_camera_effects_switched_by_the_stored_options(string scene, string clip)
    {
        var app = Scene(scene);
        var loader = app.FindFirst<SettingsLoader>()!;

        Assert.Equal(clip, loader.AmbiantSound!.Clip!.Name);
        Assert.True(loader.AmbiantSound.Loop);
        Assert.Same(Camera.Main(app), loader.mainCamera);
        Assert.False(loader.mainCamera!.GetComponent<Bloom>()!.Enabled);
        Assert.False(loader.mainCamera.GetComponent<SunShafts>()!.Enabled);
    }

    [Fact]
    public void The_garage_options_switch_bloom_on_at_once_and_the_maps_start_with_it()
    {
        var app = Scene(SceneNames.Garage);
        // The options panel is closed at first, so the lookup has to include inactive entities.
        var settings = app.FindFirst<Settings>(includeInactive: true)!;
        var open = app.FindAll<Button>(includeInactive: true).Single(b => b.Name == "OptionsButton");

        open.OnClick.Invoke();
        app.StepFrames(1);
        Assert.True(settings.Entity.ActiveInHierarchy);
        Assert.False(settings.amplifyColor!.IsOn);
        // Setting the toggle from code must have the same effect as a tap: after one frame the
        // preference is written and the live camera has bloom.
        settings.amplifyColor.IsOn = true;
        app.StepFrames(1);
        Assert.Equal(PrefKeys.OwnedFlag, app.Prefs.GetInt(PrefKeys.AmplifyColor));
        Assert.True(Camera.Main(app)!.GetComponent<Bloom>()!.Enabled);

        // Same app, so the preference just stored is what the city reads as it starts.
        app.Scenes.LoadScene(SceneNames.City);
        app.StepFrames(3);
        Assert.True(Camera.Main(app)!.GetComponent<Bloom>()!.Enabled);
    }

    [Fact]
    public void The_reset_asks_first_and_Evet_deletes_every_saved_value()
    {
        var app = Scene(SceneNames.Garage);
        app.Prefs.SetInt(PrefKeys.Coins, 5000);
        // Collected with inactive ones included before anything is pressed, because the confirming
        // button is hidden until the reset is asked for.
        var buttons = app.FindAll<Button>(includeInactive: true);

        buttons.Single(b => b.Name == "ResetButton").OnClick.Invoke();
        // The first press may only open the question; the coins must still be stored at this
        // point.
        Assert.True(app.Prefs.HasKey(PrefKeys.Coins));
        var yes = buttons.Single(b => b.Name == "ResetYesButton");
        Assert.True(yes.Entity.ActiveInHierarchy);
        yes.OnClick.Invoke();

        Assert.False(app.Prefs.HasKey(PrefKeys.Coins));
        Assert.False(yes.Entity.ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void Katla_folds_the_driving_buttons_and_the_opacity_slider_fades_them(string map)
    {
        var app = Scene(map);
        var buttons = app.FindAll<Button>(includeInactive: true);
        var hud = app.FindEntity(CharacterFurnishing.DrivingHudName)!;
        // Taken as a sample of the driving buttons; its image shows whether the slider's value
        // reaches them.
        var exit = buttons.Single(b => b.Name == "ExitCarButton");

        buttons.Single(b => b.Name == "FoldButton").OnClick.Invoke();
        Assert.False(hud.ActiveSelf);
        // The same button unfolds again, so the two presses must bring the HUD back to where it
        // began.
        buttons.Single(b => b.Name == "FoldButton").OnClick.Invoke();
        Assert.True(hud.ActiveSelf);

        buttons.Single(b => b.Name == "OpacityButton").OnClick.Invoke();
        // Inactive sliders are left out of this search, so finding it also shows that the opacity
        // button opened it.
        var slider = app.FindAll<Slider>().Single(s => s.Name == "OpacitySlider");
        slider.Value = 0.4f;
        // The slider value is used directly as alpha: 0.4 on the slider gives 0.4 in the image,
        // compared to three decimals.
        Assert.Equal(0.4f, exit.GetComponent<Image>()!.Color.A, 3);
    }
}
