/*
 * Verifies routines: iterators started on a component and advanced by the app's frames.
 * StartRoutine runs the body up to its first yield, and the yielded object decides when it goes
 * on: null, a timed wait, a condition, the end of the frame, a nested iterator or another routine.
 * The local iterators write to a list, whose contents after a number of steps show when they
 * resumed. The later tests cover how routines end, through StopRoutine, deactivation, destruction
 * or an exception.
 */
using System.Collections;
using Kavsak.Engine.Core;
using Kavsak.Engine.Tests.Core;
using Kavsak.Engine.Timing;

namespace Kavsak.Engine.Tests.Timing;

public sealed class RoutineTests
{
    /// <summary>
    /// Empty component, needed because routines are started on a component.
    /// </summary>
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// The app has not been stepped yet, so FrameCount is 0, and the list holds just what the
    /// test's own iterators add.
    /// </summary>
    private static (App App, Host Host, List<string> Log) Fixture()
    {
        var app = new App();
        var host = app.CreateEntity("host").AddComponent<Host>();
        return (app, host, []);
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_null_waits_one_frame()
    {
        var (app, host, log) = Fixture();
        IEnumerator Body()
        {
            log.Add($"a{app.Clock.FrameCount}");
            yield return null;
            log.Add($"b{app.Clock.FrameCount}");
            yield return null;
            log.Add($"c{app.Clock.FrameCount}");
        }

        var routine = host.StartRoutine(Body());
        // "a0" is there before a frame has been stepped, which proves the first part ran inside
        // StartRoutine.
        Assert.Equal(["a0"], log);

        // The body ends in frame 2; the third frame shows that nothing runs after that.
        app.StepFrames(3);
        Assert.Equal(["a0", "b1", "c2"], log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Game_seconds_freeze_at_scale_zero_and_real_seconds_do_not()
    {
        var (app, host, log) = Fixture();
        IEnumerator Game()
        {
            yield return new WaitForSeconds(1f);
            log.Add("game");
        }

        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(1f);
            log.Add("real");
        }

        host.StartRoutine(Game());
        host.StartRoutine(Real());
        // Set before the first step, so the game-time wait has made no progress when the clock
        // freezes.
        app.Clock.TimeScale = 0f;
        app.StepSeconds(1.1f);
        Assert.Equal(["real"], log);

        app.Clock.TimeScale = 1f;
        // Game time reaches 0.9 s here and 1.1 s after the next call, so the one-second wait ends
        // in the second stretch. The 1.1 s spent at scale zero counted for nothing.
        app.StepSeconds(0.9f);
        Assert.Equal(["real"], log);
        app.StepSeconds(0.2f);
        Assert.Equal(["real", "game"], log);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_steps_in_the_same_frame()
    {
        var app = new App();
        var calls = new CallLog();
        var probe = app.CreateEntity("p").AddProbe(calls, "p");
        // Gets the probe's start-up calls out of the way, leaving just the per-frame calls in the
        // log compared below.
        app.StepFrames(1);
        calls.Clear();
        IEnumerator Body()
        {
            yield return new WaitForEndOfFrame();
            calls.Add("end of frame");
        }

        probe.OnUpdate = self =>
        {
            // Frame 2 is the one stepped below. Starting the routine from Update shows that the
            // wait ends in the very frame it began, after LateUpdate.
            if (self.App.Clock.FrameCount == 2)
            {
                self.StartRoutine(Body());
            }
        };
        app.StepFrames(1);

        Assert.Equal(["p.FixedUpdate", "p.Update", "p.LateUpdate", "end of frame"], calls.Calls);
    }

    [Fact]
    public void Conditions_are_checked_once_a_frame()
    {
        var (app, host, log) = Fixture();
        var open = false;
        IEnumerator Body()
        {
            yield return new WaitUntil(() => open);
            log.Add("until");
            yield return new WaitWhile(() => open);
            log.Add("while");
        }

        host.StartRoutine(Body());
        app.StepFrames(3);
        Assert.Empty(log);

        open = true;
        app.StepFrames(1);
        Assert.Equal(["until"], log);
        // The body is now in WaitWhile, which holds for as long as the flag is true, so further
        // frames add nothing.
        app.StepFrames(2);
        Assert.Equal(["until"], log);

        open = false;
        app.StepFrames(1);
        Assert.Equal(["until", "while"], log);
    }

    /// <summary>
    /// Covers both ways to wait for a child: yielding its iterator directly, and yielding a routine
    /// that was started separately.
    /// </summary>
    [Fact]
    public void A_parent_resumes_in_the_frame_its_child_ends()
    {
        var (app, host, log) = Fixture();
        IEnumerator Child()
        {
            log.Add($"child start {app.Clock.FrameCount}");
            yield return null;
            yield return null;
            log.Add($"child end {app.Clock.FrameCount}");
        }

        IEnumerator Parent()
        {
            yield return Child();
            log.Add($"parent after nested {app.Clock.FrameCount}");
            var separate = host.StartRoutine(Child());
            yield return separate;
            log.Add($"parent after routine {app.Clock.FrameCount}");
        }

        host.StartRoutine(Parent());
        app.StepFrames(5);

        // The child starts in frame 0 and its two nulls carry it to frame 2, where the parent goes
        // on without losing a frame. The second child starts in that same frame and ends in frame
        // 4, again together with its parent.
        Assert.Equal(
            ["child start 0", "child end 2", "parent after nested 2", "child start 2", "child end 4", "parent after routine 4"],
            log);
    }

    [Fact]
    public void A_routine_keeps_running_while_its_component_is_disabled()
    {
        var (app, host, log) = Fixture();
        IEnumerator Body()
        {
            while (true)
            {
                log.Add("tick");
                yield return null;
            }
        }

        host.StartRoutine(Body());
        host.Enabled = false;
        app.StepFrames(2);

        // One tick inside StartRoutine and one for each of the two frames, although the component
        // was disabled right after the start.
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_stops_the_routine_and_runs_its_finally()
    {
        var (app, host, log) = Fixture();
        // A finally block runs on disposal only if the iterator is suspended inside its try.
        // StartRoutine guarantees that here, because it has already advanced the body to the
        // yield.
        IEnumerator Body(string name)
        {
            try
            {
                while (true)
                {
                    yield return null;
                }
            }
            finally
            {
                log.Add($"finally {name}");
            }
        }

        var first = host.StartRoutine(Body("deactivated"));
        app.StepFrames(1);
        // Deactivation takes effect at once: the asserts below follow without a frame in between.
        host.Entity.SetActive(false);
        Assert.False(first.IsRunning);
        Assert.Equal(["finally deactivated"], log);

        // Reactivating lets the host run a new routine but does not revive the first one.
        host.Entity.SetActive(true);
        var second = host.StartRoutine(Body("destroyed"));
        app.Destroy(host.Entity);
        // Destruction is checked after a frame has been stepped, unlike deactivation.
        app.StepFrames(1);
        Assert.False(second.IsRunning);
        Assert.Equal(["finally deactivated", "finally destroyed"], log);
    }

    [Fact]
    public void Stopping_a_routine_disposes_it_and_a_throwing_routine_is_logged()
    {
        var (app, host, log) = Fixture();
        IEnumerator Throwing()
        {
            // Yielding first moves the exception out of StartRoutine and into a frame, where it
            // must be logged without escaping StepFrames.
            yield return null;
            throw new InvalidOperationException("rutin patladı");
        }

        IEnumerator Waiting()
        {
            try
            {
                yield return new WaitForSeconds(10f);
            }
            finally
            {
                log.Add("disposed");
            }
        }

        var throwing = host.StartRoutine(Throwing());
        var waiting = host.StartRoutine(Waiting());
        // The wait has 10 s to go, so the "disposed" entry can come only from the iterator being
        // disposed by the stop.
        host.StopRoutine(waiting);
        app.StepFrames(2);

        Assert.Equal(["disposed"], log);
        Assert.False(throwing.IsRunning);
        Assert.Contains(app.Log.Errors, e => e.Message.Contains("rutin patladı", StringComparison.Ordinal));
    }
}
