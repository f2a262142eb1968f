using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// Gathers the triangles of one <see cref="StaticChunk"/> in world space, each vertex of a renderer's
/// mesh copied once however many of its triangles use it.
/// </summary>
internal sealed class StaticChunkBuilder
{
    private readonly MeshBuilder _mesh = new();
    private readonly Dictionary<int, int> _copied = [];
    private MeshRenderer? _copiedFrom;

    public int VertexCount => _mesh.VertexCount;

    /// <summary>How many vertices of <paramref name="placed"/>'s triangle at <paramref name="first"/> are not copied yet.</summary>
    public int Fresh(in PlacedMesh placed, ReadOnlySpan<int> triangles, int first)
    {
        if (!ReferenceEquals(_copiedFrom, placed.Token))
        {
            return 3;
        }

        var fresh = 0;
        for (var k = 0; k < 3; k++)
        {
            fresh += _copied.ContainsKey(triangles[first + k]) ? 0 : 1;
        }

        return fresh;
    }

    /// <summary>Adds the triangle at <paramref name="first"/>, its corners swapped back to clockwise if the placement mirrors.</summary>
    public void Add(in PlacedMesh placed, ReadOnlySpan<int> triangles, int first)
    {
        if (!ReferenceEquals(_copiedFrom, placed.Token))
        {
            _copied.Clear();
            _copiedFrom = placed.Token;
        }

        var a = Copy(placed, triangles[first]);
        var b = Copy(placed, triangles[first + 1]);
        var c = Copy(placed, triangles[first + 2]);
        _mesh.AddTriangle(a, placed.Mirrored ? c : b, placed.Mirrored ? b : c);
    }

    public Mesh Build(string name) => _mesh.Build(name);

    private int Copy(in PlacedMesh placed, int source)
    {
        if (_copied.TryGetValue(source, out var index))
        {
            return index;
        }

        var mesh = placed.Mesh;
        // A mesh without normals is shaded as if facing up in its own space.
        var normal = Vector3.TransformNormal(mesh.Normals.IsEmpty ? Vector3.UnitY : mesh.Normals[source], placed.NormalMatrix);
        _mesh.VertexColor = mesh.Colors?[source] ?? Color.White;
        index = _mesh.AddVertex(
            Vector3.Transform(mesh.Vertices[source], placed.LocalToWorld),
            normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY,
            mesh.Uv.IsEmpty ? Vector2.Zero : mesh.Uv[source]);
        _copied[source] = index;
        return index;
    }
}
