using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// The six planes bounding a camera's view, normals pointing inward; for skipping what cannot be seen.
/// The default one has no planes and holds everything. The planes are held in the value itself, so the
/// views a frame culls by leave no garbage.
/// </summary>
public readonly struct Frustum
{
    private readonly SixPlanes _planes;
    private readonly bool _bounded;

    private Frustum(in SixPlanes planes)
    {
        _planes = planes;
        _bounded = true;
    }

    [UnscopedRef]
    public ReadOnlySpan<Plane> Planes => _bounded ? _planes : [];

    /// <summary>From a left-handed view-projection matrix with depth 0 to 1 (row-vector convention).</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var planes = default(SixPlanes);
        planes[0] = ToPlane(w + x);
        planes[1] = ToPlane(w - x);
        planes[2] = ToPlane(w + y);
        planes[3] = ToPlane(w - y);
        planes[4] = ToPlane(z);
        planes[5] = ToPlane(w - z);
        return new Frustum(planes);
    }

    /// <summary>False only when the box lies wholly outside one plane (a few boxes near corners pass anyway).</summary>
    public bool Intersects(Bounds bounds)
    {
        if (!_bounded)
        {
            return true;
        }

        foreach (var plane in _planes)
        {
            var normal = plane.Normal;
            var extentAlongNormal = Vector3.Dot(bounds.Extents, Vector3.Abs(normal));
            if (Vector3.Dot(normal, bounds.Center) + plane.D + extentAlongNormal < 0f)
            {
                return false;
            }
        }

        return true;
    }

    public bool Contains(Vector3 point)
    {
        if (!_bounded)
        {
            return true;
        }

        foreach (var plane in _planes)
        {
            if (Vector3.Dot(plane.Normal, point) + plane.D < 0f)
            {
                return false;
            }
        }

        return true;
    }

    private static Plane ToPlane(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    [InlineArray(6)]
    private struct SixPlanes
    {
        private Plane _first;
    }
}
