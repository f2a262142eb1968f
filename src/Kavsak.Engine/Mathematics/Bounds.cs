using System.Numerics;

namespace Kavsak.Engine.Mathematics;

/// <summary>An axis-aligned box given by its centre and full size, in whatever space its owner says.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>The smallest box holding every point; an empty list gives a zero box at the origin.</summary>
    public static Bounds Enclosing(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            return default;
        }

        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return FromMinMax(min, max);
    }

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X
        && point.Y >= Min.Y && point.Y <= Max.Y
        && point.Z >= Min.Z && point.Z <= Max.Z;

    public Bounds Encapsulate(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The axis-aligned box around this box's eight corners after <paramref name="matrix"/>.</summary>
    public Bounds Transformed(Matrix4x4 matrix)
    {
        // Arvo's method: each output axis gathers the smaller and larger product per input axis.
        var min = matrix.Translation;
        var max = min;
        var lo = Min;
        var hi = Max;
        AddAxis(ref min, ref max, new Vector3(matrix.M11, matrix.M12, matrix.M13), lo.X, hi.X);
        AddAxis(ref min, ref max, new Vector3(matrix.M21, matrix.M22, matrix.M23), lo.Y, hi.Y);
        AddAxis(ref min, ref max, new Vector3(matrix.M31, matrix.M32, matrix.M33), lo.Z, hi.Z);
        return FromMinMax(min, max);
    }

    private static void AddAxis(ref Vector3 min, ref Vector3 max, Vector3 row, float lo, float hi)
    {
        var a = row * lo;
        var b = row * hi;
        min += Vector3.Min(a, b);
        max += Vector3.Max(a, b);
    }
}
