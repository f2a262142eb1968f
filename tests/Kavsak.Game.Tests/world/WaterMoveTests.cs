/*
 * Checks that the water's texture offset follows game time, and that the scroll happens on a
 * material of the water's own. The scrolling tests build their scene through Pond, step the app in
 * frames of 0.1 s and read the offset from the water's renderer. The last test makes an entity
 * with no renderer and watches the log instead.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.World;

namespace Kavsak.Game.Tests.World;

public sealed class WaterMoveTests
{
    /// <summary>
    /// Two renderers start out with the same material, so a scroll written into the shared one
    /// would show on the second renderer. The speed is set before the first step, so it holds for
    /// the whole run.
    /// </summary>
    private static (App App, WaterMove Water, MeshRenderer Other, Material Shared) Pond(float speed)
    {
        var app = new App(new AppOptions());
        var shared = new Material("Su") { MainTexture = Texture2D.Checker(8, 8, 2, Color.White, Color.Black) };
        var pond = app.CreateEntity("Gol");
        pond.AddComponent<MeshRenderer>().Material = shared;
        var water = pond.AddComponent<WaterMove>();
        water.speed = speed;
        var other = app.CreateEntity("Dere").AddComponent<MeshRenderer>();
        other.Material = shared;
        return (app, water, other, shared);
    }

    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(-0.1f, -1f)]
    [InlineData(0.25f, 2.5f)]
    public void The_offset_is_the_game_time_times_the_speed_on_both_axes(float speed, float after10s)
    {
        var (app, water, other, shared) = Pond(speed);
        app.StepSeconds(10f, 0.1f);

        var offset = water.rend!.Material!.MainTextureOffset;
        Assert.Equal(after10s, offset.X, 3);
        Assert.Equal(offset.X, offset.Y);
        Assert.NotSame(shared, water.rend.Material);
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
        Assert.Same(shared, other.Material);
        Assert.Same(shared.MainTexture, water.rend.Material.MainTexture);
    }

    [Fact]
    public void While_game_time_is_frozen_the_water_stands_still()
    {
        var (app, water, _, _) = Pond(0.1f);
        app.StepSeconds(2f, 0.1f);
        var before = water.rend!.Material!.MainTextureOffset;

        app.Clock.TimeScale = 0f;
        app.StepSeconds(5f, 0.1f);
        // At speed 0.1 the first 2 s give 0.2, the 5 frozen seconds add nothing and the last
        // second brings 0.3. Water that followed real time would end at 0.8.
        Assert.Equal(before, water.rend.Material.MainTextureOffset);

        app.Clock.TimeScale = 1f;
        app.StepSeconds(1f, 0.1f);
        Assert.Equal(0.3f, water.rend.Material.MainTextureOffset.X, 3);
    }

    [Fact]
    public void Water_without_a_renderer_logs_once_and_does_nothing()
    {
        var app = new App(new AppOptions());
        var warnings = new List<string>();
        app.Log.AddSink(e => warnings.Add(e.Message));
        app.CreateEntity("Kuru").AddComponent<WaterMove>();
        app.StepFrames(3);
        // Three frames are stepped, so a warning repeated in each frame would leave more than one
        // entry and fail here.
        Assert.Single(warnings, w => w.Contains("WaterMove", StringComparison.Ordinal));
    }
}
