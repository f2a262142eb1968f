using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kavsak.Engine.Physics;

/// <summary>
/// Static triangle geometry (roads, buildings, terrain). A mesh collider never rides on a rigid body: under
/// one it stays where its transform puts it, as static geometry.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];

    public IReadOnlyList<Vector3> Vertices => _vertices;

    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>Sets the mesh: local vertices and three indices per triangle. Bad indices are refused and logged.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0 || triangles.Any(i => i < 0 || i >= vertices.Length) || !vertices.All(JitterConvert.IsFinite))
        {
            LogRefused(nameof(SetMesh));
            return;
        }

        _vertices = [.. vertices];
        _triangles = [.. triangles];
        MarkShapeDirty();
    }

    internal override bool CanRideOnBody => false;

    internal override RigidBodyShape? CreatePrimitive(Vector3 scale) => null;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (_triangles.Length == 0)
        {
            return;
        }

        var points = new Vector3[_vertices.Length];
        for (var i = 0; i < _vertices.Length; i++)
        {
            points[i] = position + Vector3.Transform((_vertices[i] + Center) * scale, rotation);
        }

        var soup = new List<JTriangle>(_triangles.Length / 3);
        for (var t = 0; t < _triangles.Length; t += 3)
        {
            var a = points[_triangles[t]];
            var b = points[_triangles[t + 1]];
            var c = points[_triangles[t + 2]];
            if (Vector3.Cross(b - a, c - a).LengthSquared() > 1e-12f)
            {
                var (ja, jb, jc) = (a.ToJ(), b.ToJ(), c.ToJ());
                soup.Add(new JTriangle(in ja, in jb, in jc));
            }
        }

        if (soup.Count == 0)
        {
            return;
        }

        var mesh = new TriangleMesh(soup, ignoreDegenerated: true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
