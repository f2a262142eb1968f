using Kavsak.Engine.Rendering;
using Kavsak.Game.Customization;

namespace Kavsak.Content.Ui;

/// <summary>
/// The paint panel's colour square, drawn from the panel's own pick rule: each texel shows the colour a
/// touch at its centre picks (hue left to right, saturation falling upwards, a black band at the bottom
/// and a white one at the top). Row 0 is the bottom; texels are not blended, so the bands keep sharp edges.
/// </summary>
public static class PaintSquareTexture
{
    public static Texture2D Create(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var texture = new Texture2D(width, height, "PaintSquare") { Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, At(texture, x, y));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>The colour a touch at the centre of texel (<paramref name="x"/>, <paramref name="y"/>) picks.</summary>
    public static Kavsak.Engine.Core.Color At(Texture2D texture, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var (hue, saturation) = SquareColorPicker.PairAt((x + 0.5f) / texture.Width, (y + 0.5f) / texture.Height);
        return PaintColor.DecodeForPanel(hue, saturation);
    }
}
