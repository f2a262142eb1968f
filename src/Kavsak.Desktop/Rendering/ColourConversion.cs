using EngineColor = Kavsak.Engine.Core.Color;

namespace Kavsak.Desktop.Rendering;

/// <summary>Engine colours (floats, 0 to 1, shown as given) to Raylib's bytes and shader vectors.</summary>
internal static class ColourConversion
{
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static System.Numerics.Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
