using System.Numerics;

namespace Kavsak.Engine.Rendering;

public sealed partial class MeshBuilder
{
    private const int MinSegments = 3;

    /// <summary>A box of full <paramref name="size"/> around <paramref name="center"/>, its faces flat-shaded.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var place = new Placement(center, rotation);
        var half = size * 0.5f;
        ReadOnlySpan<(Vector3 Normal, Vector3 Up)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY),
        ];
        foreach (var (normal, up) in faces)
        {
            var right = Vector3.Cross(normal, up);
            var faceCenter = normal * Vector3.Dot(Abs(normal), half);
            var u = right * Vector3.Dot(Abs(right), half);
            var v = up * Vector3.Dot(Abs(up), half);
            AddFace(place, faceCenter, normal, u, v);
        }

        return this;
    }

    /// <summary>
    /// A quad of <paramref name="size"/> whose front faces -Z, so a camera looking along +Z sees it with
    /// its +X edge on the right (the way signs and labels are set up).
    /// </summary>
    public MeshBuilder AddQuad(Vector3 center, Vector2 size, Quaternion? rotation = null)
    {
        AddFace(new Placement(center, rotation), Vector3.Zero, -Vector3.UnitZ, Vector3.UnitX * (size.X * 0.5f), Vector3.UnitY * (size.Y * 0.5f));
        return this;
    }

    /// <summary>A flat ground of <paramref name="size"/> (X by Z) facing +Y, split into a grid of cells.</summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, int subdivisions = 1, Quaternion? rotation = null)
    {
        var place = new Placement(center, rotation);
        var cells = Math.Max(1, subdivisions);
        var first = _vertices.Count;
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                var uv = new Vector2(x / (float)cells, z / (float)cells);
                var local = new Vector3((uv.X - 0.5f) * size.X, 0f, (uv.Y - 0.5f) * size.Y);
                AddVertex(place.Point(local), place.Direction(Vector3.UnitY), uv);
            }
        }

        // Seen from above with +Z up the page, +X runs to the right.
        var row = cells + 1;
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var bottomLeft = first + (z * row) + x;
                AddQuadIndices(bottomLeft, bottomLeft + row, bottomLeft + row + 1, bottomLeft + 1);
            }
        }

        return this;
    }

    /// <summary>An upright cylinder (axis along local +Y) of full <paramref name="height"/>, optionally capped.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments = 16, Quaternion? rotation = null, bool caps = true)
    {
        var place = new Placement(center, rotation);
        segments = Math.Max(MinSegments, segments);
        var halfHeight = height * 0.5f;
        var first = _vertices.Count;
        for (var i = 0; i <= segments; i++)
        {
            var (x, z) = Circle(i, segments);
            var normal = place.Direction(new Vector3(x, 0f, z));
            var u = i / (float)segments;
            AddVertex(place.Point(new Vector3(x * radius, -halfHeight, z * radius)), normal, new Vector2(u, 0f));
            AddVertex(place.Point(new Vector3(x * radius, halfHeight, z * radius)), normal, new Vector2(u, 1f));
        }

        // Seen from outside, the angle grows to the right.
        for (var i = 0; i < segments; i++)
        {
            var bottom = first + (i * 2);
            AddQuadIndices(bottom, bottom + 1, bottom + 3, bottom + 2);
        }

        if (caps)
        {
            AddCap(place, radius, halfHeight, segments, top: true);
            AddCap(place, radius, -halfHeight, segments, top: false);
        }

        return this;
    }

    public MeshBuilder AddSphere(Vector3 center, float radius, int segments = 24, int rings = 12)
    {
        rings = Math.Max(2, rings);
        var profile = new List<(float Angle, float Lift)>();
        for (var j = 0; j <= rings; j++)
        {
            profile.Add((MathF.PI * j / rings, 0f));
        }

        AddLathe(new Placement(center, null), radius, profile, segments);
        return this;
    }

    /// <summary>An upright capsule (axis along local +Y) of full <paramref name="height"/>, ends included.</summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, int segments = 16, Quaternion? rotation = null)
    {
        var hemisphereRings = Math.Max(2, segments / 4);
        var lift = Math.Max(0f, (height * 0.5f) - radius);
        var profile = new List<(float Angle, float Lift)>();
        for (var j = 0; j <= hemisphereRings; j++)
        {
            profile.Add((MathF.PI * 0.5f * j / hemisphereRings, -lift));
        }

        // The equator twice, once per hemisphere: the strip between them is the straight middle. A capsule
        // no taller than its width is a sphere and has no middle.
        for (var j = lift > 0f ? hemisphereRings : hemisphereRings + 1; j <= hemisphereRings * 2; j++)
        {
            profile.Add((MathF.PI * 0.5f * j / hemisphereRings, lift));
        }

        AddLathe(new Placement(center, rotation), radius, profile, segments);
        return this;
    }

    /// <summary>A flat quad: u runs to the right and v up as seen from the front (against <paramref name="normal"/>).</summary>
    private void AddFace(Placement place, Vector3 faceCenter, Vector3 normal, Vector3 u, Vector3 v)
    {
        var n = place.Direction(normal);
        var bottomLeft = AddVertex(place.Point(faceCenter - u - v), n, new Vector2(0f, 0f));
        var topLeft = AddVertex(place.Point(faceCenter - u + v), n, new Vector2(0f, 1f));
        var topRight = AddVertex(place.Point(faceCenter + u + v), n, new Vector2(1f, 1f));
        var bottomRight = AddVertex(place.Point(faceCenter + u - v), n, new Vector2(1f, 0f));
        AddQuadIndices(bottomLeft, topLeft, topRight, bottomRight);
    }

    private void AddCap(Placement place, float radius, float y, int segments, bool top)
    {
        var normal = place.Direction(top ? Vector3.UnitY : -Vector3.UnitY);
        var middle = AddVertex(place.Point(new Vector3(0f, y, 0f)), normal, new Vector2(0.5f, 0.5f));
        var first = _vertices.Count;
        for (var i = 0; i <= segments; i++)
        {
            var (x, z) = Circle(i, segments);
            AddVertex(place.Point(new Vector3(x * radius, y, z * radius)), normal, new Vector2((x * 0.5f) + 0.5f, (z * 0.5f) + 0.5f));
        }

        // The angle grows anticlockwise seen from above, so the top cap takes the ring backwards.
        for (var i = 0; i < segments; i++)
        {
            if (top)
            {
                AddTriangle(middle, first + i + 1, first + i);
            }
            else
            {
                AddTriangle(middle, first + i, first + i + 1);
            }
        }
    }

    /// <summary>
    /// A surface of revolution about local +Y: each profile entry is a polar angle from the bottom pole
    /// (0) to the top pole (pi) and a vertical shift. Rings at a pole get triangles, not quads.
    /// </summary>
    private void AddLathe(Placement place, float radius, List<(float Angle, float Lift)> profile, int segments)
    {
        segments = Math.Max(MinSegments, segments);
        var row = segments + 1;
        var first = _vertices.Count;
        for (var j = 0; j < profile.Count; j++)
        {
            var (angle, lift) = profile[j];
            var ringRadius = MathF.Sin(angle);
            var height = -MathF.Cos(angle);
            for (var i = 0; i <= segments; i++)
            {
                var (x, z) = Circle(i, segments);
                var normal = new Vector3(x * ringRadius, height, z * ringRadius);
                var position = (normal * radius) + new Vector3(0f, lift, 0f);
                AddVertex(place.Point(position), place.Direction(normal), new Vector2(i / (float)segments, angle / MathF.PI));
            }
        }

        for (var j = 0; j < profile.Count - 1; j++)
        {
            var atBottomPole = profile[j].Angle <= 1e-6f;
            var atTopPole = profile[j + 1].Angle >= MathF.PI - 1e-6f;
            for (var i = 0; i < segments; i++)
            {
                var bottomLeft = first + (j * row) + i;
                var topLeft = bottomLeft + row;
                if (!atTopPole)
                {
                    AddTriangle(bottomLeft, topLeft, topLeft + 1);
                }

                if (!atBottomPole)
                {
                    AddTriangle(bottomLeft, topLeft + 1, bottomLeft + 1);
                }
            }
        }
    }

    private static (float X, float Z) Circle(int i, int segments)
    {
        // The last point repeats the first exactly, so the seam closes without a crack.
        var angle = i == segments ? 0f : MathF.Tau * i / segments;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    /// <summary>Where a shape goes: local points are rotated, then moved to the centre.</summary>
    private readonly struct Placement(Vector3 center, Quaternion? rotation)
    {
        private readonly Quaternion _rotation = rotation ?? Quaternion.Identity;

        public Vector3 Point(Vector3 local) => center + Vector3.Transform(local, _rotation);

        public Vector3 Direction(Vector3 local) => Vector3.Normalize(Vector3.Transform(local, _rotation));
    }
}
