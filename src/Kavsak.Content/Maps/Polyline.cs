using System.Numerics;

namespace Kavsak.Content.Maps;

/// <summary>Ground-plane geometry of centre lines: lengths, smoothing, sideways offsets, distances (all in metres, Y kept).</summary>
internal static class Polyline
{
    public static float Length(IReadOnlyList<Vector3> points)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            length += Vector3.Distance(points[i - 1], points[i]);
        }

        return length;
    }

    /// <summary>
    /// A smooth curve through <paramref name="controls"/> (uniform Catmull-Rom), sampled about
    /// every <paramref name="spacing"/> metres. A closed curve returns to its first point.
    /// </summary>
    public static List<Vector3> Smooth(IReadOnlyList<Vector3> controls, float spacing, bool closed = false)
    {
        var count = controls.Count;
        var segments = closed ? count : count - 1;
        var result = new List<Vector3>();
        for (var s = 0; s < segments; s++)
        {
            var p1 = controls[s];
            var p2 = controls[(s + 1) % count];
            var p0 = closed ? controls[(s - 1 + count) % count] : controls[Math.Max(s - 1, 0)];
            var p3 = closed ? controls[(s + 2) % count] : controls[Math.Min(s + 2, count - 1)];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(p1, p2) / spacing));
            for (var k = 0; k < steps; k++)
            {
                result.Add(CatmullRom(p0, p1, p2, p3, k / (float)steps));
            }
        }

        result.Add(closed ? controls[0] : controls[^1]);
        return result;
    }

    /// <summary>Unit direction of travel at point <paramref name="index"/>, flat on the ground.</summary>
    public static Vector3 Tangent(IReadOnlyList<Vector3> points, int index)
    {
        // A closed line's ends are one corner: look past the seam.
        var closed = IsClosed(points);
        var last = points.Count - 1;
        var before = index > 0 ? points[index - 1] : closed ? points[last - 1] : points[0];
        var after = index < last ? points[index + 1] : closed ? points[1] : points[last];
        var direction = (after - before) with { Y = 0f };
        return direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    /// <summary>The horizontal direction a quarter turn clockwise seen from above: the right of a traveller facing <paramref name="forward"/>.</summary>
    public static Vector3 RightOf(Vector3 forward) => new(forward.Z, 0f, -forward.X);

    /// <summary>The line moved sideways by <paramref name="offset"/> metres (positive to the right), corners mitred.</summary>
    public static List<Vector3> Offset(IReadOnlyList<Vector3> points, float offset)
    {
        var result = new List<Vector3>(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            result.Add(points[i] + (SideAt(points, i) * offset));
        }

        return result;
    }

    /// <summary>The sideways (right) vector at a point, scaled so an offset line keeps its distance at corners.</summary>
    public static Vector3 SideAt(IReadOnlyList<Vector3> points, int index)
    {
        var right = RightOf(Tangent(points, index));
        var closed = IsClosed(points);
        if (!closed && (index == 0 || index == points.Count - 1))
        {
            return right;
        }

        var previous = index > 0 ? points[index - 1] : points[^2];
        var incoming = RightOf(Flat(points[index] - previous));
        var cos = Vector3.Dot(incoming, right);
        return right / Math.Max(cos, 0.5f);
    }

    /// <summary>The point <paramref name="distance"/> metres along the line (clamped to its ends) and the direction there.</summary>
    public static (Vector3 Point, Vector3 Forward) At(IReadOnlyList<Vector3> points, float distance)
    {
        var travelled = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var step = Vector3.Distance(points[i - 1], points[i]);
            if (travelled + step >= distance && step > 1e-6f)
            {
                var t = Math.Clamp((distance - travelled) / step, 0f, 1f);
                return (Vector3.Lerp(points[i - 1], points[i], t), Flat(points[i] - points[i - 1]));
            }

            travelled += step;
        }

        return (points[^1], Tangent(points, points.Count - 1));
    }

    /// <summary>Horizontal distance from <paramref name="point"/> to the nearest place on the line.</summary>
    public static float DistanceTo(IReadOnlyList<Vector3> points, Vector3 point)
    {
        var best = float.PositiveInfinity;
        var p = new Vector2(point.X, point.Z);
        for (var i = 1; i < points.Count; i++)
        {
            var a = new Vector2(points[i - 1].X, points[i - 1].Z);
            var b = new Vector2(points[i].X, points[i].Z);
            var ab = b - a;
            var t = ab.LengthSquared() > 1e-8f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }

        return best;
    }

    public static bool IsClosed(IReadOnlyList<Vector3> points) =>
        points.Count > 2 && Vector3.DistanceSquared(points[0], points[^1]) < 1e-4f;

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
