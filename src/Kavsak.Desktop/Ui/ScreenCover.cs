using System.Numerics;
using Kavsak.Desktop.Rendering;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Raylib_cs;

namespace Kavsak.Desktop.Ui;

/// <summary>A box of whole pixels, columns <see cref="Left"/> to <see cref="Right"/> and rows <see cref="Top"/> to <see cref="Bottom"/> (ends excluded), counted from the top-left.</summary>
internal readonly record struct PixelBox(int Left, int Top, int Right, int Bottom)
{
    public int Area => (Right - Left) * (Bottom - Top);
}

/// <summary>
/// The screen pixels the interface paints over with fully opaque rectangles, plain or showing a camera's
/// opaque picture (<see cref="WorldRenderer.IsOpaquePicture"/>), laid into the depth
/// buffer as the nearest depth before the screen's world is drawn. The driver then shades nothing of the
/// world there: whatever it drew would be painted over. Only whole pixels inside such a rectangle and its
/// clip are taken, which the rectangle paints however its edges are rounded, so the picture stays the same
/// pixel for pixel. Other pictures, turned and see-through rectangles and text cover nothing.
/// </summary>
internal static class ScreenCover
{
    /// <summary>The boxes <paramref name="commands"/> paint over on a <paramref name="width"/> x <paramref name="height"/> screen, into <paramref name="boxes"/>.</summary>
    /// <param name="opaquePicture">Whether a rectangle's texture is a picture the interface shows without letting the screen through.</param>
    public static void Collect(IReadOnlyList<UiDrawCommand> commands, int width, int height, Func<object?, bool> opaquePicture, List<PixelBox> boxes)
    {
        boxes.Clear();
        for (var i = 0; i < commands.Count; i++)
        {
            if (commands[i] is not UiRectCommand { Rotation: 0f } rect || ColourConversion.ToRaylib(rect.Color).A != byte.MaxValue)
            {
                continue;
            }

            var painted = rect.Rect;
            if (rect.Texture is not null)
            {
                if (rect.Texture is not Texture picture || !opaquePicture(picture))
                {
                    continue;
                }

                // Where the interface draws the picture (see UiRenderer).
                if (rect.PreserveAspect)
                {
                    painted = UiGeometry.FitAspect(painted, MathF.Abs(rect.Uv.Width * picture.Width), MathF.Abs(rect.Uv.Height * picture.Height));
                }
            }

            var (xMin, xMax, yMin, yMax) = (painted.XMin, painted.XMax, painted.YMin, painted.YMax);
            if (rect.Clip is { } clip)
            {
                (xMin, xMax) = (MathF.Max(xMin, clip.XMin), MathF.Min(xMax, clip.XMax));
                (yMin, yMax) = (MathF.Max(yMin, clip.YMin), MathF.Min(yMax, clip.YMax));
            }

            // The interface's y runs up from the bottom; the box's rows run down from the top.
            var box = new PixelBox(
                Math.Max((int)MathF.Ceiling(xMin), 0),
                Math.Max((int)MathF.Ceiling(height - yMax), 0),
                Math.Min((int)MathF.Floor(xMax), width),
                Math.Min((int)MathF.Floor(height - yMin), height));
            if (box.Right > box.Left && box.Bottom > box.Top)
            {
                boxes.Add(box);
            }
        }
    }

    /// <summary>Writes the nearest depth into <paramref name="boxes"/> of the <paramref name="width"/> x <paramref name="height"/> screen, its colours untouched.</summary>
    public static void Lay(List<PixelBox> boxes, int width, int height)
    {
        if (boxes.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var (view, projection) = (Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        foreach (var box in boxes)
        {
            // Straight in clip space, y up; z = -1 is the near plane, the smallest depth there is.
            var (left, right) = ((2f * box.Left / width) - 1f, (2f * box.Right / width) - 1f);
            var (top, bottom) = (1f - (2f * box.Top / height), 1f - (2f * box.Bottom / height));
            Rlgl.Vertex3f(left, bottom, -1f);
            Rlgl.Vertex3f(right, bottom, -1f);
            Rlgl.Vertex3f(right, top, -1f);
            Rlgl.Vertex3f(left, top, -1f);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
    }
}
