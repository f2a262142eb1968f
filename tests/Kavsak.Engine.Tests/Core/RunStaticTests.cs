/*
 * Checks RunStatic, a static-like value of which each App run keeps its own copy. Value goes
 * through the run that is current on the calling thread, while Get and Set name the run. Either
 * way, access is refused off that run's main thread, and other threads hand work over with
 * MainThread.Post. Constructing an App makes it current, so the order in which the tests create
 * runs matters.
 */
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Tests.Core;

public sealed class RunStaticTests
{
    [Fact]
    public void Each_run_keeps_its_own_statics()
    {
        var flag = new RunStatic<bool>();
        var first = new App();
        flag.Value = true;

        // Creating the second run makes it current, so the same field now reads that run's
        // untouched default.
        var second = new App();
        Assert.False(flag.Value);

        first.MakeCurrent();
        Assert.True(flag.Value);
        // Keeps the second run reachable to the end of the test, since nothing else uses it.
        GC.KeepAlive(second);
    }

    [Fact]
    public void A_run_passed_in_is_read_and_written_whichever_run_is_current()
    {
        // The 3 is the value each run starts with until it is set there.
        var count = new RunStatic<int>(3);
        var first = new App();
        var second = new App();

        count.Set(first, 10);
        count.Set(second, 20);
        count.Set(first, count.Get(first) + 1);

        Assert.Equal((11, 20), (count.Get(first), count.Get(second)));
        // The second run was created last and is current, so Value reads its 20.
        Assert.Equal(20, count.Value);
        Assert.Equal(3, count.Get(new App()));
    }

    /// <summary>
    /// Public because the public test method below takes it as a parameter.
    /// </summary>
    public enum OffThreadUse
    {
        AmbientRead,
        AmbientWrite,
        ReadOfARunPassedIn,
        WriteToARunPassedIn,
        ReadOnAThreadWhoseRunMovedOn,
    }

    [Theory]
    [InlineData(OffThreadUse.AmbientRead, "No run of the app is current on this thread")]
    [InlineData(OffThreadUse.AmbientWrite, "No run of the app is current on this thread")]
    [InlineData(OffThreadUse.ReadOfARunPassedIn, "off its app's main thread")]
    [InlineData(OffThreadUse.WriteToARunPassedIn, "off its app's main thread")]
    [InlineData(OffThreadUse.ReadOnAThreadWhoseRunMovedOn, "off its app's main thread")]
    public void A_run_static_used_off_its_runs_main_thread_throws_and_says_to_post(OffThreadUse use, string reason)
    {
        var flag = new RunStatic<bool>();
        var app = new App();
        // Set to true so that the last assert can tell whether a refused write of false still got
        // through.
        flag.Set(app, true);

        var error = OnAnotherThread(() =>
        {
            switch (use)
            {
                case OffThreadUse.AmbientRead:
                    _ = flag.Value;
                    break;
                case OffThreadUse.AmbientWrite:
                    flag.Value = false;
                    break;
                case OffThreadUse.ReadOfARunPassedIn:
                    _ = flag.Get(app);
                    break;
                case OffThreadUse.WriteToARunPassedIn:
                    flag.Set(app, false);
                    break;
                case OffThreadUse.ReadOnAThreadWhoseRunMovedOn:
                    // This thread made the run current, then the run was stepped elsewhere.
                    app.MakeCurrent();
                    // Stepping on the inner thread makes that thread the run's main one. The outer
                    // thread still has the run as its current one, so the read fails for being off
                    // the main thread, not for lacking a run.
                    OnAnotherThread(() => app.Step(1f / 60f));
                    _ = flag.Value;
                    break;
            }
        });

        var refused = Assert.IsType<InvalidOperationException>(error);
        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
        Assert.Contains("MainThread", refused.Message, StringComparison.Ordinal);
        // Takes the run back to the test's thread, since in the last case it was stepped on
        // another one and Get would be refused here.
        app.MakeCurrent();
        Assert.True(flag.Get(app));
    }

    [Fact]
    public void A_value_posted_from_another_thread_is_applied_in_the_next_frame()
    {
        var score = new RunStatic<int>();
        var app = new App();
        var seen = new List<int>();
        app.CreateEntity("reader").AddComponent(new Reader(() => seen.Add(score.Get(app))));
        app.Step(1f / 60f);

        Assert.Null(OnAnotherThread(() => app.MainThread.Post(() => score.Set(app, 42))));
        // Posting just queues the work, so the value is unchanged until the run steps.
        Assert.Equal(0, score.Get(app));

        app.Step(1f / 60f);

        Assert.Equal(42, score.Get(app));
        // The reader's Update saw 0 in the first frame and 42 in the second, so posted work runs
        // before Update within a frame.
        Assert.Equal([0, 42], seen);
    }

    /// <summary>
    /// Runs the work on a new thread and waits for it, returning what it threw, or null. Without
    /// the catch, an exception there would end the test process.
    /// </summary>
    private static Exception? OnAnotherThread(Action work)
    {
        Exception? error = null;
        var thread = new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                error = e;
            }
        });
        thread.Start();
        thread.Join();
        return error;
    }

    private sealed class Reader(Action read) : Component
    {
        protected override void Update() => read();
    }
}
