/*
 * Pins down when a requested scene load takes effect and which objects it removes. Scenes are
 * registered as delegates that build entities; LoadScene and LoadSceneAsync record a request, and
 * stepping the app carries it out. Probes from the scenes write into one CallLog per test, so
 * lifecycle order is checked by reading that list. A check placed between the request and the step
 * still sees the old scene.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Scenes;
using Kavsak.Engine.Tests.Core;

namespace Kavsak.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    /// <summary>
    /// Registration order fixes the build index: "one" is 0 and "two" is 1, which the load by index
    /// relies on. The delegates run when a scene is loaded, so the log stays empty until then.
    /// </summary>
    private static App AppWithScenes(CallLog log)
    {
        var app = new App();
        app.Scenes.Register("one", a => a.CreateEntity("one-object").AddProbe(log, "one"));
        app.Scenes.Register("two", a => a.CreateEntity("two-object").AddProbe(log, "two"));
        return app;
    }

    [Fact]
    public void An_immediate_load_happens_at_the_end_of_the_frame_and_replaces_the_scene()
    {
        var log = new CallLog();
        var app = AppWithScenes(log);
        app.Scenes.LoadScene("one");
        // The first frame ends with the load and the second runs Start, so after the clear the log
        // holds none of the start-up calls.
        app.StepFrames(2);
        log.Clear();

        // Lets the request and its marker happen once, however often Update runs.
        var probeTwo = false;
        app.FindFirst<Probe>()!.OnUpdate = _ =>
        {
            if (!probeTwo)
            {
                probeTwo = true;
                app.Scenes.LoadScene("two");
                log.Add($"active during the frame: {app.Scenes.ActiveScene.Name}");
            }
        };
        app.StepFrames(1);

        Assert.Equal("two", app.Scenes.ActiveScene.Name);
        // Drops what was logged earlier in the frame, so the list begins at the marker written
        // just after the request.
        var afterRequest = log.Calls.SkipWhile(c => !c.StartsWith("active", StringComparison.Ordinal)).ToList();
        Assert.Equal("active during the frame: one", afterRequest[0]);
        // The old scene still finishes its frame with LateUpdate before it is torn down. The new
        // one gets Awake and OnEnable at once, but its Start has to wait for the next frame.
        Assert.Equal(["one.LateUpdate", "one.OnDisable", "one.OnDestroy", "two.Awake", "two.OnEnable"], afterRequest.Skip(1));
        Assert.Null(app.FindEntity("one-object"));
    }

    [Fact]
    public void The_scene_loaded_notification_comes_after_creation_and_enable_and_before_start()
    {
        var log = new CallLog();
        var app = AppWithScenes(log);
        // The handler writes to the same log as the probes, which makes its place in the sequence
        // directly comparable.
        app.Scenes.SceneLoaded += (scene, mode) => log.Add($"loaded {scene.Name} {mode}");

        app.Scenes.LoadScene("one");
        app.StepFrames(2);

        Assert.Equal(["one.Awake", "one.OnEnable", "loaded one Single", "one.Start"], log.Calls.Take(4));
    }

    [Fact]
    public void A_background_load_is_activated_at_the_end_of_the_next_frame()
    {
        var log = new CallLog();
        var app = AppWithScenes(log);

        var operation = app.Scenes.LoadSceneAsync("two");
        app.StepFrames(1);
        // The result is nullable because an unknown name yields null instead of an operation.
        // After one frame the operation is pending and not even Awake has run.
        Assert.False(operation!.IsDone);
        Assert.Empty(log.Calls);

        app.StepFrames(1);
        Assert.True(operation.IsDone);
        Assert.Equal("two", app.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Surviving_objects_outlive_single_loads_and_additive_loads_keep_the_others()
    {
        var log = new CallLog();
        var app = AppWithScenes(log);
        // The keeper is created before a scene is loaded and must then survive an additive load as
        // well as two single ones.
        var keeper = app.CreateEntity("keeper");
        keeper.AddProbe(log, "keeper");
        app.DontDestroyOnLoad(keeper);

        app.Scenes.LoadScene("one");
        app.StepFrames(1);
        app.Scenes.LoadScene("two", LoadSceneMode.Additive);
        app.StepFrames(1);

        Assert.True(keeper.IsAlive());
        Assert.NotNull(app.FindEntity("one-object"));
        Assert.NotNull(app.FindEntity("two-object"));
        // An additive load adds objects without changing which scene is active.
        Assert.Equal("one", app.Scenes.ActiveScene.Name);

        // Index 1 is "two", loaded here in single mode, so "one-object" goes while the keeper
        // stays.
        app.Scenes.LoadScene(1);
        app.StepFrames(1);
        Assert.True(keeper.IsAlive());
        Assert.Null(app.FindEntity("one-object"));
        Assert.DoesNotContain("keeper.OnDestroy", log.Calls);
    }

    /// <summary>
    /// -5 is below the index range and 2 is just past the end of the two registered scenes; neither
    /// name is registered.
    /// </summary>
    [Theory]
    [InlineData("missing", -5)]
    [InlineData("", 2)]
    public void Unknown_names_and_indexes_are_logged_and_the_current_scene_stays(string name, int index)
    {
        var log = new CallLog();
        var app = AppWithScenes(log);
        app.Scenes.LoadScene("one");
        app.StepFrames(1);

        Assert.False(app.Scenes.LoadScene(name));
        Assert.False(app.Scenes.LoadScene(index));
        Assert.Null(app.Scenes.LoadSceneAsync(name));
        app.StepFrames(2);

        Assert.Equal("one", app.Scenes.ActiveScene.Name);
        // One error for each of the three refused requests: by name, by index and in the
        // background.
        Assert.Equal(3, app.Log.Errors.Count());
        Assert.Equal(2, app.Scenes.SceneCountInBuildSettings);
    }

    [Fact]
    public void Objects_created_at_run_time_belong_to_the_active_scene_and_die_with_it()
    {
        var log = new CallLog();
        var app = AppWithScenes(log);
        app.Scenes.LoadScene("one");
        app.StepFrames(1);
        // Created without naming a scene, so it joins "one", the active scene at that moment.
        var spawned = app.CreateEntity("spawned");

        app.Scenes.LoadScene("two");
        app.StepFrames(1);

        Assert.False(spawned.IsAlive());
    }

    [Fact]
    public void Scheduled_calls_of_a_scene_die_with_it()
    {
        var log = new CallLog();
        var app = AppWithScenes(log);
        app.Scenes.LoadScene("one");
        app.StepFrames(2);
        var fired = false;
        // Due after 0.5 s, while the scene is replaced at the end of the first frame. The full
        // second stepped below passes the due time, so the flag stays false because the call was
        // dropped, not because it was still waiting.
        app.FindFirst<Probe>()!.Schedule(() => fired = true, 0.5f, "Load");

        app.Scenes.LoadScene("two");
        app.StepSeconds(1f);

        Assert.False(fired);
    }
}
