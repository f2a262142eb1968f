using Kavsak.Engine.Core;

namespace Kavsak.Engine.Mathematics;

public static partial class GameMath
{
    /// <summary>
    /// The standard HSV colour, opaque. Hue runs 0 to 1 round the colour wheel and wraps (0 and 1 are both
    /// red, 1.25 is 0.25); saturation is clamped to [0, 1]; value is the brightness, 1 for full.
    /// </summary>
    public static Color HsvToRgb(float hue, float saturation, float value)
    {
        saturation = Clamp01(saturation);
        var h = (hue - MathF.Floor(hue)) * 6f;
        var sector = (int)MathF.Floor(h);
        var f = h - sector;
        var p = value * (1f - saturation);
        var q = value * (1f - (saturation * f));
        var t = value * (1f - (saturation * (1f - f)));
        return (sector % 6) switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }

    /// <summary>Hue in [0, 1), saturation and value of a colour's RGB channels (alpha is ignored). Greys have hue 0.</summary>
    public static (float Hue, float Saturation, float Value) RgbToHsv(Color colour)
    {
        var max = MathF.Max(colour.R, MathF.Max(colour.G, colour.B));
        var min = MathF.Min(colour.R, MathF.Min(colour.G, colour.B));
        var range = max - min;
        if (max <= 0f)
        {
            return (0f, 0f, 0f);
        }

        var saturation = range / max;
        if (range <= 0f)
        {
            return (0f, 0f, max);
        }

        float hue;
        if (max == colour.R)
        {
            hue = (colour.G - colour.B) / range;
        }
        else if (max == colour.G)
        {
            hue = 2f + ((colour.B - colour.R) / range);
        }
        else
        {
            hue = 4f + ((colour.R - colour.G) / range);
        }

        hue /= 6f;
        if (hue < 0f)
        {
            hue += 1f;
        }

        return (hue >= 1f ? 0f : hue, saturation, max);
    }
}
