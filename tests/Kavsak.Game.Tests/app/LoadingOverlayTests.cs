/*
 * Checks the loading overlay that pauses game time while a percentage counts up in real time.
 * OverlayScene builds the overlay with its panels, and Overlay loads it into a fresh app and
 * returns the static Instance. The tests call StartLoading, step frames and compare the panels,
 * the text and the time scale. Instance and IsLoading are static, so they outlast a single app;
 * xUnit by default runs the tests of one class one after another.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Tests.Shell;

public sealed class LoadingOverlayTests
{
    private const float Frame = 0.02f;

    private static void OverlayScene(App app)
    {
        var canvas = UiBuilder.CreateCanvas(app).Entity;
        var blur = UiBuilder.CreateImage(canvas, "bulanik");
        var panel = UiBuilder.CreateRect(canvas, "panel").Entity;
        app.CreateEntity("yukleniyor").AddComponent(new GlobalFakeLoadingManager
        {
            blurPanel = blur.Entity,
            blurImage = blur,
            loadingPanel = panel,
            loadingText = UiBuilder.CreateText(panel, "yuzde", ""),
            loadingIcon = UiBuilder.CreateRect(panel, "simge"),
        });
    }

    private static (App App, GlobalFakeLoadingManager Overlay) Overlay(float frame = Frame)
    {
        var app = new App();
        app.Scenes.Register("garaj", OverlayScene);
        app.Scenes.Register("onlinesehir", OverlayScene);
        app.Scenes.LoadScene("garaj");
        // The second frame starts the overlay. Its length also matters later, since StartLoading
        // counts the last frame's time at once.
        app.StepFrames(2, frame);
        return (app, GlobalFakeLoadingManager.Instance!);
    }

    /// <summary>
    /// Both panels must be active, so false means at least one of them is closed.
    /// </summary>
    private static bool Shown(GlobalFakeLoadingManager overlay) =>
        overlay.loadingPanel!.ActiveSelf && overlay.blurPanel!.ActiveSelf;

    [Fact]
    public void A_count_climbs_by_real_time_to_a_hundred_holds_a_quarter_second_and_closes_with_game_time_paused_throughout()
    {
        var (app, overlay) = Overlay();
        Assert.False(Shown(overlay));
        var gameTime = app.Clock.Time;

        overlay.StartLoading();
        Assert.True(Shown(overlay));
        Assert.True(GlobalFakeLoadingManager.IsLoading);
        Assert.Equal(0f, app.Clock.TimeScale);
        var icon = overlay.loadingIcon!.Transform.LocalRotation;

        // StartLoading has already counted one frame, so 99 more make 100 × 0.02 = 2 s, the full
        // default count.
        app.StepFrames(99, Frame);
        Assert.NotEqual(icon, overlay.loadingIcon.Transform.LocalRotation);
        Assert.Equal("%100", overlay.loadingText!.Content);
        // The hold of 0.25 s is 12.5 frames: after 12 the overlay is still up, and the 4 that
        // follow close it.
        app.StepFrames(12, Frame);
        Assert.True(Shown(overlay), "still holding at the full count");

        // A frame or two of float sums either way.
        app.StepFrames(4, Frame);
        Assert.False(Shown(overlay));
        Assert.Equal((1f, false, false), (app.Clock.TimeScale, overlay.isLoading, GlobalFakeLoadingManager.IsLoading));
        // Only the few frames after closing may add game time; the count and the hold add none.
        Assert.InRange(app.Clock.Time - gameTime, 0f, 3 * Frame);

        // It starts again, and pauses again.
        overlay.StartLoading(1f);
        Assert.Equal(0f, app.Clock.TimeScale);
    }

    [Fact]
    public void A_start_during_a_count_neither_restarts_nor_lengthens_it()
    {
        var (app, overlay) = Overlay();
        overlay.StartLoading();
        app.StepFrames(50, Frame);
        var shown = overlay.loadingText!.Content;

        overlay.StartLoading(10f);
        Assert.Equal(shown, overlay.loadingText.Content);
        // With the 50 before, this makes 114 frames, just past the count and its hold. A restart,
        // or the longer 10 s, would still be showing.
        app.StepFrames(50 + 14, Frame);
        Assert.False(Shown(overlay));
    }

    /// <summary>
    /// The share is frame over duration: 0.025 s of 1 s is 2.5 and rounds to 2, 0.035 s gives 3.5
    /// and rounds to 4, and 0.3 s of 0.2 s would be 150 but is capped.
    /// </summary>
    [Theory]
    [InlineData(0.022f, 2f, "%1")]
    [InlineData(0.025f, 1f, "%2")]
    [InlineData(0.035f, 1f, "%4")]
    [InlineData(0.3f, 0.2f, "%100")]
    public void The_first_text_is_the_last_frames_share_rounded_half_to_even_and_never_over_a_hundred(float frame, float duration, string first)
    {
        var (_, overlay) = Overlay(frame);

        overlay.StartLoading(duration);

        Assert.Equal(first, overlay.loadingText!.Content);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_duration_of_nothing_shows_a_hundred_at_once_and_closes_a_quarter_second_later(float duration)
    {
        var (app, overlay) = Overlay();

        overlay.StartLoading(duration);
        Assert.Equal("%100", overlay.loadingText!.Content);
        // 11 frames are 0.22 s, inside the quarter second; the next two bring it to 0.26 s.
        app.StepFrames(11, Frame);
        Assert.True(Shown(overlay));
        app.StepFrames(2, Frame);
        Assert.False(Shown(overlay));
    }

    [Fact]
    public void A_second_overlay_in_the_scene_goes_and_the_first_stays_the_instance()
    {
        var (app, overlay) = Overlay();

        // Builds a second canvas and overlay in the running app without a scene load, so the first
        // overlay is still alive to keep its place.
        OverlayScene(app);
        app.StepFrames(1, Frame);

        Assert.Same(overlay, GlobalFakeLoadingManager.Instance);
        Assert.Single(app.FindAll<GlobalFakeLoadingManager>());
    }

    [Fact]
    public void A_scene_loaded_part_way_through_a_count_leaves_game_time_running_and_the_next_overlay_in_charge()
    {
        var (app, overlay) = Overlay();
        overlay.StartLoading();
        app.StepFrames(30, Frame);

        // The count is at about 0.6 s of 2 s and game time stands at zero. The overlay goes with
        // its scene, so the scale has to be given back or the next scene would start paused.
        app.Scenes.LoadScene("onlinesehir");
        app.StepFrames(2, Frame);

        Assert.Equal((1f, false), (app.Clock.TimeScale, GlobalFakeLoadingManager.IsLoading));
        Assert.NotSame(overlay, GlobalFakeLoadingManager.Instance);
        Assert.False(Shown(GlobalFakeLoadingManager.Instance!));
    }
}
