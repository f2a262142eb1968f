/*
 * Checks how real frame time becomes game time, how many fixed steps a frame runs, and when work
 * posted to the main thread is executed. Step feeds one frame of a given real length, and
 * StepSeconds and StepFrames run several. Fixed steps are counted through a probe's log.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Tests.Core;

namespace Kavsak.Engine.Tests.Timing;

public sealed class ClockTests
{
    /// <summary>
    /// In the second case a full second is cut to the default maximum of 1/3 s; in the third, 0.1 x
    /// 0.5 = 0.05. The unscaled time is neither capped nor scaled.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 1f, 0.01f)]
    [InlineData(1.0f, 1f, 1f / 3f)]
    [InlineData(0.1f, 0.5f, 0.05f)]
    [InlineData(0.1f, 0f, 0f)]
    public void Game_frame_time_is_the_real_time_capped_and_scaled(float real, float scale, float expected)
    {
        var app = new App();
        app.Clock.TimeScale = scale;

        app.Step(real);

        Assert.Equal(expected, app.Clock.DeltaTime, 5);
        Assert.Equal(real, app.Clock.UnscaledDeltaTime, 5);
        Assert.Equal(expected, app.Clock.Time, 5);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_and_stop_at_scale_zero()
    {
        var app = new App();
        var log = new CallLog();
        app.CreateEntity("p").AddProbe(log, "p");

        app.StepSeconds(1f, 0.01f);
        // 50 calls in one second correspond to a fixed step of 0.02 s, independent of the 0.01 s
        // frames.
        Assert.Equal(50, log.Of("p").Count(c => c == "p.FixedUpdate"));

        log.Clear();
        app.Clock.TimeScale = 0f;
        app.StepFrames(30);
        Assert.DoesNotContain("p.FixedUpdate", log.Calls);
    }

    [Fact]
    public void A_long_frame_runs_only_as_many_fixed_steps_as_the_maximum_frame_time_allows()
    {
        var app = new App();
        var log = new CallLog();
        app.CreateEntity("p").AddProbe(log, "p");
        app.Clock.MaximumDeltaTime = 0.1f;
        app.Step(0.001f);
        log.Clear();

        app.Step(5f);

        // The 5 s frame is capped to 0.1 s, and 0.1 / 0.02 gives 5 steps instead of 250.
        Assert.Equal(5, log.Calls.Count(c => c == "p.FixedUpdate"));
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_next_frame_in_order()
    {
        var app = new App();
        var order = new List<int>();
        var thread = new Thread(() =>
        {
            for (var i = 0; i < 5; i++)
            {
                // The loop variable is shared by the closures, so without this copy they would add
                // its final value.
                var n = i;
                app.MainThread.Post(() => order.Add(n));
            }
        });
        thread.Start();
        // Joining first means the five posts are queued before the frame, and the empty list shows
        // that posting does not run them.
        thread.Join();
        Assert.Empty(order);

        // Work posted while the queue is being run waits for the following frame, so 99 is absent
        // after the first step.
        app.MainThread.Post(() => app.MainThread.Post(() => order.Add(99)));
        app.StepFrames(1);
        Assert.Equal([0, 1, 2, 3, 4], order);

        app.StepFrames(1);
        Assert.Equal([0, 1, 2, 3, 4, 99], order);
    }
}
