using System.Numerics;

namespace Kavsak.Engine.Navigation;

/// <summary>
/// A walkable surface built from convex areas (pavements, crossings, verges): agents walk inside them and
/// pass from one to the next only where two areas share a stretch of edge. Whatever the areas leave out,
/// buildings among it, no path crosses. Built once and read-only after, but for the buffers a path query
/// reuses: every query is on the main thread.
/// </summary>
/// <remarks>
/// Neighbouring areas join where their edges run along one line (within <see cref="EdgeTolerance"/>) for
/// at least <see cref="MinimumGap"/> metres, and their heights there differ by at most
/// <see cref="StepHeight"/> (a kerb). An area's corners may come in either turning order.
/// </remarks>
public sealed partial class NavMesh
{
    /// <summary>Metres two edges may lie apart and still count as one shared line.</summary>
    public const float EdgeTolerance = 0.02f;

    /// <summary>The narrowest shared stretch of edge that joins two areas, metres.</summary>
    public const float MinimumGap = 0.1f;

    /// <summary>The highest step between two joined areas, metres.</summary>
    public const float StepHeight = 0.5f;

    private const float CellSize = 10f;

    private readonly NavArea[] _areas;
    private readonly Dictionary<(int, int), List<NavArea>> _cells = [];
    private readonly PathSearch _search = new();

    /// <summary>Builds the surface; an area that is not a flat-enough convex outline of three or more corners is refused.</summary>
    /// <exception cref="ArgumentException">An area is degenerate, not convex, not finite or too steep to walk.</exception>
    public NavMesh(IEnumerable<IReadOnlyList<Vector3>> areas)
    {
        ArgumentNullException.ThrowIfNull(areas);
        var built = new List<NavArea>();
        foreach (var corners in areas)
        {
            built.Add(MakeArea(built.Count, corners));
        }

        _areas = [.. built];
        foreach (var area in _areas)
        {
            AddToCells(area);
        }

        LinkNeighbours();
        NumberComponents();
    }

    public int AreaCount => _areas.Length;

    /// <summary>How many separate pieces the surface falls into (areas that cannot reach each other).</summary>
    public int ComponentCount { get; private set; }

    /// <summary>The corners of area <paramref name="index"/>, in the order they were given or reversed.</summary>
    public IReadOnlyList<Vector3> AreaCorners(int index) => _areas[index].Corners;

    /// <summary>The point of the surface nearest to <paramref name="point"/>; false on an empty surface.</summary>
    public bool SamplePosition(Vector3 point, out Vector3 nearest)
    {
        var area = Nearest(point, -1, out nearest);
        return area is not null;
    }

    /// <summary>The surface's height under or over <paramref name="point"/>, when the point lies within an area seen from above.</summary>
    public bool TryGetHeight(Vector3 point, out float height)
    {
        if (Locate(point) is { } area)
        {
            height = area.HeightAt(Flat(point));
            return true;
        }

        height = point.Y;
        return false;
    }

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Positive when <paramref name="b"/> lies anticlockwise of <paramref name="a"/> (to its left, seen from above).</summary>
    internal static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    internal static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return a + (ab * t);
    }

    /// <summary>The area that holds <paramref name="point"/> seen from above (the one nearest its height where several do), or null.</summary>
    internal NavArea? Locate(Vector3 point)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Z) || !_cells.TryGetValue(Cell(point.X, point.Z), out var candidates))
        {
            return null;
        }

        var flat = Flat(point);
        NavArea? best = null;
        var bestGap = float.PositiveInfinity;
        foreach (var area in candidates)
        {
            if (area.Contains(flat, 1e-4f))
            {
                var gap = MathF.Abs(area.HeightAt(flat) - point.Y);
                if (gap < bestGap)
                {
                    (best, bestGap) = (area, gap);
                }
            }
        }

        return best;
    }

    /// <summary>The area and point nearest to <paramref name="point"/>, among the areas of <paramref name="component"/> (all for -1).</summary>
    internal NavArea? Nearest(Vector3 point, int component, out Vector3 nearest)
    {
        nearest = point;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
        {
            return null;
        }

        if (Locate(point) is { } inside && (component < 0 || inside.Component == component))
        {
            nearest = inside.At(Flat(point));
            return inside;
        }

        NavArea? best = null;
        var bestDistance = float.PositiveInfinity;
        var flat = Flat(point);
        foreach (var area in _areas)
        {
            if (component >= 0 && area.Component != component)
            {
                continue;
            }

            var candidate = area.At(area.ClosestPoint(flat));
            var distance = Vector3.DistanceSquared(candidate, point);
            if (distance < bestDistance)
            {
                (best, bestDistance, nearest) = (area, distance, candidate);
            }
        }

        return best;
    }

    private static NavArea MakeArea(int index, IReadOnlyList<Vector3> given)
    {
        ArgumentNullException.ThrowIfNull(given);
        var corners = new List<Vector3>();
        foreach (var corner in given)
        {
            if (!float.IsFinite(corner.X) || !float.IsFinite(corner.Y) || !float.IsFinite(corner.Z))
            {
                throw new ArgumentException($"Area {index} has a corner that is not a finite point.");
            }

            if (corners.Count == 0 || Vector2.DistanceSquared(Flat(corners[^1]), Flat(corner)) > 1e-8f)
            {
                corners.Add(corner);
            }
        }

        if (corners.Count > 1 && Vector2.DistanceSquared(Flat(corners[0]), Flat(corners[^1])) <= 1e-8f)
        {
            corners.RemoveAt(corners.Count - 1);
        }

        var signedArea = 0f;
        for (var i = 0; i < corners.Count; i++)
        {
            signedArea += Cross(Flat(corners[i]), Flat(corners[(i + 1) % corners.Count]));
        }

        if (corners.Count < 3 || MathF.Abs(signedArea) < 1e-4f)
        {
            throw new ArgumentException($"Area {index} has no extent on the ground.");
        }

        if (signedArea < 0f)
        {
            corners.Reverse();
        }

        var flat = corners.ConvertAll(Flat);
        for (var i = 0; i < flat.Count; i++)
        {
            var a = flat[(i + 1) % flat.Count] - flat[i];
            var b = flat[(i + 2) % flat.Count] - flat[(i + 1) % flat.Count];
            if (Cross(a, b) < -EdgeTolerance * a.Length())
            {
                throw new ArgumentException($"Area {index} is not convex.");
            }
        }

        // Newell's normal: the plane that fits the corners best, up-facing.
        var normal = Vector3.Zero;
        for (var i = 0; i < corners.Count; i++)
        {
            var (p, q) = (corners[i], corners[(i + 1) % corners.Count]);
            normal += new Vector3((p.Y - q.Y) * (p.Z + q.Z), (p.Z - q.Z) * (p.X + q.X), (p.X - q.X) * (p.Y + q.Y));
        }

        normal = Vector3.Normalize(normal);
        if (normal.Y < 0f)
        {
            normal = -normal;
        }

        if (normal.Y < 0.5f)
        {
            throw new ArgumentException($"Area {index} is too steep to walk on.");
        }

        return new NavArea(index, [.. corners], normal);
    }

    private static (int, int) Cell(float x, float z) => ((int)MathF.Floor(x / CellSize), (int)MathF.Floor(z / CellSize));

    private void AddToCells(NavArea area)
    {
        var (x0, z0) = Cell(area.Min.X, area.Min.Y);
        var (x1, z1) = Cell(area.Max.X, area.Max.Y);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue((x, z), out var list))
                {
                    _cells[(x, z)] = list = [];
                }

                list.Add(area);
            }
        }
    }
}
