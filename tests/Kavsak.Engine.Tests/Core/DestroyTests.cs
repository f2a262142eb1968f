/*
 * Checks that death comes in two steps: Destroy makes IsAlive false at once, while the disable and
 * destroy calls and the removal from the app's list wait for the end of the frame. The tests step
 * frames or seconds around a Destroy and read a CallLog, the entity list or the state of routines.
 * Ticker supplies a routine that should end with its owner, and Undertaker a second death that
 * begins during the first.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;

namespace Kavsak.Engine.Tests.Core;

public sealed class DestroyTests
{
    [Fact]
    public void Destroy_marks_the_subtree_dead_at_once_and_calls_disable_and_destroy_at_the_end_of_the_frame()
    {
        var app = new App();
        var log = new CallLog();
        var parent = app.CreateEntity("parent");
        var probe = parent.AddProbe(log, "parent");
        var child = parent.CreateChild("child");
        child.AddProbe(log, "child", p => p.OnUpdate = self =>
        {
            // The two frames stepped before the log is cleared make the third the one under test.
            // Destroying from the child's own update puts the death in mid-frame.
            if (self.App.Clock.FrameCount == 3)
            {
                self.App.Destroy(parent);
                log.Add($"alive after destroy: {parent.IsAlive()} {probe.IsAlive()} {self.IsAlive()}");
            }
        });
        app.StepFrames(2);
        log.Clear();

        app.StepFrames(1);

        Assert.Contains("alive after destroy: False False False", log.Calls);
        // Keeps what follows the marker line. Late updates come after updates in a frame, so their
        // absence here shows that the dead skip the rest of it.
        var tail = log.Calls.SkipWhile(c => !c.StartsWith("alive", StringComparison.Ordinal)).Skip(1).ToList();
        Assert.DoesNotContain("parent.LateUpdate", tail);
        // The parent comes before the child, and each gets its disable call right before its
        // destroy call.
        Assert.Equal(["parent.OnDisable", "parent.OnDestroy", "child.OnDisable", "child.OnDestroy"], tail);
        Assert.DoesNotContain(parent, app.Entities);

        log.Clear();
        app.StepFrames(2);
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void Destroying_twice_is_harmless_and_null_is_not_alive()
    {
        var app = new App();
        var log = new CallLog();
        var entity = app.CreateEntity("e");
        entity.AddProbe(log, "p");
        Entity? nothing = null;

        app.Destroy(entity);
        // Repeated while the first request is still pending, and once more below after the entity
        // is gone; OnDestroy must still come just once.
        app.Destroy(entity);
        app.StepFrames(1);
        app.Destroy(entity);
        app.StepFrames(1);

        Assert.Single(log.Calls, c => c == "p.OnDestroy");
        // IsAlive is an extension method, so it can be called on null and answers false.
        Assert.False(nothing.IsAlive());
    }

    [Fact]
    public void A_destroyed_component_leaves_its_entity_alive()
    {
        var app = new App();
        var log = new CallLog();
        var entity = app.CreateEntity("e");
        var doomed = entity.AddProbe(log, "doomed");
        entity.AddProbe(log, "kept");
        app.StepFrames(1);

        app.Destroy(doomed);
        Assert.False(doomed.IsAlive());
        app.StepFrames(1);

        Assert.True(entity.IsAlive());
        Assert.Single(entity.GetComponents<Probe>());
        Assert.Contains("doomed.OnDestroy", log.Calls);
    }

    [Fact]
    public void Each_death_takes_exactly_its_own_subtree_and_its_routines_frame_after_frame_and_the_rest_keep_their_order()
    {
        var app = new App();
        var a = app.CreateEntity("a");
        var b = app.CreateEntity("b");
        var b1 = b.CreateChild("b1");
        b.CreateChild("b2").CreateChild("b21");
        var c = app.CreateEntity("c");
        var d = app.CreateEntity("d");
        d.CreateChild("d1");
        var (onB1, onC, onD1) = (b1.AddComponent<Ticker>(), c.AddComponent<Ticker>(), d.Transform.GetChild(0).Entity.AddComponent<Ticker>());
        // Chains the deaths: destroying b leads to d, which takes d1 along.
        b.AddComponent<Undertaker>().Next = d;
        app.StepFrames(2);

        // b dies, and its destroy call sends d after it in the same end of the frame.
        app.Destroy(b);
        app.StepFrames(1);
        // Of the eight entities, b, b1, b2 and b21 go with b, and d and d1 with d. The survivors
        // stay in the order they were created.
        Assert.Equal(["a", "c"], app.Entities.Select(e => e.Name));
        Assert.False(onB1.Routine!.IsRunning);
        Assert.False(onD1.Routine!.IsRunning);
        Assert.True(onC.Routine!.IsRunning);

        var ticks = onC.Ticks;
        app.Destroy(c);
        app.StepFrames(2);
        Assert.Equal(["a"], app.Entities.Select(e => e.Name));
        Assert.False(onC.Routine.IsRunning);
        // At most one more tick is allowed after the destroy request, though two frames were
        // stepped.
        Assert.InRange(onC.Ticks, ticks, ticks + 1);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_for_game_time()
    {
        var app = new App();
        var entity = app.CreateEntity("e");

        app.Destroy(entity, 0.5f);
        app.StepSeconds(0.4f);
        Assert.True(entity.IsAlive());

        // With the time scale at 0, two real seconds add nothing to the 0.4 s already waited.
        app.Clock.TimeScale = 0f;
        app.StepSeconds(2f);
        Assert.True(entity.IsAlive());

        app.Clock.TimeScale = 1f;
        // 0.4 + 0.2 = 0.6 s of game time, past the delay of 0.5 s.
        app.StepSeconds(0.2f);
        Assert.False(entity.IsAlive());
    }

    /// <summary>Counts frames in a routine of its own, started with it.</summary>
    private sealed class Ticker : Component
    {
        public Routine? Routine { get; private set; }

        public int Ticks { get; private set; }

        /// <summary>
        /// Started through the component, which ties the routine's life to it; the test reads
        /// IsRunning to see it end.
        /// </summary>
        protected override void Start() => Routine = StartRoutine(Tick());

        private System.Collections.IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                // Hands control back until the next frame, so Ticks grows by one a frame.
                yield return null;
            }
        }
    }

    /// <summary>Destroys <see cref="Next"/> from its own destroy call.</summary>
    private sealed class Undertaker : Component
    {
        public Entity? Next { get; set; }

        /// <summary>
        /// Runs while the end of the frame is already handling deaths, so Next joins that same
        /// round.
        /// </summary>
        protected override void OnDestroy() => App.Destroy(Next);
    }
}
