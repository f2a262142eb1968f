/*
 * Checks the full loading screen: a bar that fills with game time and holds at pause points,
 * pictures and hints that change on timers, and a blinking button that leads to the next scene.
 * Screen builds it in a registered scene, lets each test adjust the component first, and returns
 * after the bar has made its first step. Holds then records where the bar stands still. By default
 * the bar gains 20 a second, or 0.4 a frame, and the expected times below follow from that.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Tests.Shell;

public sealed class LoadingScreenTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// Plain strings stand for textures here, since the tests only compare references to see which
    /// picture an image carries.
    /// </summary>
    private static readonly object[] s_pictures = ["şehir", "köy", "garaj"];

    private static (App App, FakeLoadingManager Screen) Screen(Action<FakeLoadingManager>? configure = null)
    {
        var app = new App();
        app.Scenes.Register("yukleme", a =>
        {
            var canvas = UiBuilder.CreateCanvas(a).Entity;
            var screen = new FakeLoadingManager
            {
                loadingIcon = UiBuilder.CreateRect(canvas, "simge"),
                loadingSlider = UiBuilder.CreateSlider(canvas, "cubuk"),
                percentText = UiBuilder.CreateText(canvas, "yuzde", ""),
                continueButton = UiBuilder.CreateButton(canvas, "Devam", "Devam").Entity,
                backgroundImage1 = UiBuilder.CreateImage(canvas, "resim1"),
                backgroundImage2 = UiBuilder.CreateImage(canvas, "resim2"),
                hintText = UiBuilder.CreateText(canvas, "ipucu", ""),
                nextSceneName = "garaj",
            };
            // Runs before the component is added, so the test's values are in place when the
            // screen starts.
            configure?.Invoke(screen);
            a.CreateEntity("yukleme").AddComponent(screen);
        });
        app.Scenes.Register("garaj", a => a.CreateEntity("garaj"));
        app.Scenes.LoadScene("yukleme");

        // The scene is built at the end of the first frame and starts in the second.
        app.StepFrames(2, Frame);
        return (app, app.FindFirst<FakeLoadingManager>()!);
    }

    private static PausePoint Point(float percent, float wait) => new() { percent = percent, waitTime = wait };

    /// <summary>Steps until the bar is full, noting the value of each hold and how long it lasted.</summary>
    private static List<(float Value, float Seconds)> Holds(App app, FakeLoadingManager screen)
    {
        // Each step either leaves the value unchanged, which lengthens the current hold, or moves
        // it, which closes the hold and records it. Exact comparison works because a bar that is
        // holding does not add to its value.
        var holds = new List<(float Value, float Seconds)>();
        var slider = screen.loadingSlider!;
        var last = slider.Value;
        var held = 0f;
        // Ends when the bar is hidden; the cap of 2000 frames, 40 s of game time, stops a bar that
        // never finishes.
        for (var i = 0; i < 2000 && slider.Entity.ActiveSelf; i++)
        {
            app.Step(Frame);
            // An unchanged zero starts a hold only on the first step; later it counts only if a
            // hold is already running.
            if (slider.Value == last && (i == 0 || held > 0f || slider.Value > 0f))
            {
                held += Frame;
                continue;
            }

            if (held > 0f)
            {
                holds.Add((last, held));
            }

            held = 0f;
            last = slider.Value;
        }

        // The hold at the full bar ends with the bar being hidden, not with a new value, so it is
        // recorded here.
        if (held > 0f)
        {
            holds.Add((last, held));
        }

        return holds;
    }

    /// <summary>
    /// Points given as 80 and 30 stop the bar at 30 and then at 80, as it reaches them. A point at
    /// 150 lies beyond the full bar and makes no stop.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 50f }, new float[] { 50f })]
    [InlineData(new float[] { 50f, 50f }, new float[] { 50f })]
    [InlineData(new float[] { 80f, 30f }, new float[] { 30f, 80f })]
    [InlineData(new float[] { 150f }, new float[0])]
    public void The_bar_stops_at_its_points_in_list_order_and_each_point_once(float[] percents, float[] stopsAt)
    {
        var (app, screen) = Screen(s => s.pausePoints = [.. percents.Select(p => Point(p, 1f))]);

        // Leaves out the hold at the full bar, which is not one of the points under test.
        var holds = Holds(app, screen).Where(h => h.Value < 100f).ToList();

        Assert.Equal(stopsAt.Length, holds.Count);
        for (var i = 0; i < stopsAt.Length; i++)
        {
            // The bar moves 0.4 at a time and may pass a point by up to one step before it stops.
            Assert.InRange(holds[i].Value, stopsAt[i], stopsAt[i] + 0.5f);

            // Two points at one percent hold back to back: one stop of both waits.
            var waits = percents.Count(p => p == stopsAt[i]);
            // With 50 listed twice, waits is 2, so the single stop must last about 2 s.
            Assert.InRange(holds[i].Seconds, waits - (2 * Frame), waits + (2 * Frame));
        }
    }

    [Fact]
    public void With_one_point_the_bar_holds_a_second_shows_that_value_and_is_full_after_about_six_seconds()
    {
        var (app, screen) = Screen(s => s.pausePoints = [Point(50f, 1f)]);

        var seconds = 0f;
        while (screen.loadingSlider!.Value < 50f)
        {
            app.Step(Frame);
            seconds += Frame;
        }

        var held = screen.loadingSlider.Value;
        Assert.Equal("%" + MathF.Round(held, MidpointRounding.ToEven), screen.percentText!.Content);
        // 45 frames are 0.9 s, still inside the one-second hold.
        app.StepFrames(45, Frame);
        seconds += 45 * Frame;
        Assert.Equal(held, screen.loadingSlider.Value);

        while (screen.loadingSlider.Value < 100f)
        {
            app.Step(Frame);
            seconds += Frame;
        }

        // 100 at 20 a second takes 5 s, and the hold adds 1 s. The step already made in Screen and
        // rounding in the sums take up the slack.
        Assert.InRange(seconds, 5.9f, 6.1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(100f)]
    public void A_point_at_either_end_holds_the_bar_there(float percent)
    {
        var (app, screen) = Screen(s => s.pausePoints = [Point(percent, 1f)]);
        var value = screen.loadingSlider!.Value;

        // 40 frames are 0.8 s, short of the one-second wait, so a point at zero must still be
        // holding.
        app.StepFrames(40, Frame);
        if (percent == 0f)
        {
            Assert.Equal(value, screen.loadingSlider.Value);
            return;
        }

        // 290 frames in all are 5.8 s: the bar fills at about 5 s and holds until about 6 s, so
        // the button must not be up yet.
        app.StepFrames(250, Frame);
        Assert.Equal(100f, screen.loadingSlider.Value);
        Assert.True(screen.loadingSlider.Entity.ActiveSelf, "the full bar still holds");
        Assert.False(screen.continueButton!.ActiveSelf);
    }

    /// <summary>
    /// One frame moves the bar by speed × 0.02: 125 gives 2.5 and shows 2, 175 gives 3.5 and shows
    /// 4, and 4980 gives 99.6 and shows 100.
    /// </summary>
    [Theory]
    [InlineData(125f, "%2")]
    [InlineData(175f, "%4")]
    [InlineData(4980f, "%100")]
    public void The_percent_shows_the_value_rounded_half_to_even(float speed, string shown)
    {
        var (app, screen) = Screen(s =>
        {
            s.loadingSpeed = speed;
            // The text shows the value itself, not its share of the maximum: 2.5 out of 200 would
            // otherwise read as 1.
            s.maxValue = 200f;
        });
        // One step of the bar: the speed times one frame of 0.02 s.
        Assert.Equal(speed * Frame, screen.loadingSlider!.Value, 3);
        Assert.Equal(shown, screen.percentText!.Content);
    }

    [Fact]
    public void At_time_scale_zero_the_whole_screen_stands_still_and_at_ninety_five_percent_it_runs_slower()
    {
        var (app, screen) = Screen(s =>
        {
            s.backgroundSprites = [.. s_pictures];
            s.hints = ["bir", "iki"];
        });
        var icon = screen.loadingIcon!.Transform.LocalRotation;
        var value = screen.loadingSlider!.Value;

        app.Clock.TimeScale = 0f;
        // Ten seconds of frames, long enough for the picture and hint timers to have fired if they
        // ran on real time.
        app.StepFrames(500, Frame);
        Assert.Equal((value, icon, 0, 0), (screen.loadingSlider.Value, screen.loadingIcon.Transform.LocalRotation, screen.currentImageIndex, screen.currentHintIndex));

        app.Clock.TimeScale = 0.95f;
        app.StepFrames(50, Frame);
        // One second at 0.95 gives 0.95 × 20 = 19.
        Assert.InRange(screen.loadingSlider.Value - value, 18.9f, 19.1f);
    }

    [Fact]
    public void Pictures_cross_fade_and_hints_change_on_their_own_timers_and_a_single_one_never_changes()
    {
        var (app, screen) = Screen(s =>
        {
            s.backgroundSprites = [.. s_pictures];
            s.hints = ["bir", "iki"];
        });

        // 3.04 s in all: the fade has begun, but the index moves on only when it is finished.
        app.StepFrames(152, Frame);
        Assert.Equal((0, 0), (screen.currentImageIndex, screen.currentHintIndex));
        Assert.True(screen.backgroundImage2!.Color.A > 0f, "the second picture fades in after 3 s");
        Assert.Same(s_pictures[1], screen.backgroundImage2.Texture);

        app.StepFrames(100, Frame);
        // When the fade ends, the first image takes over the new picture and the second turns
        // clear again, ready for the next fade.
        Assert.Equal(1, screen.currentImageIndex);
        Assert.Same(s_pictures[1], screen.backgroundImage1!.Texture);
        Assert.Equal(0f, screen.backgroundImage2.Color.A);
        Assert.Equal((1, "iki"), (screen.currentHintIndex, screen.hintText!.Content));

        var (single, alone) = Screen(s =>
        {
            s.backgroundSprites = [s_pictures[0]];
            s.hints = ["yalnız"];
        });
        single.StepFrames(1000, Frame);
        Assert.Equal((0, 0, "yalnız"), (alone.currentImageIndex, alone.currentHintIndex, alone.hintText!.Content));
        Assert.Same(s_pictures[0], alone.backgroundImage1!.Texture);
    }

    [Fact]
    public void The_button_is_live_from_its_first_fade_step_blinks_and_stops_only_before_a_downward_half()
    {
        var (app, screen) = Screen();
        var group = screen.continueButton!.GetComponent<CanvasGroup>()!;
        while (!screen.continueButton.ActiveSelf)
        {
            app.Step(Frame);
        }

        Assert.False(screen.loadingSlider!.Entity.ActiveSelf);
        Assert.InRange(group.Alpha, 0.01f, 0.1f);

        // Faded in, then the first downward half of the blink.
        app.StepFrames(34 + 17, Frame);
        // The 34 frames (0.68 s) complete the fade in and the 17 (0.34 s) land part way down the
        // blink, so the value is between its ends.
        Assert.InRange(group.Alpha, 0.4f, 0.8f);

        // Pressed during the downward half: that half and the upward one still run, then it stays lit.
        screen.continuePressed = true;
        app.StepFrames(100, Frame);
        Assert.Equal(1f, group.Alpha);
        // Another two seconds would show a further downward half if the blink were still running.
        app.StepFrames(100, Frame);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Continue_loads_the_next_scene()
    {
        var (app, screen) = Screen();

        screen.ContinueGame();
        // One frame is enough, as the next scene is loaded directly and not in the background.
        app.StepFrames(1, Frame);

        Assert.Equal("garaj", app.Scenes.ActiveScene.Name);
        Assert.Null(app.FindFirst<FakeLoadingManager>());
    }
}
