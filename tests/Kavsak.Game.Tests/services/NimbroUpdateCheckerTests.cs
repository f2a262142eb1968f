/*
 * Runs an update check inside a simulated app and judges it by the panel, the clock, the log and
 * the pages opened. The constructor builds the canvas, panel and button, and most of the work goes
 * through Check, which sets the version and remote address, adds the checker and steps frames
 * until its requests are finished. Press then stands for the player's click. Version and settings
 * have to be in place before the checker is added, so a test that needs other settings or an
 * advert manager arranges them before it calls Check.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Services;
using Kavsak.Game.Shell;
using Kavsak.Game.Tests.Fixtures;
using Kavsak.Services;
using Kavsak.Testing;

namespace Kavsak.Game.Tests.Services;

/// <summary>The forced-update check against a remote configuration served on 127.0.0.1.</summary>
public sealed class NimbroUpdateCheckerTests : IDisposable
{
    private const float Frame = 0.1f;

    private readonly App _app = new();
    private readonly RecordingOpener _opener = new();
    private readonly Entity _panel;
    private readonly Button _button;
    /// <summary>
    /// Holds each server that Serve starts, so Dispose can shut them all down when a test ends.
    /// </summary>
    private readonly List<LocalHttpServer> _servers = [];
    /// <summary>
    /// Counted by the persistent listener, which must still fire after the checker has wired the
    /// button.
    /// </summary>
    private int _contentClicks;
    /// <summary>
    /// Counted by the listener added at run time, which must no longer fire once the checker has
    /// wired the button.
    /// </summary>
    private int _codeClicks;

    public NimbroUpdateCheckerTests()
    {
        // Records addresses instead of opening them, so a test can tell which page was asked for
        // and how often.
        _app.Platform.UrlOpener = _opener;
        _app.CreateEntity("StabilityManager").AddComponent<StabilityManager>();
        var canvas = UiBuilder.CreateCanvas(_app, "Canvas");
        _panel = UiBuilder.CreateImage(canvas.Entity, "UpdatePanel").Entity;
        _button = UiBuilder.CreateButton(_panel, "UpdateButton", "Güncelle");
        _button.OnClick.AddPersistentListener(() => _contentClicks++);
        _button.OnClick.AddListener(() => _codeClicks++);
    }

    public void Dispose() => _servers.ForEach(s => s.Dispose());

    [Theory]
    [InlineData("1.0", "1.0.0", true)]
    [InlineData("1.2", "1.10", true)]
    [InlineData("1.0.0", "9.9.9", true)]
    [InlineData("1.0.0", "1.0.0", false)]
    [InlineData("2.0", "1.10.3.4", false)]
    public async Task The_panel_shows_when_the_app_is_older_than_the_served_minimum(string app, string minimum, bool shown)
    {
        var checker = await Check(app, Serving(minimum, "https://kavsak.example/yeni"));

        Assert.Equal(shown, _panel.ActiveSelf);
        Assert.Equal(shown ? 0f : 1f, _app.Clock.TimeScale);
        Assert.Equal("https://kavsak.example/yeni", checker.storeUrl);
        Assert.Contains("Nimbro hazır", Messages());
    }

    /// <summary>
    /// A strict version has two to four plain non-negative numbers. The rows break that with one
    /// part, a letter, a leading space, a minus sign, five parts, and a number one above the
    /// largest 32-bit integer, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("1.0a")]
    [InlineData(" 1.0")]
    [InlineData("1.-1")]
    [InlineData("1.0.0.0.0")]
    [InlineData("1.2147483648")]
    public async Task A_minimum_that_is_not_a_strict_version_is_a_parse_error_and_no_panel(string minimum)
    {
        await Check("1.0", Serving(minimum, ""));

        Assert.False(_panel.ActiveSelf);
        // The logged error has to quote the rejected text as well as carry the prefix, so that a
        // bad remote value can be recognised from the log.
        Assert.Contains(_app.Log.Errors, e => e.Message.StartsWith("Android version parse hata: ") && e.Message.Contains(minimum));
    }

    [Theory]
    [InlineData("500")]
    [InlineData("json")]
    [InlineData("refused")]
    [InlineData("none")]
    public async Task A_fetch_that_fails_leaves_the_default_minimum_so_an_app_at_1_0_meets_the_panel(string failure)
    {
        // The 500 case fails by status; the json case succeeds as HTTP but gives a number where
        // the minimum should be a string.
        var server = Serve(e => failure == "500" ? e.RespondAsync(500) : e.RespondAsync(200, "application/json", "{ \"minimum_version_android\": 3 }"));
        // The refused case uses a port nobody listens on and the none case has no address at all,
        // so neither of them reaches the server started above.
        var address = failure switch
        {
            "refused" => $"http://127.0.0.1:{LocalHttpServer.UnusedPort()}/ayar.json",
            "none" => "",
            _ => server.Url("/ayar.json"),
        };

        var checker = await Check("1.0", address);

        Assert.True(_panel.ActiveSelf);
        // With nothing usable fetched, the page stays the one that fresh settings carry.
        Assert.Equal(new ServiceSettings().StorePage, checker.storeUrl);
    }

    [Fact]
    public async Task An_offline_start_at_the_builds_version_meets_no_panel()
    {
        // A null version leaves the platform's own version untouched, and the empty address leaves
        // the default minimum, so the two defaults are compared with each other.
        await Check(null, "");

        Assert.False(_panel.ActiveSelf);
        Assert.Equal(1f, _app.Clock.TimeScale);
    }

    [Fact]
    public async Task The_panel_fades_in_over_two_seconds_of_real_time_while_game_time_is_stopped()
    {
        var checker = await Check("1.0", "");
        var group = checker.panelCanvasGroup!;
        var button = checker.buttonCanvasGroup!;

        // One second is half of the fade, so alpha should be near 0.5; the range leaves room for a
        // frame or so either way.
        _app.StepSeconds(1f, Frame);
        Assert.InRange(group.Alpha, 0.45f, 0.6f);
        // The button must ignore clicks until the fade is complete, even though it is already
        // partly visible.
        Assert.False(button.Interactable || button.BlocksRaycasts);
        // This brings the total to 2.1 s, just past the end of the fade, where alpha must rest at
        // exactly 1.
        _app.StepSeconds(1.1f, Frame);

        Assert.Equal((1f, 1f), (group.Alpha, button.Alpha));
        Assert.True(button.Interactable && button.BlocksRaycasts);
        Assert.Equal(0f, _app.Clock.TimeScale);
    }

    [Fact]
    public async Task Without_an_advert_manager_the_button_opens_the_page_at_once_and_the_contents_listener_stays()
    {
        await Check("1.0", Serving("2.0.0", "https://kavsak.example/yeni"));

        Press();

        Assert.Equal("https://kavsak.example/yeni", Assert.Single(_opener.Opened).AbsoluteUri);
        Assert.Contains(_app.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "AdManager bulunamadı, direkt link açılıyor");
        // One click reached the persistent listener and none reached the run-time one, so wiring
        // the button drops only listeners added by code.
        Assert.Equal((1, 0), (_contentClicks, _codeClicks));
    }

    [Fact]
    public async Task With_an_advert_manager_the_button_shows_the_advert_first_and_opens_the_page_when_it_closes()
    {
        var network = new ScriptedAdNetwork();
        // The manager exists before the checker is added and before the click, so the button takes
        // the advert route instead of opening the page directly.
        var adverts = _app.CreateEntity("AdManager").AddComponent(new AdManager { network = network });
        await Check("1.0", Serving("2.0.0", "https://kavsak.example/yeni"));

        Press();
        Assert.Equal(1, network.Ads[0].Shows);
        // While the advert is on screen the page must stay closed; only closing the advert lets it
        // open.
        Assert.Empty(_opener.Opened);
        network.Ads[0].Close();
        // The page is looked for one frame after the close, which gives work left for the next
        // frame its turn.
        _app.Step(Frame);

        Assert.Equal("https://kavsak.example/yeni", Assert.Single(_opener.Opened).AbsoluteUri);
        Assert.True(adverts.callbackCalled);
    }

    [Theory]
    [InlineData("https://kavsak.example/yerlesik", "https://kavsak.example/yerlesik")]
    [InlineData("", null)]
    [InlineData("file:///etc/passwd", null)]
    public async Task An_empty_remote_page_falls_back_to_the_built_in_one_which_must_be_a_web_address(string builtIn, string? opened)
    {
        // Check copies these settings and changes only the remote address, so the built-in page
        // set here survives into the test.
        _app.Services().Settings = new ServiceSettings { BuiltInStorePage = builtIn };
        await Check("1.0", Serving("2.0.0", ""));

        Press();

        // SingleOrDefault gives null when nothing was opened, which matches the rows expecting
        // null, and throws if more than one page was opened.
        Assert.Equal(opened, _opener.Opened.SingleOrDefault()?.AbsoluteUri);
        if (builtIn == "")
        {
            Assert.Contains(_app.Log.Errors, e => e.Message == "Store link boş!");
        }
    }

    /// <summary>
    /// Returns the checker once its requests are done. A null version keeps the platform's own, and
    /// an empty address means no remote configuration.
    /// </summary>
    private async Task<NimbroUpdateChecker> Check(string? version, string remoteAddress)
    {
        if (version is not null)
        {
            _app.Platform.Version = version;
        }

        var services = _app.Services();
        services.Settings = services.Settings with { RemoteConfigUrl = remoteAddress };
        var checker = _app.CreateEntity("NimbroUpdateChecker").AddComponent(new NimbroUpdateChecker { updatePanel = _panel, updateButton = _button });
        // The remote steps are polled once a frame: a few frames after the fetch is done, the check is over.
        await _app.StepUntilAsync(() => Messages().Contains("Nimbro hazır"));
        // PendingRequests is also 0 before a request has been sent, so a few frames run before it
        // is read. They have zero length, which adds no time to the panel's fade.
        _app.StepFrames(2, 0f);
        await _app.StepUntilAsync(() => _app.Platform.PendingRequests == 0);
        _app.StepFrames(3, 0f);
        return checker;
    }

    /// <summary>The player's click, from the app's main thread (the awaits may have left the test on another).</summary>
    private void Press()
    {
        _app.MakeCurrent();
        _button.OnClick.Invoke();
    }

    /// <summary>
    /// In this raw string the doubled braces insert values and the single ones are JSON. Values go
    /// in unescaped, so a quote or backslash in an argument would break the document.
    /// </summary>
    private string Serving(string minimum, string page) =>
        Serve(e => e.RespondAsync(200, "application/json", $$"""{ "minimum_version_android": "{{minimum}}", "update_url_android": "{{page}}" }""")).Url("/ayar.json");

    private LocalHttpServer Serve(Func<HttpExchange, Task> handler)
    {
        var server = new LocalHttpServer(handler);
        _servers.Add(server);
        return server;
    }

    /// <summary>
    /// The query is evaluated each time it is read, so a wait that calls it again sees entries
    /// logged in the meantime.
    /// </summary>
    private IEnumerable<string> Messages() => _app.Log.Entries.Select(e => e.Message);
}
