/*
 * Holds an immutable four-float colour with named constants, arithmetic, blending and conversion
 * from bytes or hex text. Every operation returns a new value, so colours can be shared freely.
 * Hex text is packed into one 32-bit number, then split into bytes that FromBytes scales to 0 to
 * 1.
 */
using System.Globalization;
using System.Numerics;

namespace Kavsak.Engine.Core;

/// <summary>A linear RGBA colour, each channel normally 0 to 1 (HDR emission may go above 1).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Red => new(1f, 0f, 0f);

    public static Color Green => new(0f, 1f, 0f);

    public static Color Blue => new(0f, 0f, 1f);

    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f);

    public static Color Cyan => new(0f, 1f, 1f);

    public static Color Magenta => new(1f, 0f, 1f);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public static Color Orange => new(1f, 0.5f, 0f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Alpha is scaled along with the colour: opaque white times 0.5 is also half transparent.
    /// Follow with WithAlpha to keep the opacity.
    /// </summary>
    public static Color operator *(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A * f);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Nothing is clamped, so adding two opaque colours gives an alpha of 2.
    /// </summary>
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Without the clamp, a t outside 0 to 1 would extrapolate past a or b.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            a.R + ((b.R - a.R) * t),
            a.G + ((b.G - a.G) * t),
            a.B + ((b.B - a.B) * t),
            a.A + ((b.A - a.A) * t));
    }

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>From 8-bit channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        // On failure the caller gets all channels zero, alpha included, because default bypasses
        // the constructor's alpha of 1.
        color = default;
        if (string.IsNullOrEmpty(text) || text[0] != '#')
        {
            return false;
        }

        var hex = text[1..];
        if (hex.Length == 3)
        {
            // Doubles each digit, so "F80" becomes "FF8800".
            hex = string.Concat(hex.Select(c => new string(c, 2)));
        }

        if ((hex.Length != 6 && hex.Length != 8)
            || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            // Makes room for an opaque alpha in the low byte: 0xFF8800 becomes 0xFF8800FF, the
            // layout the eight-digit form already has.
            value = (value << 8) | 0xFF;
        }

        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }
}
