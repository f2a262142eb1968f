/*
 * Pins the order in which the engine calls a component's lifecycle methods, using probes that
 * write "label.Method" into a shared CallLog. A test builds an App, creates entities directly or
 * through a registered scene or template, steps frames and compares the log with the expected
 * sequence. Entities made directly on the app get Awake and OnEnable while the probe is being
 * added. A loaded scene gets them during the next step, and Start then waits for the frame after.
 * Several tests clear the log midway, so their later asserts cover just the calls made since.
 */
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Tests.Core;

public sealed class LifeCycleTests
{
    [Fact]
    public void A_scene_object_gets_creation_enable_start_and_frame_calls_in_order()
    {
        var app = new App();
        var log = new CallLog();
        app.Scenes.Register("s", a => a.CreateEntity("e").AddProbe(log, "p"));
        app.Scenes.LoadScene("s");

        // The scene is built during this step, too late in it for Start, so the log ends at
        // OnEnable. Start opens the next frame.
        app.StepFrames(1);
        Assert.Equal(["p.Awake", "p.OnEnable"], log.Calls);

        log.Clear();
        app.StepFrames(1);
        Assert.Equal("p.Start", log.Calls[0]);
        Assert.Contains("p.FixedUpdate", log.Calls);
        // Distinct collapses repeats, so the check holds however many fixed steps fall into the
        // frame. It compares the order in which each call first appears.
        Assert.Equal(["p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate"], log.Calls.Distinct());
        Assert.True(log.Calls.IndexOf("p.Update") < log.Calls.IndexOf("p.LateUpdate"));
    }

    [Fact]
    public void Creation_and_enable_run_for_each_object_in_build_order_before_any_start()
    {
        var app = new App();
        var log = new CallLog();
        app.Scenes.Register("s", a =>
        {
            var first = a.CreateEntity("first");
            first.AddProbe(log, "a");
            first.AddProbe(log, "b");
            first.CreateChild("child").AddProbe(log, "c");
        });
        app.Scenes.LoadScene("s");
        // Two frames are needed: the first builds the scene, the second runs Start.
        app.StepFrames(2);

        // Dropping names that end in "Update" removes FixedUpdate, Update and LateUpdate. Left
        // over are three Awake and OnEnable pairs, then three Starts, which makes nine. Awake and
        // OnEnable alternate per component instead of running as two separate passes.
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable", "a.Start", "b.Start", "c.Start"],
            log.Calls.Where(c => !c.EndsWith("Update", StringComparison.Ordinal)).Take(9));
    }

    [Fact]
    public void Instantiate_runs_creation_and_enable_of_the_whole_tree_before_it_returns()
    {
        var app = new App();
        var log = new CallLog();
        app.Templates.Register("car", a =>
        {
            var root = a.CreateEntity("car");
            // The probe is added before the wheel exists, yet its Awake finds the wheel. That
            // works because Awake is held back until the template builder has returned the
            // complete tree.
            root.AddProbe(log, "root", p => p.OnAwake = self =>
                log.Add($"root sees child: {self.Entity.FindInDescendants("wheel") is not null}"));
            root.CreateChild("wheel").AddProbe(log, "wheel");
            return root;
        });

        var car = app.Instantiate("car", new(1, 2, 3), System.Numerics.Quaternion.Identity);

        Assert.NotNull(car);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), car.Transform.Position);
        // No frame has been stepped yet, so these calls were all made inside Instantiate. Start is
        // still missing and arrives with the step below.
        Assert.Equal(["root.Awake", "root sees child: True", "root.OnEnable", "wheel.Awake", "wheel.OnEnable"], log.Calls);
        app.StepFrames(1);
        Assert.Contains("root.Start", log.Calls);
    }

    [Fact]
    public void An_unknown_template_is_logged_and_gives_null()
    {
        var app = new App();

        // A missing template does not throw. The caller gets null and the error entry carries the
        // requested name.
        Assert.Null(app.Instantiate("nothing"));
        Assert.Contains(app.Log.Errors, e => e.Message.Contains("nothing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_component_that_destroys_its_own_object_during_creation_never_starts()
    {
        var app = new App();
        var log = new CallLog();
        var entity = app.CreateEntity("e");
        // Awake runs inside AddProbe, so the entity is already marked for destruction when the
        // method returns. OnEnable and Start are then skipped, while OnDestroy still follows
        // Awake.
        entity.AddProbe(log, "p", p => p.OnAwake = self => self.App.Destroy(self.Entity));

        app.StepFrames(3);

        Assert.False(entity.IsAlive());
        Assert.Equal(["p.Awake", "p.OnDestroy"], log.Calls);
    }

    [Fact]
    public void An_object_created_inactive_gets_its_creation_call_when_first_activated()
    {
        var app = new App();
        var log = new CallLog();
        // Captured from the scene builder, which runs inside StepFrames, so it is null until the
        // first step.
        Entity? hidden = null;
        app.Scenes.Register("s", a =>
        {
            hidden = a.CreateEntity("hidden");
            // Switched off before the probe is added; in the other order Awake would have run once
            // the scene was built.
            hidden.SetActive(false);
            hidden.AddProbe(log, "p");
        });
        app.Scenes.LoadScene("s");
        app.StepFrames(3);
        Assert.Empty(log.Calls);

        hidden!.SetActive(true);
        // Both calls come from SetActive itself, with no frame in between. Start still waits for
        // the next step.
        Assert.Equal(["p.Awake", "p.OnEnable"], log.Calls);
        app.StepFrames(1);
        Assert.Equal("p.Start", log.Calls[2]);
    }

    [Fact]
    public void Disabling_stops_frame_calls_and_enabling_again_does_not_start_twice()
    {
        var app = new App();
        var log = new CallLog();
        var probe = app.CreateEntity("e").AddProbe(log, "p");
        app.StepFrames(1);

        probe.Enabled = false;
        // Cleared after the switch, so that a call made by disabling does not count as a frame
        // call.
        log.Clear();
        app.StepFrames(2);
        Assert.Empty(log.Calls);

        probe.Enabled = true;
        app.StepFrames(1);
        // FixedUpdate follows OnEnable directly. The component had its Start in the first frame,
        // and enabling it again does not repeat that.
        Assert.Equal(["p.OnEnable", "p.FixedUpdate"], log.Calls.Take(2));
        Assert.DoesNotContain("p.Start", log.Calls);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_once_enabled()
    {
        var app = new App();
        var log = new CallLog();
        // Enabled is set to false before the component is attached. Awake depends on the entity
        // being active and runs anyway, whereas OnEnable and Start wait for the component's own
        // switch.
        var probe = new Probe { Log = log, Label = "p", Enabled = false };
        app.CreateEntity("e").AddComponent(probe);
        app.StepFrames(2);
        Assert.Equal(["p.Awake"], log.Calls);

        probe.Enabled = true;
        app.StepFrames(1);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start"], log.Calls.Take(3));
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_that_were_active()
    {
        var app = new App();
        var log = new CallLog();
        var parent = app.CreateEntity("parent");
        parent.AddProbe(log, "parent");
        var on = parent.CreateChild("on");
        on.AddProbe(log, "on");
        var off = parent.CreateChild("off");
        off.AddProbe(log, "off");
        // This child is off by its own switch, so the parent's switch must neither disable it a
        // second time nor bring it back.
        off.SetActive(false);
        log.Clear();

        parent.SetActive(false);

        Assert.Equal(["parent.OnDisable", "on.OnDisable"], log.Calls);
        Assert.False(on.ActiveInHierarchy);
        // ActiveSelf is the entity's own switch and stays true. ActiveInHierarchy also needs the
        // ancestors to be active, so it went false with the parent.
        Assert.True(on.ActiveSelf);

        log.Clear();
        parent.SetActive(true);
        Assert.Equal(["parent.OnEnable", "on.OnEnable"], log.Calls);
        Assert.False(off.ActiveInHierarchy);
    }

    // Each read below comes after an earlier read of the same entities, so a kept answer that a switch or a
    // move should have changed shows up as a wrong one.
    [Fact]
    public void Whether_an_entity_is_active_in_its_hierarchy_follows_every_switch_and_move_above_it()
    {
        var app = new App();
        var top = app.CreateEntity("top");
        var middle = top.CreateChild("middle");
        var leaf = middle.CreateChild("leaf");
        var elsewhere = app.CreateEntity("elsewhere");
        // The answers come in the order top, middle, leaf, elsewhere.
        bool[] Read() => [top.ActiveInHierarchy, middle.ActiveInHierarchy, leaf.ActiveInHierarchy, elsewhere.ActiveInHierarchy];

        Assert.Equal([true, true, true, true], Read());
        top.SetActive(false);
        Assert.Equal([false, false, false, true], Read());
        // The leaf leaves an inactive branch for an active one and turns active without its own
        // switch being touched.
        leaf.Transform.SetParent(elsewhere.Transform);
        Assert.Equal([false, false, true, true], Read());
        elsewhere.SetActive(false);
        Assert.Equal([false, false, false, false], Read());
        // With no parent, the leaf depends on its own switch alone, which was never turned off.
        leaf.Transform.SetParent(null);
        Assert.Equal([false, false, true, false], Read());
        // The leaf goes back under the middle while the top is still off, so the top's switch must
        // reach an entity that has just moved in.
        leaf.Transform.SetParent(middle.Transform);
        top.SetActive(true);
        Assert.Equal([true, true, true, false], Read());
        middle.SetActive(false);
        Assert.Equal([true, false, false, false], Read());
        middle.Transform.SetParent(elsewhere.Transform);
        // Turning the middle's own switch on is not enough, because its new parent is still
        // inactive. The leaf below it stays inactive too.
        middle.SetActive(true);
        Assert.Equal([true, false, false, false], Read());
        elsewhere.SetActive(true);
        Assert.Equal([true, true, true, true], Read());
    }

    [Fact]
    public void A_component_added_at_run_time_is_created_at_once_and_started_next_frame()
    {
        var app = new App();
        var log = new CallLog();
        var entity = app.CreateEntity("e");
        entity.AddProbe(log, "first", p => p.OnUpdate = self =>
        {
            // True in the second stepped frame, so the new probe is added in the middle of an
            // Update pass. It gets Awake at once but must not join the Update calls of that same
            // frame.
            if (self.App.Clock.FrameCount == 2)
            {
                self.Entity.AddProbe(log, "late");
            }
        });

        app.StepFrames(2);
        Assert.Contains("late.Awake", log.Calls);
        Assert.DoesNotContain("late.Start", log.Calls);
        Assert.DoesNotContain("late.Update", log.Calls);

        app.StepFrames(1);
        Assert.True(log.Calls.IndexOf("late.Start") < log.Calls.IndexOf("late.Update"));
    }

    [Fact]
    public void An_exception_in_a_component_is_logged_and_the_frame_goes_on()
    {
        var app = new App();
        var log = new CallLog();
        // The failing entity is created first, so good.Update in the log shows the frame went on
        // past the exception. StepFrames itself does not throw; the message ends up in the app's
        // error log.
        app.CreateEntity("bad").AddProbe(log, "bad", p => p.OnUpdate = _ => throw new InvalidOperationException("boom"));
        app.CreateEntity("good").AddProbe(log, "good");

        app.StepFrames(2);

        Assert.Contains("good.Update", log.Calls);
        Assert.Contains(app.Log.Errors, e => e.Message.Contains("boom", StringComparison.Ordinal));
    }
}
