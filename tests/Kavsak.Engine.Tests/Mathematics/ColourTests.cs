/*
 * Pins the conversions between HSV and RGB, with every component on a 0 to 1 scale, hue included.
 * Known colours fix HsvToRgb first; the round trip then relies on it to check RgbToHsv. Greys are
 * tested apart because their hue cannot be recovered.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Tests.Mathematics;

public sealed class ColourTests
{
    /// <summary>
    /// Hue counts in whole turns, so 1.5 wraps to 0.5 (cyan) and -1/3 wraps to 2/3 (blue).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)] // red
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)] // red again at the other end
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)] // green
    [InlineData(2f / 3f, 1f, 1f, 0f, 0f, 1f)] // blue
    [InlineData(1f / 6f, 1f, 1f, 1f, 1f, 0f)] // yellow
    [InlineData(0.5f, 1f, 1f, 0f, 1f, 1f)] // cyan
    [InlineData(5f / 6f, 1f, 1f, 1f, 0f, 1f)] // magenta
    [InlineData(0.4f, 0f, 0.5f, 0.5f, 0.5f, 0.5f)] // no saturation: grey whatever the hue
    [InlineData(0f, 1f, 0.5f, 0.5f, 0f, 0f)] // value darkens
    [InlineData(0f, 0.5f, 1f, 1f, 0.5f, 0.5f)] // saturation pales
    [InlineData(1.5f, 1f, 1f, 0f, 1f, 1f)] // hue wraps
    [InlineData(-1f / 3f, 1f, 1f, 0f, 0f, 1f)]
    public void HsvToRgb_is_the_standard_conversion(float h, float s, float v, float r, float g, float b)
    {
        var colour = GameMath.HsvToRgb(h, s, v);

        Assert.Equal(r, colour.R, 5);
        Assert.Equal(g, colour.G, 5);
        Assert.Equal(b, colour.B, 5);
        Assert.Equal(1f, colour.A);
    }

    /// <summary>
    /// Saturation and value stay above 0 and hue below 1, since a grey has no hue to read back and
    /// hue 1 gives the same red as hue 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.1f, 0.7f, 0.9f)]
    [InlineData(0.45f, 0.3f, 0.2f)]
    [InlineData(0.8f, 1f, 0.5f)]
    [InlineData(0.99f, 0.5f, 1f)]
    public void RgbToHsv_undoes_HsvToRgb(float h, float s, float v)
    {
        var (hue, saturation, value) = GameMath.RgbToHsv(GameMath.HsvToRgb(h, s, v));

        Assert.Equal(h, hue, 4);
        Assert.Equal(s, saturation, 4);
        Assert.Equal(v, value, 4);
    }

    [Fact]
    public void RgbToHsv_of_greys_has_no_hue_or_saturation()
    {
        Assert.Equal((0f, 0f, 0.5f), GameMath.RgbToHsv(new Color(0.5f, 0.5f, 0.5f)));
        Assert.Equal((0f, 0f, 0f), GameMath.RgbToHsv(Color.Black));
    }
}
