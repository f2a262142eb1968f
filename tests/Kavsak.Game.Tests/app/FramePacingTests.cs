/*
 * Checks how StabilityManager sets the clock's frame limits and slows game time after long frames,
 * and how GraphicsSettings applies shadow presets. The pacing tests take a running app from
 * AppWithPacing, feed it frames of a chosen length and read back the time scale, which is the
 * state they all turn on. The shadow test builds its own app because it needs no scene or pacing
 * object.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.Scenes;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Tests.Shell;

public sealed class FramePacingTests
{
    private static App AppWithPacing()
    {
        var app = new App();
        app.Scenes.Register("s", a => a.CreateEntity("pacing").AddComponent<StabilityManager>());
        app.Scenes.Register("other", a => a.CreateEntity("x"));
        app.Scenes.LoadScene("s");
        // Two frames, because a scene is built at the end of the first and its components start in
        // the second.
        app.StepFrames(2);
        return app;
    }

    [Fact]
    public void Creation_fixes_the_frame_settings_and_the_object_survives_loads()
    {
        var app = AppWithPacing();

        Assert.Equal(45, app.Clock.TargetFrameRate);
        Assert.Equal(0.02f, app.Clock.FixedDeltaTime);
        Assert.Equal(0.1f, app.Clock.MaximumDeltaTime);
        Assert.Equal(0, app.Rendering.VSyncCount);
        Assert.Equal(LoadingPriority.Low, app.Scenes.BackgroundLoadingPriority);

        app.Scenes.LoadScene("other");
        app.StepFrames(1);
        Assert.NotNull(app.FindFirst<StabilityManager>());
    }

    /// <summary>
    /// The limit itself is not too long: 0.05 keeps the scale at 1, 0.06 drops it to 0.95, and 0.5
    /// drops it no further.
    /// </summary>
    [Theory]
    [InlineData(0.06f, 0.95f)]
    [InlineData(0.05f, 1f)]
    [InlineData(0.5f, 0.95f)]
    [InlineData(0.016f, 1f)]
    public void A_frame_longer_than_a_twentieth_of_a_second_slows_game_time(float frame, float scale)
    {
        var app = AppWithPacing();

        app.Step(frame);

        Assert.Equal(scale, app.Clock.TimeScale);
    }

    [Fact]
    public void At_ninety_five_percent_the_threshold_applies_to_the_scaled_frame()
    {
        var app = AppWithPacing();
        app.Step(0.06f);

        // The scale is 0.95 by now, so this frame counts as 0.052 × 0.95 = 0.0494 s, under the
        // 0.05 limit, and full speed returns.
        app.Step(0.052f);
        Assert.Equal(1f, app.Clock.TimeScale);
    }

    [Fact]
    public void A_pause_holds_until_its_owner_resumes()
    {
        var app = AppWithPacing();

        app.Clock.TimeScale = 0f;
        // Frames this long would otherwise set 0.95, which would set a paused game moving again.
        app.StepFrames(10, 0.1f);
        Assert.Equal(0f, app.Clock.TimeScale);

        app.Clock.TimeScale = 1f;
        app.StepFrames(1, 0.016f);
        Assert.Equal(1f, app.Clock.TimeScale);
    }

    [Fact]
    public void Three_loads_make_three_copies_that_agree()
    {
        var app = AppWithPacing();
        app.Scenes.LoadScene("s");
        app.StepFrames(1);
        app.Scenes.LoadScene("s");
        app.StepFrames(2);

        Assert.Equal(3, app.FindAll<StabilityManager>().Length);
        // Three copies that each multiplied the scale would leave about 0.857, so they must set
        // the value outright.
        app.Step(0.07f);
        Assert.Equal(0.95f, app.Clock.TimeScale);
    }

    [Fact]
    public void Shadow_presets_change_the_asset_and_the_run_only_when_an_asset_is_set()
    {
        var app = new App();
        var none = app.CreateEntity("none").AddComponent<GraphicsSettings>();
        var before = app.Rendering.ShadowDistance;
        none.ShadowsOn();
        Assert.Equal(before, app.Rendering.ShadowDistance);

        var asset = new RenderPipelineAsset();
        var settings = app.CreateEntity("with").AddComponent(new GraphicsSettings { krelAsset = asset });
        settings.ShadowsOff();
        Assert.Equal((0f, 0f), (asset.ShadowDistance, app.Rendering.ShadowDistance));
        Assert.Equal(0, app.Rendering.EffectiveQuality.ShadowMapSize);
        settings.ShadowsOn();
        Assert.Equal((80f, 80f), (asset.ShadowDistance, app.Rendering.ShadowDistance));
        settings.ShadowsHardOnly();
        Assert.Equal((25f, 25f), (asset.ShadowDistance, app.Rendering.ShadowDistance));
    }
}
