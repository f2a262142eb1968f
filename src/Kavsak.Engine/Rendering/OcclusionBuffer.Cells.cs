using System.Numerics;
using System.Runtime.Intrinsics;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// The picture's cells: faces written into them and boxes read against them. The loops over a row take
/// several cells at a time where the machine has the vectors for it, each cell with the very operations
/// of the one-cell loop in the same order (no fused multiply-adds), so the picture and every answer are
/// the same to the bit either way.
/// </summary>
public sealed partial class OcclusionBuffer
{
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

            WriteRow(_depth.AsSpan(y * _width, _width), (int)from, (int)to, new RowPlane(slopeX, slopeY * cy, offset, spread, fewest));
            IsEmpty = false;
        }
    }

    private static double Cross(Vector3 a, Vector3 b) => (a.X * (double)b.Y) - (a.Y * (double)b.X);

    /// <summary>Whether every depth is less than <paramref name="limit"/> (a depth that is not a number is not).</summary>
    private static bool AllNearer(ReadOnlySpan<float> depths, float limit)
    {
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var limits = Vector256.Create(limit);
            for (; i + Vector256<float>.Count <= depths.Length; i += Vector256<float>.Count)
            {
                if (!Vector256.LessThanAll(Vector256.Create(depths.Slice(i, Vector256<float>.Count)), limits))
                {
                    return false;
                }
            }
        }

        for (; i < depths.Length; i++)
        {
            if (!(depths[i] < limit))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Writes cells <paramref name="from"/> to <paramref name="to"/> of one row: each takes the face's
    /// farthest depth over it (see <see cref="RowPlane"/>) where that is nearer than what the cell holds.
    /// </summary>
    private static void WriteRow(Span<float> row, int from, int to, in RowPlane plane)
    {
        var x = from;
        if (Vector256.IsHardwareAccelerated)
        {
            var centres = Vector256.Create(0.5, 1.5, 2.5, 3.5);
            var slopeX = Vector256.Create(plane.SlopeX);
            var across = Vector256.Create(plane.Across);
            var offset = Vector256.Create(plane.Offset);
            var spread = Vector256.Create(plane.Spread);
            var fewest = Vector256.Create(plane.Fewest);
            var one = Vector256.Create(1.0);
            for (; x + 3 <= to; x += 4)
            {
                // Integer cells plus halves are exact in doubles, so these are the one-cell loop's centres.
                var inverse = Vector256.Max(fewest, (slopeX * (Vector256.Create((double)x) + centres)) + across + offset - spread);
                var quotient = one / inverse;
                var depth = Vector256.Narrow(quotient, quotient).GetLower();
                var cells = row.Slice(x, 4);
                var held = Vector128.Create(cells);
                Vector128.ConditionalSelect(Vector128.LessThan(depth, held), depth, held).CopyTo(cells);
            }
        }

        for (; x <= to; x++)
        {
            var depth = (float)(1.0 / plane.InverseAt(x));
            if (depth < row[x])
            {
                row[x] = depth;
            }
        }
    }

    /// <summary>
    /// A face's plane of inverse depth along one row of cells: the lowest inverse depth over cell x is its
    /// centre's, <c>SlopeX * (x + 0.5) + Across + Offset</c> (<see cref="Across"/> the row's share), less
    /// <see cref="Spread"/>, and never less than the face's <see cref="Fewest"/>.
    /// </summary>
    private readonly record struct RowPlane(double SlopeX, double Across, double Offset, double Spread, double Fewest)
    {
        public double InverseAt(int x) => Math.Max(Fewest, (SlopeX * (x + 0.5)) + Across + Offset - Spread);
    }
}
