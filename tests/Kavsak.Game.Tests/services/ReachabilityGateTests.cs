/*
 * Tests two gates that request an address at start and, when it cannot be reached, show a panel
 * and stop game time. Gate writes the settings and adds the chosen component, Checked also steps a
 * frame and waits for the answer, and Settled does that waiting alone. The name "reklam" selects
 * the ad gate and "internet" the internet gate, so shared rules run against both. Handlers decide
 * their answer from the server's list of exchanges, which lets one server fail first and recover
 * later.
 */
using Kavsak.Engine.Core;
using Kavsak.Game.Services;
using Kavsak.Game.Shell;
using Kavsak.Services;
using Kavsak.Testing;

namespace Kavsak.Game.Tests.Services;

/// <summary>The ad-network gate and the internet gate against a server on 127.0.0.1, with a 1 s time-out.</summary>
public sealed class ReachabilityGateTests : IDisposable
{
    private const float Frame = 0.1f;
    /// <summary>
    /// Limits the waits for a dropped connection, so a request that is never cancelled fails the
    /// test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan s_safety = TimeSpan.FromSeconds(30);

    private readonly App _app = new();
    private readonly Entity _panel;
    private readonly List<LocalHttpServer> _servers = [];

    public ReachabilityGateTests()
    {
        _app.CreateEntity("StabilityManager").AddComponent<StabilityManager>();
        _panel = _app.CreateEntity("Panel");
        // Starts hidden, so a visible panel can only mean that a gate opened it.
        _panel.SetActive(false);
    }

    public void Dispose() => _servers.ForEach(s => s.Dispose());

    /// <summary>
    /// 302 passes along with 204, which puts the boundary at 400 and not at the end of the 2xx
    /// range.
    /// </summary>
    public static TheoryData<string, int, bool> Answers => new()
    {
        { "reklam", 204, true }, { "reklam", 302, true }, { "reklam", 404, false }, { "reklam", 500, false },
        { "internet", 204, true }, { "internet", 302, true }, { "internet", 404, false }, { "internet", 500, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task Any_answer_below_400_lets_play_go_on_and_any_other_stops_it(string gate, int status, bool passes)
    {
        var server = Serve(e => e.RespondAsync(status));
        // Time starts stopped, so a passing gate has to set the scale to 1 itself; leaving it
        // alone would not satisfy the test.
        _app.Clock.TimeScale = 0f;

        await Checked(gate, server.Url("/generate_204"));

        Assert.Equal(!passes, _panel.ActiveSelf);
        Assert.Equal(passes ? 1f : 0f, _app.Clock.TimeScale);
        // The ad gate asks with GET, the internet gate with HEAD, which brings back no body.
        Assert.Equal(gate == "reklam" ? "GET" : "HEAD", server.Exchanges[0].Method);
    }

    [Theory]
    [InlineData("reklam")]
    [InlineData("internet")]
    public async Task A_refused_port_or_a_server_that_never_answers_within_the_time_out_stops_play(string gate)
    {
        var stalling = Serve(e => e.StallAsync());

        await Checked(gate, $"http://127.0.0.1:{LocalHttpServer.UnusedPort()}/");
        Assert.True(_panel.ActiveSelf);
        Assert.Equal(0f, _app.Clock.TimeScale);

        // A second app with its own panel is used, because the refused port has already opened the
        // first panel and stopped the first clock.
        var app = new App();
        var panel = app.CreateEntity("Panel");
        panel.SetActive(false);
        Gate(app, gate, stalling.Url("/yavas"), panel);
        app.Step(Frame);
        // Waits until the server holds the request, so what follows tests a missing answer and not
        // a connection still being made.
        await stalling.WaitForRequestAsync();
        // 0.9 s stays within the 1 s time-out; the further 0.2 s goes past it.
        app.StepSeconds(0.9f, Frame);
        Assert.False(panel.ActiveSelf);
        app.StepSeconds(0.2f, Frame);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, app.Clock.TimeScale);
    }

    [Fact]
    public async Task While_offline_the_internet_gate_asks_again_every_five_real_seconds_and_resumes_play_by_itself()
    {
        // The count already includes the request being answered, so requests 1 and 2 get 500 and
        // request 3 gets 204. The server is read through the list because its own variable is not
        // yet assigned inside this lambda.
        var server = Serve(e => e.RespondAsync(_servers[0].Exchanges.Count < 3 ? 500 : 204));

        await Checked("internet", server.Url("/generate_204"));
        Assert.Equal(0f, _app.Clock.TimeScale);
        // 4.9 s falls just short of the five-second wait and the next 0.2 s crosses it, which
        // brings the second request.
        _app.StepSeconds(4.9f, Frame);
        Assert.Single(server.Exchanges);
        _app.StepSeconds(0.2f, Frame);
        await Settled();
        Assert.Equal(2, server.Exchanges.Count);
        Assert.True(_panel.ActiveSelf);
        _app.StepSeconds(5.1f, Frame);
        await Settled();

        Assert.False(_panel.ActiveSelf);
        Assert.Equal(1f, _app.Clock.TimeScale);
        // Twenty seconds would hold several more rounds, so a count still at 3 shows that asking
        // stops after a success.
        _app.StepSeconds(20f, Frame);
        Assert.Equal(3, server.Exchanges.Count);
    }

    [Fact]
    public async Task The_ad_gate_never_asks_again_by_itself_but_each_retry_does()
    {
        var server = Serve(e => e.RespondAsync(_servers[0].Exchanges.Count < 2 ? 404 : 200));
        var gate = (StartupAdGuardCheck)await Checked("reklam", server.Url("/reklam.js"));

        // Far longer than the internet gate's five-second interval, and still only the first
        // request has been made.
        _app.StepSeconds(30f, Frame);
        Assert.Single(server.Exchanges);
        Assert.True(_panel.ActiveSelf);
        gate.Retry();
        await Settled();

        Assert.Equal(2, server.Exchanges.Count);
        Assert.False(_panel.ActiveSelf);
        Assert.Equal(1f, _app.Clock.TimeScale);
    }

    [Fact]
    public async Task Of_two_ad_checks_side_by_side_the_one_that_ends_last_decides()
    {
        // Holds back the first answer until the test releases it, which fixes the order in which
        // the two checks end.
        var slowOne = new TaskCompletionSource();
        var server = Serve(async e =>
        {
            // The first request is the slow one, however late its handler gets to run: by then the retry's
            // request may have come in too.
            if (ReferenceEquals(_servers[0].Exchanges[0], e))
            {
                await slowOne.Task;
                await e.RespondAsync(204);
            }
            else
            {
                await e.RespondAsync(500);
            }
        });
        // Checked would wait here until no request is pending, which cannot happen while the first
        // answer is held back, so the gate is added and stepped by hand.
        var gate = Gate(_app, "reklam", server.Url("/reklam.js"), _panel);
        _app.Step(Frame);
        await server.WaitForRequestAsync();

        ((StartupAdGuardCheck)gate).Retry();
        await server.WaitForRequestAsync(2);
        // One pending request means the retry has had its 500 and the held one is still open; the
        // panel now shows the retry's result.
        await _app.StepUntilAsync(() => _app.Platform.PendingRequests == 1);
        Assert.True(_panel.ActiveSelf);
        // The older request now ends last with 204, and its success replaces the newer failure.
        slowOne.SetResult();
        await Settled();

        Assert.False(_panel.ActiveSelf);
        Assert.Equal(1f, _app.Clock.TimeScale);
    }

    [Fact]
    public async Task A_retry_resumes_play_at_once_and_takes_the_stopped_loops_request_with_it()
    {
        // The first request fails, which starts the repeat loop; all later ones hang, so they can
        // end only by time-out or cancellation.
        var server = Serve(e => ReferenceEquals(_servers[0].Exchanges[0], e) ? e.RespondAsync(500) : e.StallAsync());
        var gate = (GarageInternetCheck)await Checked("internet", server.Url("/generate_204"));
        // Passes the five-second wait, so the loop's second request is on its way when the retry
        // comes.
        _app.StepSeconds(5.1f, Frame);
        var second = await server.WaitForRequestAsync(2);
        Assert.Equal(0f, _app.Clock.TimeScale);

        gate.RetryConnection();

        Assert.Equal(1f, _app.Clock.TimeScale);
        // Time runs again at once, but the panel stays until an answer arrives.
        Assert.True(_panel.ActiveSelf);
        // One request, not two: the loop's was dropped when the retry sent its own. The server
        // confirms this by seeing the second client leave.
        Assert.Equal(1, _app.Platform.PendingRequests);
        await second.ClientGone.WaitAsync(s_safety);
        var third = await server.WaitForRequestAsync(3);

        // Destroying the entity must also cancel the request in flight, so nothing answers to a
        // gate that is gone.
        _app.Destroy(gate.Entity);
        _app.Step(Frame);
        Assert.Equal(0, _app.Platform.PendingRequests);
        await third.ClientGone.WaitAsync(s_safety);
    }

    [Theory]
    [InlineData("reklam", "Reklam ağı denetimi kapalı")]
    [InlineData("internet", "İnternet denetimi kapalı")]
    public void An_empty_address_switches_the_gate_off_with_one_line(string gate, string logged)
    {
        _app.Clock.TimeScale = 0.5f;
        Gate(_app, gate, null, _panel);
        _app.StepFrames(3, Frame);

        // Exactly one entry after three frames, so the notice is not repeated every frame.
        Assert.Single(_app.Log.Entries, e => e.Message.StartsWith(logged));
        Assert.Equal(0, _app.Platform.PendingRequests);
        Assert.False(_panel.ActiveSelf);
    }

    private async Task<Component> Checked(string gate, string address)
    {
        var component = Gate(_app, gate, address, _panel);
        _app.Step(Frame);
        await Settled();
        return component;
    }

    /// <summary>Zero-length frames until the gate's request is answered and handled.</summary>
    private async Task Settled()
    {
        await _app.StepUntilAsync(() => _app.Platform.PendingRequests == 0);
        _app.StepFrames(2, 0f);
    }

    /// <summary>
    /// Settings are written before the component is added, so the gate finds its address when it
    /// starts. Both addresses get the same value, with null turned into empty, and any name other
    /// than "reklam" gives the internet gate.
    /// </summary>
    private static Component Gate(App app, string gate, string? address, Entity panel)
    {
        app.Services().Settings = new ServiceSettings { AdGateUrl = address ?? "", InternetGateUrl = address ?? "" };
        var entity = app.CreateEntity(gate);
        return gate == "reklam"
            ? entity.AddComponent(new StartupAdGuardCheck { adBlockPanel = panel, timeoutSeconds = 1 })
            : entity.AddComponent(new GarageInternetCheck { noInternetPanel = panel, timeoutSeconds = 1 });
    }

    private LocalHttpServer Serve(Func<HttpExchange, Task> handler)
    {
        var server = new LocalHttpServer(handler);
        _servers.Add(server);
        return server;
    }
}
