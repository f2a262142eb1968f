using Kavsak.Engine.Core;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// An image made in code: 8-bit RGBA pixels, row 0 at the bottom (texture coordinate v = 0). Pixel
/// writes stay here until <see cref="Apply"/> hands them to the host.
/// </summary>
public sealed partial class Texture2D : Texture
{
    private readonly byte[] _pixels;

    public Texture2D(int width, int height, string name = "Texture")
        : base(width, height, name)
    {
        _pixels = new byte[width * height * 4];
    }

    /// <summary>RGBA bytes, row by row from the bottom; what the host uploads.</summary>
    public ReadOnlySpan<byte> RawPixels => _pixels;

    /// <summary>Sets a pixel; channels are clamped to 0..1. Outside the image nothing happens.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (!Inside(x, y))
        {
            return;
        }

        var i = Offset(x, y);
        _pixels[i] = ToByte(color.R);
        _pixels[i + 1] = ToByte(color.G);
        _pixels[i + 2] = ToByte(color.B);
        _pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>The pixel's colour; outside the image the nearest edge pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Offset(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Every pixel, row by row from the bottom; the length must be width × height.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != Width * Height)
        {
            throw new ArgumentException($"{colors.Length} colours for {Width}×{Height} pixels.", nameof(colors));
        }

        for (var i = 0; i < colors.Length; i++)
        {
            SetPixel(i % Width, i / Width, colors[i]);
        }
    }

    public Color[] GetPixels()
    {
        var colors = new Color[Width * Height];
        for (var i = 0; i < colors.Length; i++)
        {
            colors[i] = GetPixel(i % Width, i / Width);
        }

        return colors;
    }

    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                SetPixel(x, y, color);
            }
        }
    }

    /// <summary>Publishes the pixel writes so far: the host uploads the image again.</summary>
    public void Apply() => Bump();

    private bool Inside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    private int Offset(int x, int y) => ((y * Width) + x) * 4;

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
