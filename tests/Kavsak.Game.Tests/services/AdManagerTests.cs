/*
 * Checks that AdManager runs a show's completion once, whatever ends the show: a close, an error,
 * the fallback timer or the lack of an advert. A ScriptedAdNetwork stands in for the network, and
 * the tests make its adverts close or fail on cue. Its reports come from another thread and take
 * effect only when the app is stepped, so an event is followed by a Step before the completions or
 * the log are read. The house advert tests use the manager's own adverts and a HouseAdvertPanel
 * instead.
 */
using Kavsak.Engine.Core;
using Kavsak.Game.Services;
using Kavsak.Game.Tests.Fixtures;
using Kavsak.Services.Ads;
using Kavsak.Testing;

namespace Kavsak.Game.Tests.Services;

public sealed class AdManagerTests
{
    private const float Frame = 0.1f;

    private readonly App _app = new();
    private readonly ScriptedAdNetwork _network = new();
    private readonly AdManager _adverts;
    private int _completions;

    public AdManagerTests()
    {
        // The network is set in the initializer, so it is already there when the component joins
        // the app.
        _adverts = _app.CreateEntity("AdManager").AddComponent(new AdManager { network = _network });
    }

    private void Completion() => _completions++;

    [Fact]
    public void Reports_from_the_networks_thread_are_handled_at_the_next_frame_in_the_order_they_came()
    {
        // Start-up is followed frame by frame: nothing is reported after the first, the network is
        // ready after the second, and the advert is stored after the third. Ready relies on these
        // three frames.
        _app.Step(Frame);
        Assert.DoesNotContain(_app.Log.Entries, e => e.Message == "Zulva hazır");
        _app.Step(Frame);
        Assert.Equal("Zulva hazır", Messages().Last());
        Assert.Null(_adverts.interstitialAd);
        _app.Step(Frame);
        Assert.Same(_network.Ads[0], _adverts.interstitialAd);

        // Holding the reports lets the close and the late error go out together and meet the same
        // Step, which is what puts their order to the test.
        _network.HoldReports = true;
        _adverts.ShowInterstitial(Completion);
        _network.Ads[0].Close();
        _network.Ads[0].Fail("geç gelen hata");
        _network.Release();
        // The reports are out but no frame has run, so a completion here would mean it ran outside
        // the app's step.
        Assert.Equal(0, _completions);
        _app.Step(Frame);

        Assert.Equal(1, _completions);
        Assert.Equal(["Reklam kapandı", "Devam ediliyor", "Reklam hatası: geç gelen hata"], Messages().TakeLast(3));
        // Confirms the premise: the reports really came from a thread other than this one.
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, _network.ReportThreads);
    }

    [Fact]
    public void Without_an_advert_the_completion_runs_at_once_and_a_new_advert_is_asked_for()
    {
        // Queued before Ready, because the first load takes place during those frames and has to
        // meet this failure.
        _network.LoadOutcomes.Enqueue("doluluk yok");
        Ready();
        Assert.Contains("Reklam yüklenemedi: doluluk yok", Messages());
        var loads = _network.LoadRequests;

        _adverts.ShowInterstitial(Completion);

        Assert.Equal(1, _completions);
        Assert.True(_adverts.callbackCalled);
        Assert.Equal(["Reklam hazır değil → direkt geç", "Devam ediliyor"], Messages().TakeLast(2));
        // No frame lies between the show and this check, so the new load is requested within
        // ShowInterstitial itself. The advert is there one step later.
        Assert.Equal(loads + 1, _network.LoadRequests);
        _app.Step(Frame);
        Assert.Same(_network.Ads.Single(), _adverts.interstitialAd);
    }

    /// <summary>
    /// Each word is an event, played in order: "kapat" closes, "hata" fails and "süre" lets the
    /// fallback time pass. In "kapat hata süre" the close comes first, so its message leads and the
    /// other two must not run the completion again.
    /// </summary>
    [Theory]
    [InlineData("kapat", "Reklam kapandı")]
    [InlineData("hata", "Reklam hatası: gösterilemedi")]
    [InlineData("süre", "Fallback çalıştı")]
    [InlineData("süre kapat", "Fallback çalıştı")]
    [InlineData("kapat süre", "Reklam kapandı")]
    [InlineData("hata kapat", "Reklam hatası: gösterilemedi")]
    [InlineData("kapat hata süre", "Reklam kapandı")]
    public void Whatever_ends_a_show_first_runs_the_completion_once_and_what_comes_later_changes_nothing(string events, string first)
    {
        Ready();
        var shown = _network.Ads[0];
        _adverts.ShowInterstitial(Completion);
        // Counted after the show has begun, so the first later message names what ended it.
        var messages = _app.Log.Entries.Count;

        foreach (var what in events.Split(' '))
        {
            switch (what)
            {
                case "kapat":
                    shown.Close();
                    _app.Step(Frame);
                    break;
                case "hata":
                    shown.Fail("gösterilemedi");
                    _app.Step(Frame);
                    break;
                default:
                    _app.StepSeconds(AdManager.FallbackSeconds, Frame);
                    break;
            }
        }

        // Runs past the fallback time once more, so a timer left pending would fire here and be
        // caught by the checks below.
        _app.StepSeconds(AdManager.FallbackSeconds + 1f, Frame);
        var after = _app.Log.Entries.Skip(messages).Select(e => e.Message).ToList();
        Assert.Equal(1, _completions);
        Assert.Equal(first, after[0]);
        Assert.Single(after, m => m == "Devam ediliyor");
        Assert.True(shown.Destroyed);
        Assert.Equal(1, shown.Shows);
    }

    [Fact]
    public void With_game_time_stopped_the_fallback_waits_until_game_time_moves_again()
    {
        Ready();
        _app.Clock.TimeScale = 0f;
        _adverts.ShowInterstitial(Completion);

        _app.StepSeconds(30f, Frame);
        Assert.Equal(0, _completions);
        _app.Clock.TimeScale = 1f;
        // None of the stopped time counts, so the whole fallback time is stepped again, with one
        // frame to spare.
        _app.StepSeconds(AdManager.FallbackSeconds + Frame, Frame);

        Assert.Equal(1, _completions);
        Assert.Contains("Fallback çalıştı", Messages());
    }

    [Fact]
    public void A_late_close_of_an_earlier_show_does_not_finish_the_show_running_now()
    {
        Ready();
        var first = _network.Ads[0];
        var seconds = 0;
        _adverts.ShowInterstitial(Completion);
        _app.StepSeconds(AdManager.FallbackSeconds + Frame, Frame);
        Assert.Equal(1, _completions);
        // Gives the next advert a frame to load, so that the second show has Ads[1] and not the
        // first advert again.
        _app.Step(Frame);

        _adverts.ShowInterstitial(() => seconds++);
        // This advert's show was already ended by the fallback. The close has to be matched to its
        // own show, or it would run the second completion while Ads[1] is still up.
        first.Close();
        _app.Step(Frame);
        Assert.Equal((1, 0), (_completions, seconds));
        Assert.False(_adverts.callbackCalled);

        _network.Ads[1].Close();
        _app.Step(Frame);
        Assert.Equal((1, 1), (_completions, seconds));
    }

    [Fact]
    public void A_second_copy_in_a_later_scene_removes_itself_and_the_first_stays()
    {
        // The scene brings its own AdManager, while the first one outlives the scene change. After
        // a frame only the first may be left.
        _app.Scenes.Register("sahne", app => app.CreateEntity("AdManager").AddComponent(new AdManager { network = new ScriptedAdNetwork() }));
        _app.Scenes.LoadScene("sahne");
        _app.Step(Frame);

        Assert.Same(_adverts, AdManager.Of(_app));
        Assert.True(_adverts.IsAlive());
        Assert.Single(_app.FindAll<AdManager>());
    }

    [Fact]
    public async Task A_house_advert_shown_at_game_time_zero_finishes_on_the_players_close_after_its_countdown()
    {
        var (app, adverts) = await WithHouseAdverts();
        app.Clock.TimeScale = 0f;
        var opened = 0;

        adverts.ShowInterstitial(() => opened++);
        var panel = adverts.Entity.GetComponentInChildren<HouseAdvertPanel>()!;
        // Stops one second short of the countdown, so the first Close must be ignored. The next
        // 1.25 seconds carry it a quarter of a second past the end. Game time stands still
        // throughout, so the countdown can't depend on it.
        app.StepSeconds(HouseAdvertPanel.CountdownSeconds - 1f, Frame);
        panel.Close();
        Assert.True(panel.IsAlive());
        app.StepSeconds(1.25f, Frame);
        panel.Close();
        await app.StepUntilAsync(() => opened == 1);

        Assert.False(panel.IsAlive());
        Assert.Contains("Reklam kapandı", app.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public async Task The_fallback_finishes_a_show_whose_house_advert_stays_on_screen_until_the_player_closes_it()
    {
        var (app, adverts) = await WithHouseAdverts();
        var opened = 0;

        adverts.ShowInterstitial(() => opened++);
        var panel = adverts.Entity.GetComponentInChildren<HouseAdvertPanel>()!;
        app.StepSeconds(AdManager.FallbackSeconds + Frame, Frame);
        Assert.Equal(1, opened);
        Assert.True(panel.IsAlive());
        // The next advert gets loaded while the old panel is still on screen, so the late close
        // below arrives with another advert already stored.
        await app.StepUntilAsync(() => adverts.interstitialAd is not null);

        // The time spent on the fallback has counted towards the panel's countdown too, so only
        // the difference is left to wait.
        app.StepSeconds(HouseAdvertPanel.CountdownSeconds - AdManager.FallbackSeconds, Frame);
        panel.Close();
        await app.StepUntilAsync(() => app.Log.Entries.Any(e => e.Message == "Reklam kapandı"));

        // The late close is logged but must not run the completion a second time.
        Assert.Equal(1, opened);
        Assert.False(panel.IsAlive());
        Assert.Single(app.Log.Entries, e => e.Message == "Devam ediliyor");
    }

    private static async Task<(App App, AdManager Adverts)> WithHouseAdverts()
    {
        var app = new App();
        var adverts = app.CreateEntity("AdManager").AddComponent<AdManager>();
        // The load takes no fixed number of frames here, so the app is stepped until the advert is
        // there.
        await app.StepUntilAsync(() => adverts.interstitialAd is not null);
        return (app, adverts);
    }

    /// <summary>
    /// Call it once, on an app that hasn't been stepped. It promises only that the network is
    /// ready: with a failure queued there is no advert yet.
    /// </summary>
    private void Ready()
    {
        _app.StepFrames(3, Frame);
        Assert.Contains("Zulva hazır", Messages());
    }

    private IEnumerable<string> Messages() => _app.Log.Entries.Select(e => e.Message);
}
