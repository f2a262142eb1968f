using System.Numerics;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// A coarse depth picture of the solid boxes in a perspective camera's view, for leaving out what they
/// hide before it costs a draw: a street of traffic behind a row of buildings is most of a city's
/// triangles, and none of it shows. Each cell of the picture keeps a view depth that some box's surface
/// is nearer than everywhere inside the cell, so only cells a box covers completely count, and a crack
/// between two buildings stays open. A box passed to <see cref="Hides"/> is hidden when every cell its
/// corners reach holds something nearer than its nearest corner. Everything errs towards drawing.
/// </summary>
public sealed class OcclusionBuffer
{
    /// <summary>The most cells across; a picture is a quarter of its pixels across, up to this.</summary>
    public const int MaxWidth = 160;

    // A box must lie this much further away than what covers it, as a share of the distance plus a
    // millimetre, so that a surface never hides itself through rounding.
    private const float RelativeMargin = 1e-4f;
    private const float Margin = 1e-3f;

    // A box's corners: bit 0 picks x, bit 1 y, bit 2 z; its faces as loops of four corners.
    private static readonly int[] s_faces = [0, 2, 6, 4, 1, 3, 7, 5, 0, 1, 5, 4, 2, 3, 7, 6, 0, 1, 3, 2, 4, 5, 7, 6];

    private readonly Vector4[] _clip = new Vector4[8];
    private readonly Vector3[] _screen = new Vector3[8];
    private readonly Vector3[] _corners = new Vector3[8];
    private float[] _depth = [];
    private int _width;
    private int _height;
    private Matrix4x4 _viewProjection;
    private Vector3 _eye;

    /// <summary>Whether the picture holds any box; an empty one (or an orthographic camera's) hides nothing.</summary>
    public bool IsEmpty { get; private set; } = true;

    /// <summary>Starts an empty picture of <paramref name="camera"/>'s view; an orthographic camera gets none.</summary>
    public void Begin(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        IsEmpty = true;
        _width = 0;
        _height = 0;
        if (camera.Orthographic)
        {
            return;
        }

        _width = Math.Clamp(camera.PixelWidth / 4, 16, MaxWidth);
        _height = Math.Max(1, (int)MathF.Round(_width * camera.PixelHeight / (float)camera.PixelWidth));
        if (_depth.Length < _width * _height)
        {
            _depth = new float[_width * _height];
        }

        _depth.AsSpan(0, _width * _height).Fill(float.PositiveInfinity);
        _viewProjection = camera.ViewProjectionMatrix;
        _eye = camera.Transform.Position;
    }

    /// <summary>Adds the solid box that <paramref name="boxToWorld"/> makes of the unit cube round the origin.</summary>
    public void AddBox(Matrix4x4 boxToWorld)
    {
        if (_width == 0)
        {
            return;
        }

        for (var i = 0; i < 8; i++)
        {
            var unit = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
            _corners[i] = Vector3.Transform(unit, boxToWorld);
        }

        var centre = boxToWorld.Translation;
        for (var face = 0; face < 6; face++)
        {
            var loop = s_faces.AsSpan(face * 4, 4);
            var faceCentre = (_corners[loop[0]] + _corners[loop[1]] + _corners[loop[2]] + _corners[loop[3]]) * 0.25f;

            // Only the faces turned to the eye: they cover all the box covers, and nearer than the rest.
            if (Vector3.Dot(faceCentre - centre, _eye - faceCentre) > 0f)
            {
                AddFace(loop);
            }
        }
    }

    /// <summary>Whether the world box lies wholly behind what the picture holds.</summary>
    public bool Hides(in Bounds bounds)
    {
        if (IsEmpty)
        {
            return false;
        }

        var min = bounds.Min;
        var max = bounds.Max;
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        var nearest = float.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1f), _viewProjection);
            if (clip.Z < 0f || clip.W <= 0f)
            {
                // Reaching past the near plane: it may fill the view.
                return false;
            }

            var (x, y) = ToCells(clip);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
            nearest = MathF.Min(nearest, clip.W);
        }

        if (!(left <= _width - 1 && right >= 0f && bottom <= _height - 1 && top >= 0f))
        {
            // Outside the picture (or not a number): the view's own test decides.
            return false;
        }

        var x0 = (int)MathF.Floor(MathF.Max(left, 0f));
        var x1 = (int)MathF.Floor(MathF.Min(right, _width - 1));
        var y0 = (int)MathF.Floor(MathF.Max(bottom, 0f));
        var y1 = (int)MathF.Floor(MathF.Min(top, _height - 1));
        var limit = (nearest - Margin) / (1f + RelativeMargin);
        for (var y = y0; y <= y1; y++)
        {
            var row = _depth.AsSpan((y * _width) + x0, x1 - x0 + 1);
            foreach (var depth in row)
            {
                if (!(depth < limit))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private (float X, float Y) ToCells(Vector4 clip) =>
        (((clip.X / clip.W * 0.5f) + 0.5f) * _width, ((clip.Y / clip.W * 0.5f) + 0.5f) * _height);

    /// <summary>One face, cut at the near plane, into every cell it covers whole.</summary>
    private void AddFace(ReadOnlySpan<int> loop)
    {
        // Cut the loop where it crosses the near plane (clip z 0), keeping the part in front.
        Span<Vector4> corners = stackalloc Vector4[4];
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector4.Transform(new Vector4(_corners[loop[i]], 1f), _viewProjection);
        }

        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            if (a.Z >= 0f)
            {
                _clip[count++] = a;
            }

            if ((a.Z >= 0f) != (b.Z >= 0f))
            {
                _clip[count++] = Vector4.Lerp(a, b, a.Z / (a.Z - b.Z));
            }
        }

        if (count < 3)
        {
            return;
        }

        // In cells: x, y, and the inverse of the view depth, which runs linearly across the picture.
        for (var i = 0; i < count; i++)
        {
            if (_clip[i].W <= 1e-6f)
            {
                return;
            }

            var (x, y) = ToCells(_clip[i]);
            if (!float.IsFinite(x) || !float.IsFinite(y))
            {
                return;
            }

            _screen[i] = new Vector3(x, y, 1f / _clip[i].W);
        }

        Fill(_screen.AsSpan(0, count));
    }

    /// <summary>Writes a convex polygon (cells, inverse depth) into the cells it covers completely.</summary>
    private void Fill(ReadOnlySpan<Vector3> polygon)
    {
        // The plane of inverse depth over the picture, from the widest triangle of the polygon's fan.
        double area = 0, best = 0;
        var pick = 2;
        var p0 = polygon[0];
        for (var k = 2; k < polygon.Length; k++)
        {
            var cross = Cross(polygon[k - 1] - p0, polygon[k] - p0);
            area += cross;
            var span = Cross(polygon[1] - p0, polygon[k] - p0);
            if (Math.Abs(span) > Math.Abs(best))
            {
                best = span;
                pick = k;
            }
        }

        if (Math.Abs(best) < 1e-9)
        {
            // Seen edge on: it covers no cell.
            return;
        }

        var (e1, ek) = (polygon[1] - p0, polygon[pick] - p0);
        var slopeX = ((e1.Z * (double)ek.Y) - (ek.Z * (double)e1.Y)) / best;
        var slopeY = ((ek.Z * (double)e1.X) - (e1.Z * (double)ek.X)) / best;
        var offset = p0.Z - (slopeX * p0.X) - (slopeY * p0.Y);
        var fewest = double.MaxValue;
        double bottom = double.MaxValue, top = double.MinValue, left = double.MaxValue, right = double.MinValue;
        foreach (var p in polygon)
        {
            fewest = Math.Min(fewest, p.Z);
            bottom = Math.Min(bottom, p.Y);
            top = Math.Max(top, p.Y);
            left = Math.Min(left, p.X);
            right = Math.Max(right, p.X);
        }

        if (top - bottom < 1 || right - left < 1)
        {
            // Too small to cover a whole cell.
            return;
        }

        // Lowest inverse depth over a cell: its centre's, less half a cell each way along the slopes.
        var spread = 0.5 * (Math.Abs(slopeX) + Math.Abs(slopeY));

        // Each edge as ex * cx + ey * cy + k0 >= 0 for the centre (cx, cy) of a cell wholly inside it.
        var sign = area >= 0 ? 1.0 : -1.0;
        Span<double> edges = stackalloc double[polygon.Length * 3];
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[i + 1 < polygon.Length ? i + 1 : 0];
            var ex = -(b.Y - (double)a.Y) * sign;
            var ey = (b.X - (double)a.X) * sign;
            edges[i * 3] = ex;
            edges[(i * 3) + 1] = ey;
            edges[(i * 3) + 2] = (-ey * a.Y) - (ex * a.X) - (0.5 * (Math.Abs(ex) + Math.Abs(ey)));
        }

        var y0 = (int)Math.Clamp(Math.Floor(bottom), 0, _height);
        var y1 = (int)Math.Clamp(Math.Ceiling(top) - 1, -1, _height - 1);
        for (var y = y0; y <= y1; y++)
        {
            var cy = y + 0.5;
            double from = 0, to = _width - 1;
            for (var i = 0; i < edges.Length && from <= to; i += 3)
            {
                var ex = edges[i];
                var k = (edges[i + 1] * cy) + edges[i + 2];
                if (ex > 0)
                {
                    from = Math.Max(from, Math.Ceiling((-k / ex) - 0.5));
                }
                else if (ex < 0)
                {
                    to = Math.Min(to, Math.Floor((-k / ex) - 0.5));
                }
                else if (k < 0)
                {
                    to = -1;
                }
            }

            if (from > to)
            {
                continue;
            }

            var row = _depth.AsSpan(y * _width, _width);
            for (var x = (int)from; x <= to; x++)
            {
                var inverse = Math.Max(fewest, (slopeX * (x + 0.5)) + (slopeY * cy) + offset - spread);
                var depth = (float)(1.0 / inverse);
                if (depth < row[x])
                {
                    row[x] = depth;
                }
            }

            IsEmpty = false;
        }
    }

    private static double Cross(Vector3 a, Vector3 b) => (a.X * (double)b.Y) - (a.Y * (double)b.X);
}
