/*
 * Drives two scene-changing components through a real App: VideoEndLoadScene, which leaves the
 * intro when its clip is over, and AutoLoadNextScene, which leaves its scene after a delay. The
 * tests register tiny scenes under the names these components load, load one, advance the clock by
 * seconds or frames, and read the active scene's name. A target scene has to be registered before
 * the step that switches to it.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Video;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Tests.Shell;

public sealed class SceneLoaderTests
{
    private static App AppWithIntro(float clipSeconds)
    {
        var app = new App();
        app.Scenes.Register("intro", a =>
        {
            var e = a.CreateEntity("intro");
            e.AddComponent(new VideoPlayer { Clip = new VideoClip("intro", clipSeconds) });
            e.AddComponent<VideoEndLoadScene>();
        });
        app.Scenes.Register("garaj", a => a.CreateEntity("garage"));
        app.Scenes.Register("MainScene", a => a.CreateEntity("main"));
        return app;
    }

    [Fact]
    public void The_intro_plays_to_its_end_once_per_run_and_a_later_visit_goes_on_at_once()
    {
        var app = AppWithIntro(clipSeconds: 3f);
        app.Scenes.LoadScene("intro");

        app.StepSeconds(2.5f);
        Assert.Equal("intro", app.Scenes.ActiveScene.Name);
        app.StepSeconds(1f);
        Assert.Equal("garaj", app.Scenes.ActiveScene.Name);

        // The App remembers that the intro was seen, so three frames are enough to leave it
        // although the clip lasts 3 s.
        app.Scenes.LoadScene("intro");
        app.StepFrames(3);
        Assert.Equal("garaj", app.Scenes.ActiveScene.Name);
        Assert.False(app.FindFirst<VideoPlayer>(includeInactive: true)?.IsPlaying ?? false);
    }

    [Fact]
    public void A_new_run_plays_the_intro_again()
    {
        var first = AppWithIntro(clipSeconds: 1f);
        first.Scenes.LoadScene("intro");
        first.StepSeconds(1.5f);
        Assert.Equal("garaj", first.Scenes.ActiveScene.Name);

        // A second App in the same process stands for a new run: 0.5 s into the 1 s clip it must
        // still be in the intro.
        var second = AppWithIntro(clipSeconds: 1f);
        second.Scenes.LoadScene("intro");
        second.StepSeconds(0.5f);
        Assert.Equal("intro", second.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Auto_load_waits_its_delay_of_game_time_and_holds_while_paused()
    {
        var app = new App();
        app.Scenes.Register("start", a => a.CreateEntity("loader").AddComponent<AutoLoadNextScene>());
        app.Scenes.Register("MainScene", a => a.CreateEntity("main"));
        app.Scenes.LoadScene("start");
        app.StepFrames(1);

        app.Clock.TimeScale = 0f;
        app.StepSeconds(2f);
        Assert.Equal("start", app.Scenes.ActiveScene.Name);

        app.Clock.TimeScale = 1f;
        // Together the two steps bracket the delay: nothing at 0.4 s, loaded by 0.6 s. The 2 s
        // stepped at time scale 0 must not count.
        app.StepSeconds(0.4f);
        Assert.Equal("start", app.Scenes.ActiveScene.Name);
        app.StepSeconds(0.2f);
        Assert.Equal("MainScene", app.Scenes.ActiveScene.Name);
    }
}
