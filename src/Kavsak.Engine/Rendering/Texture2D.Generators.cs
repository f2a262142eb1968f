using Kavsak.Engine.Core;

namespace Kavsak.Engine.Rendering;

public sealed partial class Texture2D
{
    /// <summary>A checkerboard of square cells of <paramref name="cell"/> pixels, colour <paramref name="a"/> at the bottom-left.</summary>
    public static Texture2D Checker(int width, int height, int cell, Color a, Color b)
    {
        cell = Math.Max(1, cell);
        var texture = new Texture2D(width, height, "Checker");
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A vertical gradient from <paramref name="bottom"/> (row 0) to <paramref name="top"/>.</summary>
    public static Texture2D Gradient(int width, int height, Color bottom, Color top)
    {
        var texture = new Texture2D(width, height, "Gradient");
        for (var y = 0; y < height; y++)
        {
            var colour = Color.Lerp(bottom, top, height == 1 ? 0f : y / (float)(height - 1));
            for (var x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, colour);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Smooth value noise blended between <paramref name="a"/> and <paramref name="b"/>, with features about
    /// <paramref name="scale"/> pixels across; the same seed gives the same picture. It tiles.
    /// </summary>
    public static Texture2D Noise(int width, int height, float scale, int seed, Color a, Color b)
    {
        var texture = new Texture2D(width, height, "Noise");
        var cellsX = Math.Max(1, (int)MathF.Round(width / Math.Max(1f, scale)));
        var cellsY = Math.Max(1, (int)MathF.Round(height / Math.Max(1f, scale)));
        var random = new Random(seed);
        var lattice = new float[cellsX * cellsY];
        for (var i = 0; i < lattice.Length; i++)
        {
            lattice[i] = random.NextSingle();
        }

        float At(int x, int y) => lattice[(((y % cellsY) + cellsY) % cellsY * cellsX) + (((x % cellsX) + cellsX) % cellsX)];

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var fx = x * cellsX / (float)width;
                var fy = y * cellsY / (float)height;
                var (ix, iy) = ((int)fx, (int)fy);
                var (tx, ty) = (Smooth(fx - ix), Smooth(fy - iy));
                var bottom = float.Lerp(At(ix, iy), At(ix + 1, iy), tx);
                var top = float.Lerp(At(ix, iy + 1), At(ix + 1, iy + 1), tx);
                texture.SetPixel(x, y, Color.Lerp(a, b, float.Lerp(bottom, top, ty)));
            }
        }

        texture.Apply();
        return texture;
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
