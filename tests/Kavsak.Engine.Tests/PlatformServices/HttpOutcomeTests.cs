/*
 * Checks what HttpRequest reports for each way a request can end, through HasResponse, StatusCode,
 * Succeeded and IsDone. A stub handler answers in place of the network, so each test decides the
 * status, the body or the delay. Work runs on the request's Worker task, but its result is applied
 * only when the app steps; tests therefore await the worker first and step afterwards. Cancelling
 * is different and settles the request without a step.
 */
using System.Collections;
using System.Net;
using Kavsak.Engine.Core;
using Kavsak.Engine.PlatformServices;

namespace Kavsak.Engine.Tests.PlatformServices;

/// <summary>What a request's outcome says beyond success: a response of any status, HEAD, limits, cancelling with its routine.</summary>
public sealed class HttpOutcomeTests
{
    /// <summary>
    /// A quarter of a second, so four frames add up to exactly one second of a request's time
    /// limit.
    /// </summary>
    private const float Frame = 0.25f;
    /// <summary>
    /// Bounds the real waiting time, so a worker that never ends fails the test with a
    /// TimeoutException and does not hang the run.
    /// </summary>
    private static readonly TimeSpan s_safety = TimeSpan.FromSeconds(30);

    private readonly App _app = new();

    [Theory]
    [InlineData(HttpStatusCode.OK, true)]
    [InlineData(HttpStatusCode.NoContent, true)]
    [InlineData(HttpStatusCode.Found, false)]
    [InlineData(HttpStatusCode.NotFound, false)]
    [InlineData(HttpStatusCode.InternalServerError, false)]
    public async Task Every_status_is_a_response_and_only_2xx_a_success(HttpStatusCode status, bool succeeded)
    {
        _app.Platform.HttpHandler = StubHandler.Answering(status, "");

        var request = _app.Platform.Get("https://example.com/");
        await request.Worker.WaitAsync(s_safety);
        _app.Step(Frame);

        Assert.True(request.HasResponse);
        Assert.Equal((int)status, request.StatusCode);
        Assert.Equal(succeeded, request.Succeeded);
    }

    [Fact]
    public async Task Failures_time_outs_cancels_and_unreadable_bodies_are_no_response()
    {
        // The path picks the ending: a 2000 character body, a wait that ends only through the
        // token, or an exception. After a cancel the slow path still returns a 200, so the request
        // must also ignore an answer that comes after it was given up.
        _app.Platform.HttpHandler = new StubHandler((message, token) => message.RequestUri!.AbsolutePath switch
        {
            "/buyuk" => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(new string('x', 2000)) }),
            "/yavas" => Task.Delay(Timeout.Infinite, token).ContinueWith(_ => new HttpResponseMessage(HttpStatusCode.OK), TaskScheduler.Default),
            _ => throw new HttpRequestException("bağlantı reddedildi"),
        });

        var tooLong = _app.Platform.Get("https://example.com/buyuk", 5f, maxResponseBytes: 1000);
        var refused = _app.Platform.Get("https://example.com/yok");
        // Five frames of 0.25 s make 1.25 s, which passes this one second limit but not the five
        // seconds given to the large body.
        var slow = _app.Platform.Get("https://example.com/yavas", 1f);
        var cancelled = _app.Platform.Get("https://example.com/yavas");
        cancelled.Cancel();
        // The slow request is left out because its deadline is reached only by stepping; awaiting
        // it here would run into the safety limit.
        await Task.WhenAll(tooLong.Worker, refused.Worker).WaitAsync(s_safety);
        _app.StepFrames(5, Frame);

        Assert.All([tooLong, refused, slow, cancelled], r =>
        {
            Assert.True(r.IsDone);
            Assert.False(r.HasResponse);
        });
        // The status was known before the body passed 1000 bytes, so it is kept even though the
        // request does not count as having a response.
        Assert.Equal(200, tooLong.StatusCode);
    }

    [Fact]
    public async Task A_head_request_asks_for_the_status_only()
    {
        var handler = StubHandler.Answering(HttpStatusCode.NoContent, "");
        _app.Platform.HttpHandler = handler;

        var request = _app.Platform.Head("https://example.com/generate_204", 4f);
        await request.Worker.WaitAsync(s_safety);
        _app.Step(Frame);

        // Single also proves that exactly one request went out, with no GET beside it.
        Assert.Equal(HttpMethod.Head, Assert.Single(handler.Requests).Method);
        Assert.True(request.HasResponse);
        Assert.Equal(204, request.StatusCode);
    }

    [Fact]
    public async Task Stopping_the_routine_that_waits_for_a_request_cancels_it()
    {
        _app.Platform.HttpHandler = StubHandler.Hanging(out var cancelled);
        var host = _app.CreateEntity("istemci").AddComponent<RoutineHost>();
        HttpRequest? request = null;
        var resumed = false;

        // Wait yields WaitNested, which yields the request, so the stop has to travel from the
        // outer routine through the inner one to reach it.
        var routine = host.StartRoutine(Wait());
        _app.Step(Frame);
        Assert.Equal(1, _app.Platform.PendingRequests);
        host.StopRoutine(routine);

        // Checked before any further step: stopping the routine settles the request at once.
        Assert.True(request!.IsDone);
        Assert.False(request.HasResponse);
        Assert.Equal(0, _app.Platform.PendingRequests);
        // Completes only if the cancellation reached the handler's token.
        await cancelled.WaitAsync(s_safety);
        // Gives the stopped outer routine frames in which it could wrongly carry on.
        _app.StepFrames(2, Frame);
        Assert.False(resumed);

        IEnumerator Wait()
        {
            yield return WaitNested();
            resumed = true;
        }

        IEnumerator WaitNested()
        {
            request = _app.Platform.Get("https://example.com/yavas");
            yield return request;
        }
    }

    [Fact]
    public async Task The_version_is_the_builds_unless_set_and_goes_out_in_the_user_agent()
    {
        Assert.Equal("1.0.0", Kavsak.Engine.PlatformServices.Platform.BuildVersion);
        Assert.Equal("1.0.0", _app.Platform.Version);
        var handler = StubHandler.Answering(HttpStatusCode.OK, "");
        _app.Platform.HttpHandler = handler;

        // Set before the request is made, since the header is built from it.
        _app.Platform.Version = "1.2";
        var request = _app.Platform.Get("https://example.com/");
        // No step follows, because the test reads what the handler received and not the request's
        // result.
        await request.Worker.WaitAsync(s_safety);

        Assert.Equal("Kavsak/1.2", Assert.Single(handler.Requests).Headers.UserAgent.ToString());
    }

    private sealed class RoutineHost : Component
    {
    }
}
