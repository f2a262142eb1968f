using System.Numerics;
using Kavsak.Engine.UI;
using Raylib_cs;

namespace Kavsak.Desktop.Ui;

/// <summary>
/// The arithmetic between the engine's UI space (pixels, origin bottom-left, y up, counter-clockwise
/// degrees) and Raylib's 2D drawing (origin top-left, y down, clockwise degrees).
/// </summary>
internal static class UiGeometry
{
    /// <summary>
    /// Raylib's destination rectangle, origin and rotation for a rectangle that turns about
    /// <paramref name="pivot"/>: the destination's corner is the pivot, the origin the pivot's offset
    /// from the rectangle's top-left corner.
    /// </summary>
    public static (Rectangle Destination, Vector2 Origin, float Rotation) Placement(Rect rect, Vector2 pivot, float rotation, int screenHeight)
    {
        if (rotation == 0f)
        {
            return (new Rectangle(rect.X, screenHeight - rect.YMax, rect.Width, rect.Height), Vector2.Zero, 0f);
        }

        var destination = new Rectangle(pivot.X, screenHeight - pivot.Y, rect.Width, rect.Height);
        var origin = new Vector2(pivot.X - rect.X, rect.YMax - pivot.Y);
        return (destination, origin, -rotation);
    }

    /// <summary>
    /// The texel rectangle of <paramref name="uv"/> (0..1, v up) for Raylib. Engine pictures and render
    /// targets both keep their bottom row first, while Raylib's 2D drawing puts the first row at the top,
    /// so the height is negative: Raylib then reads the rows bottom to top and the picture stands upright.
    /// </summary>
    public static Rectangle Source(Rect uv, int textureWidth, int textureHeight) =>
        new(uv.X * textureWidth, uv.Y * textureHeight, uv.Width * textureWidth, -uv.Height * textureHeight);

    /// <summary>The largest rectangle of the picture's proportions that fits centred inside <paramref name="rect"/>.</summary>
    public static Rect FitAspect(Rect rect, float pictureWidth, float pictureHeight)
    {
        if (pictureWidth <= 0f || pictureHeight <= 0f || rect.IsEmpty)
        {
            return rect;
        }

        var aspect = pictureWidth / pictureHeight;
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return rect with { X = rect.X + ((rect.Width - width) * 0.5f), Width = width };
        }

        var height = rect.Width / aspect;
        return rect with { Y = rect.Y + ((rect.Height - height) * 0.5f), Height = height };
    }

    /// <summary>
    /// Raylib's scissor box (top-left origin, whole pixels) for a clip rectangle: every pixel the clip
    /// touches at all, kept on the screen. Empty clips give a zero-sized box, which shows nothing.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Scissor(Rect clip, int screenWidth, int screenHeight)
    {
        var left = Math.Clamp((int)MathF.Floor(clip.XMin), 0, screenWidth);
        var right = Math.Clamp((int)MathF.Ceiling(clip.XMax), left, screenWidth);
        var top = Math.Clamp((int)MathF.Floor(screenHeight - clip.YMax), 0, screenHeight);
        var bottom = Math.Clamp((int)MathF.Ceiling(screenHeight - clip.YMin), top, screenHeight);
        return clip.IsEmpty ? (left, top, 0, 0) : (left, top, right - left, bottom - top);
    }

    /// <summary>Where Raylib puts the top-left corner of text whose top-left corner is at <paramref name="topLeft"/>.</summary>
    public static Vector2 TextPosition(Vector2 topLeft, int screenHeight) => new(topLeft.X, screenHeight - topLeft.Y);
}
