/*
 * Follows an HttpRequest from start to settlement and checks when its state may change. The stub
 * handler supplies the answer on the worker, and the next App.Step hands it over, raises Completed
 * and resumes any routine waiting on it. Tests control the order by awaiting Worker, or by opening
 * a gate, before they step. Time limits advance with the stepped frames, while Cancel and Quit
 * settle a request immediately.
 */
using System.Collections;
using System.Net;
using Kavsak.Engine.Core;
using Kavsak.Engine.PlatformServices;

namespace Kavsak.Engine.Tests.PlatformServices;

public sealed class HttpRequestTests
{
    /// <summary>
    /// Exactly representable in binary, so four frames sum to 1 s without rounding and deadline
    /// tests can rely on the fourth frame.
    /// </summary>
    private const float Frame = 0.25f;
    /// <summary>
    /// A limit in real time on each await, so a lost signal ends as a failed test.
    /// </summary>
    private static readonly TimeSpan s_safety = TimeSpan.FromSeconds(30);

    private readonly App _app = new();

    [Fact]
    public async Task A_response_is_handed_over_on_the_main_thread_in_the_next_frame()
    {
        _app.Platform.HttpHandler = StubHandler.Answering(HttpStatusCode.OK, "{\"surum\": 3}");
        var completions = 0;

        var request = _app.Platform.Get("https://config.example/ayarlar.json", 5f);
        // Subscribing after Get misses nothing, because completion is raised in a step and none
        // has run yet.
        request.Completed += r => completions++;
        await request.Worker.WaitAsync(s_safety);

        // The answer is in, but the game's state changes only in a frame.
        Assert.False(request.IsDone);
        // Still counted as pending although the worker has finished; the count drops only at the
        // handover.
        Assert.Equal(1, _app.Platform.PendingRequests);
        _app.Step(Frame);

        Assert.True(request.IsDone);
        Assert.True(request.Succeeded);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("{\"surum\": 3}", request.Text);
        Assert.Null(request.Error);
        Assert.Equal(1, completions);
        Assert.Equal(0, _app.Platform.PendingRequests);
    }

    [Fact]
    public async Task A_routine_that_yields_the_request_resumes_in_the_frame_the_answer_arrives()
    {
        // Holds the answer back until the test has seen the routine wait through several frames.
        var gate = new TaskCompletionSource();
        _app.Platform.HttpHandler = StubHandler.AnsweringWhenOpened(gate.Task, "tamam");
        var host = _app.CreateEntity("istemci").AddComponent<RoutineHost>();
        HttpRequest? request = null;
        var resumedInFrame = -1;
        string? text = null;

        host.StartRoutine(Fetch());
        // Runs the routine up to its yield, which also assigns request, and keeps it waiting for
        // 0.75 s of its 10 s limit.
        _app.StepFrames(3, Frame);
        Assert.Equal(-1, resumedInFrame);

        gate.SetResult();
        await request!.Worker.WaitAsync(s_safety);
        _app.Step(Frame);

        // The routine must resume within the very step that delivers the answer, not one frame
        // later.
        Assert.Equal(_app.Clock.FrameCount, resumedInFrame);
        Assert.Equal("tamam", text);

        IEnumerator Fetch()
        {
            request = _app.Platform.Get("https://example.com/", 10f);
            yield return request;
            resumedInFrame = _app.Clock.FrameCount;
            text = request.Text;
        }
    }

    [Fact]
    public async Task An_error_status_is_a_failure_that_still_carries_the_body()
    {
        _app.Platform.HttpHandler = StubHandler.Answering(HttpStatusCode.NotFound, "yok");

        var request = _app.Platform.Get("https://example.com/yok");
        await request.Worker.WaitAsync(s_safety);
        _app.Step(Frame);

        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.Equal(404, request.StatusCode);
        Assert.Equal("yok", request.Text);
        Assert.Contains("404", request.Error);
    }

    [Fact]
    public async Task A_network_failure_is_reported_without_a_status()
    {
        // Throws before any task is returned. Awaiting the worker below still succeeds, so the
        // failure is stored on the request and not thrown at the caller.
        _app.Platform.HttpHandler = new StubHandler((_, _) => throw new HttpRequestException("bağlantı reddedildi"));

        var request = _app.Platform.Get("https://example.com/");
        await request.Worker.WaitAsync(s_safety);
        _app.Step(Frame);

        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        // Zero means that no status ever arrived.
        Assert.Equal(0, request.StatusCode);
        Assert.Contains("bağlantı reddedildi", request.Error);
    }

    [Fact]
    public async Task A_request_that_takes_too_long_times_out_on_real_time_even_while_the_game_is_paused()
    {
        _app.Platform.HttpHandler = StubHandler.Hanging(out var cancelled);
        // Stops game time, so only a deadline counted in unscaled frame time can still run out.
        _app.Clock.TimeScale = 0f;
        var completions = 0;

        var request = _app.Platform.Get("https://example.com/yavas", 1f);
        request.Completed += _ => completions++;
        // Three frames make 0.75 s, just short of the 1 s limit.
        _app.StepFrames(3, Frame);
        Assert.False(request.IsDone);

        // The fourth frame brings the total to 1.0 s, so reaching the limit is enough and it need
        // not be exceeded.
        _app.Step(Frame);

        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.Contains("Zaman aşımı", request.Error);
        Assert.Contains(_app.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("zaman aşımı"));
        // Shows that the time-out also cancelled the handler's token, and did not merely mark the
        // request as done.
        await cancelled.WaitAsync(s_safety);

        // The abandoned request's own ending arrives later and changes nothing.
        await request.Worker.WaitAsync(s_safety);
        _app.Step(Frame);
        Assert.Contains("Zaman aşımı", request.Error);
        Assert.Equal(1, completions);
        Assert.Equal(0, _app.Platform.PendingRequests);
    }

    [Fact]
    public async Task An_answer_that_arrived_in_time_wins_over_a_deadline_reached_in_the_same_frame()
    {
        var gate = new TaskCompletionSource();
        _app.Platform.HttpHandler = StubHandler.AnsweringWhenOpened(gate.Task, "son anda");

        var request = _app.Platform.Get("https://example.com/", 1f);
        // Uses up 0.75 s, so the next step both reaches the 1 s deadline and finds the answer.
        _app.StepFrames(3, Frame);
        gate.SetResult();
        // The worker must have finished before the step; otherwise the outcome would depend on
        // thread timing.
        await request.Worker.WaitAsync(s_safety);
        _app.Step(Frame);

        Assert.True(request.Succeeded);
        Assert.Equal("son anda", request.Text);
    }

    /// <summary>
    /// The cases are a scheme other than http or https, a relative path and an empty text.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.com/")]
    [InlineData("yerel/dosya")]
    [InlineData("")]
    public void A_bad_address_fails_in_the_next_frame_without_reaching_the_network(string url)
    {
        var handler = StubHandler.Answering(HttpStatusCode.OK, "");
        _app.Platform.HttpHandler = handler;

        var request = _app.Platform.Get(url);
        // Even an address refused from the start settles only in a frame, so callers can attach to
        // Completed first, as with any other request.
        Assert.False(request.IsDone);
        _app.Step(Frame);

        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        // The handler records what it is sent, so an empty list proves the address was turned down
        // before sending.
        Assert.Empty(handler.Requests);
        Assert.Contains(_app.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(url));
    }

    [Fact]
    public async Task Cancelling_settles_the_request_at_once_and_stops_the_work()
    {
        _app.Platform.HttpHandler = StubHandler.Hanging(out var cancelled);
        var request = _app.Platform.Get("https://example.com/");

        request.Cancel();

        // No step is needed after Cancel, unlike a normal answer or a time-out.
        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        await cancelled.WaitAsync(s_safety);
    }

    [Fact]
    public async Task Quitting_abandons_requests_still_on_the_way()
    {
        _app.Platform.HttpHandler = StubHandler.Hanging(out _);
        var request = _app.Platform.Get("https://example.com/");

        _app.Quit();

        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        // The worker has to end by itself after the quit, without an exception reaching whoever
        // awaits it.
        await request.Worker.WaitAsync(s_safety);
    }

    [Fact]
    public async Task A_post_sends_its_body_and_content_type()
    {
        string? body = null;
        // The body is read while the handler runs and kept in a local for the final check. A
        // failed assertion in here would stop the 201 from being returned.
        _app.Platform.HttpHandler = new StubHandler(async (message, token) =>
        {
            body = await message.Content!.ReadAsStringAsync(token);
            Assert.Equal(HttpMethod.Post, message.Method);
            Assert.Equal("application/json", message.Content.Headers.ContentType!.MediaType);
            return new HttpResponseMessage(HttpStatusCode.Created);
        });

        var request = _app.Platform.Post("https://example.com/kayit", "{\"ad\": \"Ayşe\"}");
        await request.Worker.WaitAsync(s_safety);
        _app.Step(Frame);

        Assert.True(request.Succeeded);
        Assert.Equal(201, request.StatusCode);
        // The ş makes this a check of the text encoding as well.
        Assert.Equal("{\"ad\": \"Ayşe\"}", body);
    }

    [Fact]
    public async Task A_response_larger_than_the_limit_is_refused()
    {
        _app.Platform.HttpHandler = new StubHandler((_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK)
        {
            Content = new StreamContent(new MemoryStream(new byte[Kavsak.Engine.PlatformServices.Platform.MaxResponseBytes + 1])),
        }));

        var request = _app.Platform.Get("https://example.com/buyuk");
        await request.Worker.WaitAsync(s_safety);
        _app.Step(Frame);

        Assert.False(request.Succeeded);
        // No part of the oversized body is kept.
        Assert.Equal(string.Empty, request.Text);
    }

    private sealed class RoutineHost : Component
    {
    }
}
