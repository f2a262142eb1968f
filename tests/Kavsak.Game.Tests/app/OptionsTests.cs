/*
 * Checks the options screen and the loader that applies stored settings to sound and camera
 * effects, along with the ayar and kontrol menu components. Options builds the scene, and the
 * tests change a control or a stored value, step a frame and compare the store with the live
 * objects. Data runs from a control to the store and from there through SettingsLoader to the
 * effects, so a change shows only after the frame ends. A switch is on when its stored value is 3.
 */
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;
using Kavsak.Game.Tests.Fixtures;

namespace Kavsak.Game.Tests.Shell;

public sealed class OptionsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no stored value carries over from
    /// one to the next.
    /// </summary>
    private readonly App _app = new();

    private sealed record Screen(Settings Settings, SettingsLoader Loader, AudioSource Ambient, SunShafts Shafts, Bloom Bloom);

    /// <summary>A scene with a tagged main camera carrying both effects, an ambient loop, the loader and the options screen.</summary>
    private Screen Options(bool withLoader = true, Action<App>? seed = null, Action<Settings>? bind = null)
    {
        // The seed is stored before any component exists, so the loader and the screen find it
        // when they start.
        seed?.Invoke(_app);
        var camera = _app.CreateEntity("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var shafts = camera.AddComponent<SunShafts>();
        var bloom = camera.AddComponent<Bloom>();
        // Both effects begin off, so one found on later was switched on by the loader.
        shafts.Enabled = false;
        bloom.Enabled = false;
        var ambient = _app.CreateEntity("ortam").AddComponent<AudioSource>();
        ambient.Clip = AudioClip.Silence("uğultu", 1);
        ambient.Loop = true;
        if (withLoader)
        {
            _app.CreateEntity("ayarlar").AddComponent(new SettingsLoader { AmbiantSound = ambient });
        }

        var canvas = UiBuilder.CreateCanvas(_app).Entity;
        var settings = _app.CreateEntity("secenekler").AddComponent(new Settings
        {
            AmbientSound = UiBuilder.CreateToggle(canvas, "Ortam sesi", "Ortam sesi"),
            Shaft = UiBuilder.CreateToggle(canvas, "Güneş ışınları", "Güneş ışınları"),
            amplifyColor = UiBuilder.CreateToggle(canvas, "Parlama", "Parlama"),
            qualityDrop = UiBuilder.CreateDropdown(canvas, "kalite", ["Düşük", "Orta", "Yüksek"]),
            resolutionDrop = UiBuilder.CreateDropdown(canvas, "çözünürlük", ["1280×720", "1600×900", "1920×1080"]),
        });
        // Listeners are attached before the first frame, so they also hear the changes the screen
        // makes to its controls at start.
        bind?.Invoke(settings);
        _app.StepFrames(2);
        // Without a loader this finds nothing and Loader is null, so such a test must not use it.
        return new Screen(settings, _app.FindFirst<SettingsLoader>()!, ambient, shafts, bloom);
    }

    [Fact]
    public void With_nothing_stored_the_sound_is_stopped_both_effects_are_off_and_both_lists_show_their_first_entry()
    {
        var screen = Options();

        Assert.False(screen.Ambient.IsPlaying);
        Assert.Equal((false, false), (screen.Shafts.Enabled, screen.Bloom.Enabled));
        Assert.Equal((0, 0), (screen.Settings.qualityDrop!.Value, screen.Settings.resolutionDrop!.Value));
        Assert.Equal((false, false, false), (screen.Settings.AmbientSound!.IsOn, screen.Settings.Shaft!.IsOn, screen.Settings.amplifyColor!.IsOn));
    }

    /// <summary>
    /// Any value but 3 is off: a stored 1 reads the same as 0, both for the effects and for the
    /// toggles.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    public void Only_three_reads_as_on_for_every_switch_at_start(int stored, bool on)
    {
        var screen = Options(seed: app =>
        {
            app.Prefs.SetInt(PrefKeys.AmbientSound, stored);
            app.Prefs.SetInt(PrefKeys.Shaft, stored);
            app.Prefs.SetInt(PrefKeys.AmplifyColor, stored);
        });

        Assert.Equal((on, on, on), (screen.Ambient.IsPlaying, screen.Shafts.Enabled, screen.Bloom.Enabled));
        Assert.Equal((on, on, on), (screen.Settings.AmbientSound!.IsOn, screen.Settings.Shaft!.IsOn, screen.Settings.amplifyColor!.IsOn));
    }

    [Fact]
    public void Switching_the_shafts_on_stores_three_at_the_end_of_the_frame_and_sets_both_effects_from_the_store()
    {
        var screen = Options();
        // Stored after the loader has started, so the bloom stays off until something makes the
        // loader read the store again.
        _app.Prefs.SetInt(PrefKeys.AmplifyColor, PrefKeys.OwnedFlag);

        screen.Settings.Shaft!.IsOn = true;
        // Setting the toggle alone stores nothing here, because no listener is bound; the handler
        // has to be called.
        screen.Settings.Set_Shaft();
        Assert.False(screen.Shafts.Enabled);
        _app.StepFrames(1);

        Assert.Equal(PrefKeys.OwnedFlag, _app.Prefs.GetInt(PrefKeys.Shaft));
        Assert.Equal((true, true), (screen.Shafts.Enabled, screen.Bloom.Enabled));

        screen.Settings.AmbientSound!.IsOn = true;
        screen.Settings.Set_AmbientSound();
        _app.StepFrames(1);
        Assert.True(screen.Ambient.IsPlaying);
    }

    [Fact]
    public void Bound_controls_store_their_shown_values_again_at_start_and_the_quality_list_applies_its_level()
    {
        // A new toggle shows on and a new list its first entry: the stored off and 2 change both.
        _app.Prefs.SetInt(PrefKeys.Quality, 2);
        _app.Prefs.SetInt(PrefKeys.Shaft, 1);
        var stores = 0;
        var screen = OptionsBound(() => stores++);

        // The shaft toggle goes from on to off and the list from 0 to 2, one change event each.
        Assert.Equal(2, stores);
        Assert.Equal(2, _app.Rendering.QualityLevel);
        // The stored 1 has been replaced: the handler writes 0 for off, whatever value it was read
        // from.
        Assert.Equal(0, _app.Prefs.GetInt(PrefKeys.Shaft));
        Assert.False(screen.Shafts.Enabled);
    }

    private Screen OptionsBound(Action counted) => Options(bind: settings =>
    {
        // As the content binds them: each control's change event runs its handler.
        settings.Shaft!.OnValueChanged.AddListener(_ =>
        {
            counted();
            settings.Set_Shaft();
        });
        settings.qualityDrop!.OnValueChanged.AddListener(_ =>
        {
            counted();
            settings.SetQualityLevel();
        });
    });

    [Fact]
    public void Without_a_loader_the_switches_are_still_stored_and_the_next_loader_applies_them()
    {
        var screen = Options(withLoader: false);

        screen.Settings.amplifyColor!.IsOn = true;
        screen.Settings.Set_AmplifyColor();
        _app.StepFrames(1);
        Assert.Equal(PrefKeys.OwnedFlag, _app.Prefs.GetInt(PrefKeys.AmplifyColor));
        Assert.False(screen.Bloom.Enabled);

        // This loader is given no ambient source and no effects; it reads the stored 3 at its
        // start and finds the bloom by itself.
        _app.CreateEntity("ayarlar").AddComponent<SettingsLoader>();
        _app.StepFrames(1);
        Assert.True(screen.Bloom.Enabled);
    }

    [Fact]
    public void Delete_leaves_every_key_absent()
    {
        var screen = Options(seed: app =>
        {
            app.Prefs.SetInt(PrefKeys.Coins, 5000);
            app.Prefs.SetInt(PrefKeys.Shaft, PrefKeys.OwnedFlag);
            app.Prefs.SetString(PrefKeys.PlayerName, "Ayşe");
        });
        var options = _app.CreateEntity("ayar").AddComponent<ayar>();

        options.delete();

        Assert.False(_app.Prefs.HasKey(PrefKeys.Coins) || _app.Prefs.HasKey(PrefKeys.Shaft) || _app.Prefs.HasKey(PrefKeys.PlayerName));
        // An absent number reads as 0, which makes Quality the first level again.
        Assert.Equal(0, _app.Prefs.GetInt(PrefKeys.Quality));
        Assert.NotNull(screen);
    }

    [Fact]
    public void The_music_follows_the_slider_and_the_quality_buttons_set_the_level_for_the_run_only()
    {
        var one = _app.CreateEntity("müzik").AddComponent<AudioSource>();
        var options = _app.CreateEntity("ayar").AddComponent(new ayar { muzik = one });

        options.setvolume(0.3f);
        // The volume is read after a frame has run, which gives the component time to pass it on
        // to the source.
        _app.StepFrames(1);
        Assert.Equal(0.3f, one.Volume);

        options.low();
        Assert.Equal(0, _app.Rendering.QualityLevel);
        options.yuksek();
        Assert.Equal(2, _app.Rendering.QualityLevel);
        // The buttons change only the running level, so the next start goes by whatever the
        // options list has stored.
        Assert.False(_app.Prefs.HasKey(PrefKeys.Quality));
    }

    /// <summary>
    /// The identifier is joined on with no separator, so the link must already end where it
    /// belongs. An empty link leaves the bare identifier, which is no web address, and a file
    /// address is refused; neither reaches the opener.
    /// </summary>
    [Theory]
    [InlineData("https://kavsak.example/uygulama?id=", "https://kavsak.example/uygulama?id=com.kavsak.game")]
    [InlineData("", null)]
    [InlineData("file:///etc/passwd?", null)]
    public void Linkac_appends_the_games_identifier_directly_and_only_web_addresses_open(string link, string? opened)
    {
        var opener = new RecordingOpener();
        _app.Platform.UrlOpener = opener;
        var menu = _app.CreateEntity("kontrol").AddComponent<kontrol>();

        menu.linkac(link);

        // SingleOrDefault gives null when nothing was opened and throws if the link was opened
        // more than once.
        Assert.Equal(opened, opener.Opened.SingleOrDefault()?.AbsoluteUri);
    }
}
