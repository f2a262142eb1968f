/*
 * Runs whole scenes inside a test app and checks the online service screens in them. The update
 * test is the only one that needs the network: a local server answers the remote configuration
 * request, the garage's checker raises its panel, and a click leads through a house advert to the
 * recorded address. The other tests load the intro, garage and maps and look at which components
 * stand there and how they are wired. The test framework creates the class anew for each test
 * case, so every case has its own server, closed by Dispose.
 */
using Kavsak.Content.Maps;
using Kavsak.Content.Scenes;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Services;
using Kavsak.Services;
using Kavsak.Services.Ads;
using Kavsak.Services.Radio;
using Kavsak.Testing;

namespace Kavsak.Content.Tests.Scenes;

/// <summary>The online services as the scenes hold them: which checks stand where, and the panels a player meets.</summary>
public sealed class ServiceScreensTests : IDisposable
{
    /// <summary>
    /// Version 9.9.9 is served as the minimum so that the running app counts as outdated. Paths
    /// other than /ayar.json get an empty 204.
    /// </summary>
    private readonly LocalHttpServer _server = new(e => e.Path == "/ayar.json"
        ? e.RespondAsync(200, "application/json", """{ "minimum_version_android": "9.9.9", "update_url_android": "http://127.0.0.1:1/indir" }""")
        : e.RespondAsync(204));

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task An_outdated_app_meets_the_update_panel_whose_button_shows_a_house_advert_and_then_opens_the_page()
    {
        var app = ContentRun.Create();
        var opener = new Opened();
        app.Platform.UrlOpener = opener;
        // The opener and the settings are put in place before the garage loads, so the checks that
        // start with the scene find the local address.
        app.Services().Settings = new ServiceSettings { RemoteConfigUrl = _server.Url("/ayar.json") };
        OnScreen.Resize(app, 1280, 720);
        app.Scenes.LoadScene(GarageScene.Name);
        app.StepFrames(2);

        var checker = app.FindFirst<NimbroUpdateChecker>()!;
        // Two independent results are awaited: the panel from the configuration request and the
        // loaded interstitial. The advert looked for after the click depends on the second.
        await app.StepUntilAsync(() => checker.updatePanel!.ActiveSelf && AdManager.Of(app)?.interstitialAd is not null);
        app.StepSeconds(NimbroUpdateChecker.FadeSeconds + 0.1f);
        Assert.Equal(0f, app.Clock.TimeScale);

        OnScreen.Click(app, checker.updateButton!.Entity);
        var advert = AdManager.Of(app)!.Entity.GetComponentInChildren<HouseAdvertPanel>();
        Assert.NotNull(advert);
        // The 0.1 s beyond the countdown keeps frame rounding from leaving the close button a
        // moment short of ready.
        app.StepSeconds(HouseAdvertPanel.CountdownSeconds + 0.1f);
        OnScreen.Click(app, advert.CloseButton!.Entity);
        await app.StepUntilAsync(() => opener.Addresses.Count > 0);

        // Assert.Single also fails if the page was opened twice.
        Assert.Equal("http://127.0.0.1:1/indir", Assert.Single(opener.Addresses).AbsoluteUri);
        Assert.True(checker.updatePanel!.ActiveSelf);
    }

    [Fact]
    public void The_intro_holds_the_advert_manager_and_the_ad_gate_and_the_garage_its_own_checks()
    {
        var app = ContentRun.Create();
        app.Scenes.LoadScene(IntroScene.Name);
        app.StepFrames(2);
        var adverts = AdManager.Of(app);
        Assert.NotNull(app.FindFirst<StartupAdGuardCheck>()?.adBlockPanel);

        app.Scenes.LoadScene(GarageScene.Name);
        app.StepFrames(2);

        // The manager made in the intro must outlive the scene change without the garage adding a
        // second one, whereas the ad gate must go with the intro.
        Assert.Same(adverts, AdManager.Of(app));
        Assert.Single(app.FindAll<AdManager>());
        Assert.NotNull(app.FindFirst<GarageInternetCheck>()?.noInternetPanel);
        Assert.Null(app.FindFirst<StartupAdGuardCheck>());
    }

    [Theory]
    [InlineData(CityMap.Name)]
    [InlineData(VillageMap.Name)]
    public void Both_maps_have_the_radio_with_six_stations_its_own_play_and_stop_and_a_volume_slider(string map)
    {
        var app = ContentRun.Create();
        app.Scenes.LoadScene(map);
        app.StepFrames(2);

        var controls = app.FindFirst<RadioCon>()!;
        Assert.NotNull(controls.rd);
        Assert.Same(controls.rd!.source, controls.radioses);
        // Searched with inactive entities included, so the panel need not be open. Matching the
        // parent's name as well keeps another "Radyo" text from being taken for the title.
        var panel = app.FindAll<Text>(includeInactive: true).Single(t => t.Content == "Radyo" && t.Entity.Parent?.Name == "RadioPanel").Entity.Parent!;
        var labels = panel.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.Entity.GetComponentInChildren<Text>(includeInactive: true)!.Content);
        Assert.Equal(["1", "2", "3", "4", "5", "6", "Çal", "Durdur"], labels);
        Assert.Same(panel.GetComponentInChildren<Slider>(includeInactive: true), controls.Volume);
        Assert.Equal(RadioState.Stopped, controls.rd.State);
    }

    /// <summary>
    /// Records addresses in the order they are opened, so no browser starts during a test.
    /// </summary>
    private sealed class Opened : Kavsak.Engine.PlatformServices.IUrlOpener
    {
        public List<Uri> Addresses { get; } = [];

        public void Open(Uri url) => Addresses.Add(url);
    }
}
