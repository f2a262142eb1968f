/*
 * Tests delayed and repeating calls that a component schedules on itself. The Host component
 * records its calls in a list; each test schedules some, steps the app and compares that list.
 * Timing follows game time, and calls are found and cancelled by name.
 */
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Tests.Timing;

public sealed class ScheduledCallTests
{
    private sealed class Host : Component
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Records the game time at which the call ran, so the rhythm can be checked as well as the
        /// count.
        /// </summary>
        public void Income() => Calls.Add($"income {App.Clock.Time:0.00}");

        public void Once() => Calls.Add("once");
    }

    private static (App, Host) Fixture()
    {
        var app = new App();
        return (app, app.CreateEntity("host").AddComponent<Host>());
    }

    [Fact]
    public void A_repeating_call_keeps_its_rhythm_on_game_time_and_freezes_at_scale_zero()
    {
        var (app, host) = Fixture();
        host.ScheduleRepeating(host.Income, 1f, 1f);

        app.StepSeconds(2.5f, 0.1f);
        Assert.Equal(["income 1.00", "income 2.00"], host.Calls);

        app.Clock.TimeScale = 0f;
        // The next call is due at 3.0. These five seconds leave game time near 2.5, and the 0.6 s
        // stepped afterwards carries it past 3.0 for exactly one more call.
        app.StepSeconds(5f, 0.1f);
        Assert.Equal(2, host.Calls.Count);

        app.Clock.TimeScale = 1f;
        app.StepSeconds(0.6f, 0.1f);
        Assert.Equal(3, host.Calls.Count);
    }

    [Fact]
    public void Calls_are_cancelled_by_name_or_all_together()
    {
        var (app, host) = Fixture();
        host.ScheduleRepeating(host.Income, 0.5f, 0.5f);
        host.Schedule(host.Once, 0.5f);
        // No name was given when scheduling, so the method's own name serves as the key.
        Assert.True(host.IsScheduled(nameof(Host.Income)));

        host.CancelScheduled(nameof(Host.Income));
        app.StepSeconds(1f);
        Assert.Equal(["once"], host.Calls);

        host.ScheduleRepeating(host.Income, 0.5f, 0.5f);
        host.Schedule(host.Once, 0.5f, "custom");
        Assert.True(host.IsScheduled("custom"));
        // Without a name, both the repeating call and the one named "custom" are cancelled.
        host.CancelScheduled();
        app.StepSeconds(1f);
        Assert.Equal(["once"], host.Calls);
        Assert.False(host.IsScheduled());
    }

    [Fact]
    public void Calls_run_while_disabled_and_are_dropped_when_the_component_is_destroyed()
    {
        var (app, host) = Fixture();
        host.Schedule(host.Once, 0.2f);
        host.ScheduleRepeating(host.Income, 0.5f, 0.5f);
        host.Enabled = false;
        // 0.3 s is past the single call at 0.2 s but short of the repeating one at 0.5 s, which is
        // therefore still pending when the component is destroyed.
        app.StepSeconds(0.3f);
        Assert.Equal(["once"], host.Calls);

        app.Destroy(host);
        app.StepSeconds(2f);
        Assert.Equal(["once"], host.Calls);
    }

    [Fact]
    public void A_call_that_throws_is_logged_and_the_rest_still_run()
    {
        var (app, host) = Fixture();
        // Both calls are due at the same time and the throwing one is scheduled first, so "once"
        // shows that the exception did not end the run.
        host.Schedule(() => throw new InvalidOperationException("zamanlama"), 0.1f);
        host.Schedule(host.Once, 0.1f);

        app.StepSeconds(0.2f);

        Assert.Equal(["once"], host.Calls);
        Assert.Single(app.Log.Errors);
    }
}
