using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Game.Customization;

/// <summary>
/// A paint colour as stored and sent: a (hue, saturation) pair. Hue 0 to 1 with a saturation above 0 is
/// that colour at full brightness; hue −1 with saturation 0 is black, hue −2 with saturation 0 white. The
/// three readers of the pair differ only for pairs the picker never writes, and each keeps its own rule.
/// </summary>
public static class PaintColor
{
    public const float BlackHue = -1f;
    public const float WhiteHue = -2f;

    /// <summary>The vehicle's own reading: any saturation-0 pair but black is white.</summary>
    public static Color Decode(float hue, float saturation)
    {
        if (saturation != 0f)
        {
            return GameMath.HsvToRgb(hue, saturation, 1f);
        }

        return hue == BlackHue ? Color.Black : Color.White;
    }

    /// <summary>The paint panel's reading: the sentinels first, then HSV (so saturation 0 gives white).</summary>
    public static Color DecodeForPanel(float hue, float saturation) => hue switch
    {
        WhiteHue => Color.White,
        BlackHue => Color.Black,
        _ => GameMath.HsvToRgb(hue, saturation, 1f),
    };

    /// <summary>A published pair's reading: null (leave the colour as it is) for a saturation-0 pair that is neither sentinel.</summary>
    public static Color? DecodePublished(float hue, float saturation)
    {
        if (saturation != 0f)
        {
            return GameMath.HsvToRgb(hue, saturation, 1f);
        }

        return hue switch
        {
            BlackHue => Color.Black,
            WhiteHue => Color.White,
            _ => null,
        };
    }
}
