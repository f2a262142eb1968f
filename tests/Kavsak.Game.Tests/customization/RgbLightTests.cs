/*
 * Drives the two light effects, KrelRGBEmission and RGBRingFlow, with fixed frame times and checks
 * the values they write into a material. The first blends currentColor towards targetColor with t
 * growing by speed times frame time, and draws a new target when t reaches 1. The second moves a
 * texture offset along x and wraps it. Both set the emission keyword and colour, so the assertions
 * read the component's fields and the material side by side.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Customization;

namespace Kavsak.Game.Tests.Customization;

public sealed class RgbLightTests
{
    /// <summary>
    /// The first frame has zero length: it starts the component, so colours are drawn, while t
    /// stays at 0 and the later sums come out exactly.
    /// </summary>
    private static (App App, KrelRGBEmission Rgb, Material Material) Cycling(float speed)
    {
        var app = new App();
        var material = new Material("Glow");
        var rgb = app.CreateEntity("RGB").AddComponent(new KrelRGBEmission { targetMaterial = material, speed = speed });
        app.StepFrames(1, 0f);
        return (app, rgb, material);
    }

    [Fact]
    public void The_cycle_starts_from_a_vivid_colour_towards_another_and_shows_it_times_the_intensity()
    {
        var (app, rgb, material) = Cycling(speed: 1f);
        foreach (var colour in new[] { rgb.currentColor, rgb.targetColor })
        {
            var (_, saturation, value) = GameMath.RgbToHsv(colour);
            // Converting to RGB and back to HSV loses a little precision, hence the slack of
            // 0.0001 below the lower bounds.
            Assert.InRange(saturation, 0.8f - 1e-4f, 1f);
            Assert.InRange(value, 0.9f - 1e-4f, 1f);
            Assert.Equal(1f, colour.A);
        }

        app.StepFrames(1, 0.1f);

        Assert.True(material.IsKeywordEnabled(ShaderProperties.EmissionKeyword));
        // The test sets no intensity, so the factor 2 is the one the component brings along.
        Assert.Equal(rgb.currentColor * 2f, material.GetColor(ShaderProperties.EmissionColor));
        Assert.Equal(0.1f, rgb.t, 4);
    }

    [Fact]
    public void With_speed_zero_the_first_colour_stays_for_good()
    {
        var (app, rgb, _) = Cycling(speed: 0f);
        var (first, target) = (rgb.currentColor, rgb.targetColor);

        // Twelve seconds in total, enough for many blends at speed 1, yet t cannot leave 0 at
        // speed 0.
        app.StepFrames(120, 0.1f);

        Assert.Equal(first, rgb.currentColor);
        Assert.Equal(target, rgb.targetColor);
    }

    // Each row: speed and frame time. A frame that takes t to 1 or past puts the colour on its target and
    // draws the next one; a shorter one only moves towards it.
    [Theory]
    [InlineData(1f, 0.25f, false)]
    [InlineData(2f, 0.25f, false)]
    [InlineData(4f, 0.25f, true)]
    [InlineData(5f, 0.25f, true)]
    public void A_frame_that_completes_the_blend_lands_on_the_target_and_draws_a_new_one(float speed, float frame, bool reached)
    {
        // Speed 2 gives t = 2 * 0.25 = 0.5, still on the way. Speed 4 gives exactly 1, which
        // already counts as reached. Speed 5 gives 1.25, and the excess is dropped: t restarts at
        // 0, not at 0.25.
        var (app, rgb, _) = Cycling(speed);
        var target = rgb.targetColor;

        app.StepFrames(1, frame);

        Assert.Equal(reached, rgb.currentColor == target);
        Assert.Equal(reached ? 0f : speed * frame, rgb.t, 4);
        Assert.Equal(!reached, rgb.targetColor == target);
    }

    [Fact]
    public void Without_a_material_the_cycle_logs_once_and_does_nothing()
    {
        var app = new App();
        app.CreateEntity("RGB").AddComponent<KrelRGBEmission>();
        app.CreateEntity("Ring").AddComponent<RGBRingFlow>();

        app.StepFrames(10);

        // The filtered check finds the message once in ten frames; the unfiltered one below adds
        // that the ring without a material logs nothing.
        Assert.Single(app.Log.Errors, e => e.Message == "RGB için materyal atanmamış!");
        Assert.Single(app.Log.Errors);
    }

    // Each row: starting x, frames of 0.1 s at speed 0.5, and x afterwards: exactly 1 is kept, past 1 wraps.
    [Theory]
    [InlineData(0.95f, 1, 1f)]
    [InlineData(1f, 0, 1f)]
    [InlineData(1.05f, 0, 0.05f)]
    [InlineData(0.5f, 3, 0.65f)]
    public void The_ring_scrolls_both_maps_and_wraps_only_past_one(float start, int frames, float expected)
    {
        var app = new App();
        var material = new Material("Ring");
        // Rows with 0 frames still run one frame, but at speed 0, so they test the wrap on the
        // starting value alone: 1.05 becomes 0.05 and 1 stays. In the first row 0.95 + 0.5 * 0.1
        // lands on 1 and is kept.
        var flow = app.CreateEntity("Ring").AddComponent(new RGBRingFlow { material = material, speed = frames == 0 ? 0f : 0.5f, offset = new Vector2(start, 0.3f) });

        app.StepFrames(Math.Max(frames, 1), 0.1f);

        Assert.Equal(expected, flow.offset.X, 4);
        Assert.Equal(flow.offset, material.GetTextureOffset(ShaderProperties.BaseMap));
        Assert.Equal(flow.offset, material.GetTextureOffset(ShaderProperties.EmissionMap));
        Assert.Equal(0.3f, flow.offset.Y);
        // The intensity of 2.5 goes into all four channels, alpha included.
        Assert.Equal(new Color(2.5f, 2.5f, 2.5f, 2.5f), material.GetColor(ShaderProperties.EmissionColor));
        Assert.True(material.IsKeywordEnabled(ShaderProperties.EmissionKeyword));
    }
}
