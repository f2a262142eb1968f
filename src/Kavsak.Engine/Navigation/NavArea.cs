using System.Numerics;

namespace Kavsak.Engine.Navigation;

/// <summary>
/// One walkable convex area of a <see cref="NavMesh"/>: its corners turning anticlockwise seen from above
/// (x to the right, z up the page), the plane they lie in, its bounds on the ground and the ways out of it.
/// Flat points are (x, z).
/// </summary>
internal sealed class NavArea
{
    private readonly Vector3 _normal;
    private readonly float _offset;

    public NavArea(int index, Vector3[] corners, Vector3 normal)
    {
        Index = index;
        Corners = corners;
        Flat = Array.ConvertAll(corners, NavMesh.Flat);
        _normal = normal;
        _offset = Vector3.Dot(normal, corners[0]);
        Min = Flat.Aggregate(Vector2.Min);
        Max = Flat.Aggregate(Vector2.Max);
        Centre = Flat.Aggregate(Vector2.Add) / Flat.Length;
    }

    public int Index { get; }

    public Vector3[] Corners { get; }

    public Vector2[] Flat { get; }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public Vector2 Centre { get; }

    /// <summary>The areas reached through each shared stretch of edge.</summary>
    public List<NavLink> Links { get; } = [];

    /// <summary>Areas with the same number reach each other.</summary>
    public int Component { get; set; } = -1;

    /// <summary>The surface's height over the flat point <paramref name="p"/>, on the area's plane.</summary>
    public float HeightAt(Vector2 p) => (_offset - (_normal.X * p.X) - (_normal.Z * p.Y)) / _normal.Y;

    public Vector3 At(Vector2 p) => new(p.X, HeightAt(p), p.Y);

    /// <summary>Whether <paramref name="p"/> lies inside or within <paramref name="tolerance"/> metres outside the edges.</summary>
    public bool Contains(Vector2 p, float tolerance)
    {
        if (p.X < Min.X - tolerance || p.X > Max.X + tolerance || p.Y < Min.Y - tolerance || p.Y > Max.Y + tolerance)
        {
            return false;
        }

        for (var i = 0; i < Flat.Length; i++)
        {
            var a = Flat[i];
            var edge = Flat[(i + 1) % Flat.Length] - a;

            // Inside lies to the left of every edge of an anticlockwise outline.
            if (NavMesh.Cross(edge, p - a) < -tolerance * edge.Length())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The flat point of the area nearest to <paramref name="p"/> (<paramref name="p"/> itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 p)
    {
        if (Contains(p, 0f))
        {
            return p;
        }

        var best = Flat[0];
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < Flat.Length; i++)
        {
            var candidate = NavMesh.ClosestOnSegment(Flat[i], Flat[(i + 1) % Flat.Length], p);
            var distance = Vector2.DistanceSquared(candidate, p);
            if (distance < bestDistance)
            {
                (best, bestDistance) = (candidate, distance);
            }
        }

        return best;
    }

    public bool Overlaps(NavArea other, float margin) =>
        Min.X <= other.Max.X + margin && other.Min.X <= Max.X + margin && Min.Y <= other.Max.Y + margin && other.Min.Y <= Max.Y + margin;
}
