/*
 * Checks the pool that lends a subtree to a holder entity and takes it back when the holder dies.
 * Take builds a subtree or hands out a kept one, and reports which through its out parameter; the
 * return happens at the end of the frame in which the holder is destroyed, so each test steps a
 * frame before looking at KeptCount. Fixture() supplies the app, a call log and a pool whose
 * figure has one bone with a renderer and a probe.
 */
using System.Collections;
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Engine.Tests.Core;

public sealed class EntityPoolTests
{
    [Fact]
    public void A_lent_subtree_dies_with_its_holder_for_the_frame_then_comes_back_switched_on_in_the_pose_it_was_built_in()
    {
        var (app, log, pool) = Fixture();
        var first = app.CreateEntity("first");
        var figure = pool.Take(first, out var reused);
        Assert.False(reused);
        var bone = figure.Transform.GetChild(0);
        var renderer = bone.Entity.GetComponent<MeshRenderer>()!;
        app.StepFrames(2);
        // Moves the bone away from its built pose, so that the pose found after the next Take must
        // have been restored.
        bone.LocalPosition = new Vector3(5f, 5f, 5f);
        bone.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        log.Clear();

        app.Destroy(first);
        // Until the frame ends, a lent subtree counts as dead just like its holder; only then is
        // it set aside and alive again.
        Assert.False(figure.IsAlive());
        Assert.False(renderer.IsAlive());
        app.StepFrames(1);

        // Set aside: its disable calls, never its destroy calls, and out of the renderers' list.
        Assert.Equal(["bone.OnDisable"], log.Calls);
        Assert.True(figure.IsAlive());
        Assert.Null(figure.Parent);
        Assert.False(figure.ActiveInHierarchy);
        // Set aside, it stays in the app's entity list, inactive and without a parent.
        Assert.Contains(figure, app.Entities);
        Assert.DoesNotContain(renderer, app.Rendering.Renderers);
        Assert.Equal(1, pool.KeptCount);

        log.Clear();
        var second = app.CreateEntity("second");
        var again = pool.Take(second, out reused);
        app.StepFrames(2);

        Assert.True(reused);
        Assert.Same(figure, again);
        Assert.Same(second, again.Parent);
        Assert.Equal(new Vector3(0f, 1f, 0f), bone.LocalPosition);
        Assert.Equal(Quaternion.Identity, bone.LocalRotation);
        // The suffix also filters out FixedUpdate and LateUpdate. What remains shows that lending
        // again enables the probe but does not repeat Awake or Start.
        Assert.Equal(["bone.OnEnable"], log.Calls.Where(c => !c.EndsWith("Update", StringComparison.Ordinal)));
        // Exactly one entry: the renderer is back in the list and not registered twice.
        Assert.Single(app.Rendering.Renderers, r => r == renderer);
        Assert.Equal(0, pool.KeptCount);
    }

    [Fact]
    public void A_set_aside_subtree_keeps_none_of_its_routines_or_scheduled_calls()
    {
        var (app, log, pool) = Fixture();
        var holder = app.CreateEntity("holder");
        var probe = pool.Take(holder, out _).GetComponentInChildren<Probe>()!;
        app.StepFrames(1);
        probe.StartRoutine(Ticks(log));
        probe.Schedule(() => log.Add("scheduled"), 0.5f);
        app.StepFrames(2);
        Assert.Contains("tick", log.Calls);

        app.Destroy(holder);
        app.StepFrames(1);
        // Lent out again, so the probe is active during the 60 frames and a leftover routine or
        // call would have its chance to write to the log.
        pool.Take(app.CreateEntity("next"), out _);
        log.Clear();
        app.StepFrames(60);

        Assert.DoesNotContain("tick", log.Calls);
        Assert.DoesNotContain("scheduled", log.Calls);
    }

    [Fact]
    public void A_subtree_destroyed_itself_or_with_its_scene_is_never_lent_again()
    {
        var (app, _, pool) = Fixture();
        var holder = app.CreateEntity("holder");
        var destroyedItself = pool.Take(holder, out _);
        // Both die in the same frame. The figure's own destruction outweighs its return to the
        // pool, so nothing is kept.
        app.Destroy(destroyedItself);
        app.Destroy(holder);
        app.StepFrames(1);
        Assert.Equal(0, pool.KeptCount);
        Assert.False(destroyedItself.IsAlive());

        var other = app.CreateEntity("other");
        var diesWithScene = pool.Take(other, out _);
        app.Destroy(other);
        app.StepFrames(1);
        Assert.Equal(1, pool.KeptCount);
        app.Scenes.Register("next", _ => { });
        // The kept figure belongs to the scene being left and dies with it, so the next Take has
        // to build a new one although KeptCount was 1.
        app.Scenes.LoadScene("next");
        app.StepFrames(1);

        var fresh = pool.Take(app.CreateEntity("in next"), out var reused);
        Assert.False(reused);
        Assert.False(diesWithScene.IsAlive());
        Assert.NotSame(diesWithScene, fresh);
    }

    private static (App App, CallLog Log, EntityPool Pool) Fixture()
    {
        var app = new App();
        var log = new CallLog();
        // Runs when the pool has nothing to lend. The pose set here, with the bone at (0, 1, 0),
        // is the one a reused figure comes back in.
        var pool = new EntityPool(app, holder =>
        {
            var figure = holder.CreateChild("figure");
            var bone = figure.CreateChild("bone");
            bone.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            bone.AddComponent<MeshRenderer>();
            bone.AddProbe(log, "bone");
            return figure;
        });
        return (app, log, pool);
    }

    private static IEnumerator Ticks(CallLog log)
    {
        // Never ends by itself, so the ticks can stop only if the engine drops the routine.
        while (true)
        {
            log.Add("tick");
            yield return null;
        }
    }
}
