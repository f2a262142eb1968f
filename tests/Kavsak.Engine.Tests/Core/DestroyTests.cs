using Kavsak.Engine.Core;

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
        var tail = log.Calls.SkipWhile(c => !c.StartsWith("alive", StringComparison.Ordinal)).Skip(1).ToList();
        Assert.DoesNotContain("parent.LateUpdate", tail);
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
        app.Destroy(entity);
        app.StepFrames(1);
        app.Destroy(entity);
        app.StepFrames(1);

        Assert.Single(log.Calls, c => c == "p.OnDestroy");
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
    public void Destroy_with_a_delay_waits_for_game_time()
    {
        var app = new App();
        var entity = app.CreateEntity("e");

        app.Destroy(entity, 0.5f);
        app.StepSeconds(0.4f);
        Assert.True(entity.IsAlive());

        app.Clock.TimeScale = 0f;
        app.StepSeconds(2f);
        Assert.True(entity.IsAlive());

        app.Clock.TimeScale = 1f;
        app.StepSeconds(0.2f);
        Assert.False(entity.IsAlive());
    }
}
