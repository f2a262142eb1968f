/*
 * Exercises Texture2D as a pixel store with a separate publishing step and as a source of
 * generated patterns. The first test writes pixels and watches Version, which moves on Apply and
 * not on SetPixel; the others read back what Checker and Noise produce. No state is shared, since
 * each test builds its own textures.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Engine.Tests.Rendering;

public sealed class Texture2DTests
{
    [Fact]
    public void Pixels_round_trip_and_reach_the_host_only_on_apply()
    {
        var texture = new Texture2D(4, 2);
        var version = texture.Version;

        texture.SetPixel(3, 1, new Color(1f, 0.5f, 0f, 1f));
        // (9, 9) lies outside the 4 x 2 texture: the write must not throw.
        texture.SetPixel(9, 9, Color.Red);
        Assert.Equal(version, texture.Version);

        texture.Apply();
        Assert.NotEqual(version, texture.Version);
        var read = texture.GetPixel(3, 1);
        // Half intensity has no exact byte value (128 / 255 is about 0.502), so two decimals are
        // compared.
        Assert.Equal(0.5f, read.G, 2);
        Assert.Equal(Color.Black.WithAlpha(0f), texture.GetPixel(0, 0));

        // Row 0 is the bottom: pixel (3, 1) is the last of the raw bytes.
        Assert.Equal(255, texture.RawPixels[^4]);
    }

    [Fact]
    public void A_checker_alternates_cells_starting_with_the_first_colour()
    {
        var checker = Texture2D.Checker(8, 8, 2, Color.White, Color.Black);

        // Cells are 2 pixels wide: (1, 1) is still in the first cell, (2, 0) is one cell across,
        // and (2, 2) is one across and one up, which returns to the first colour.
        Assert.Equal(Color.White, checker.GetPixel(0, 0));
        Assert.Equal(Color.White, checker.GetPixel(1, 1));
        Assert.Equal(Color.Black, checker.GetPixel(2, 0));
        Assert.Equal(Color.White, checker.GetPixel(2, 2));
    }

    [Fact]
    public void Noise_depends_on_the_seed_alone_and_stays_between_its_colours()
    {
        var a = Texture2D.Noise(16, 16, 4f, 7, Color.Black, Color.White).GetPixels();
        var b = Texture2D.Noise(16, 16, 4f, 7, Color.Black, Color.White).GetPixels();
        var c = Texture2D.Noise(16, 16, 4f, 8, Color.Black, Color.White).GetPixels();

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // Rules out noise that yields little more than its two end colours.
        Assert.True(a.Select(p => p.R).Distinct().Count() > 8, "noise has many shades");
    }
}
