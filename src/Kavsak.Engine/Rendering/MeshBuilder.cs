using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// Gathers vertices and triangles into one <see cref="Mesh"/>: primitive shapes placed by centre and
/// rotation, other meshes under a matrix, or hand-made triangles. Shapes go into the sub-mesh chosen by
/// <see cref="UseSubMesh"/>, so a vehicle body, its glass and its lamps can each get their own material slot.
/// Triangles follow the mesh winding: clockwise seen from the front.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color> _colors = [];
    private readonly List<List<int>> _subMeshes = [[]];
    private int _subMesh;
    private bool _hasColors;

    public int VertexCount => _vertices.Count;

    /// <summary>The colour stamped on the vertices added from now on; the mesh keeps vertex colours once one is not white.</summary>
    public Color VertexColor { get; set; } = Color.White;

    /// <summary>Sends the following shapes and triangles to sub-mesh <paramref name="index"/> (created as needed).</summary>
    public MeshBuilder UseSubMesh(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (_subMeshes.Count <= index)
        {
            _subMeshes.Add([]);
        }

        _subMesh = index;
        return this;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(VertexColor);
        _hasColors |= VertexColor != Color.White;
        return _vertices.Count - 1;
    }

    /// <summary>One triangle of vertices already added, clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        foreach (var index in (ReadOnlySpan<int>)[a, b, c])
        {
            if (index < 0 || index >= _vertices.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(a), index, "An index names no vertex added so far.");
            }
        }

        var list = _subMeshes[_subMesh];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>Appends every sub-mesh k of <paramref name="mesh"/> to sub-mesh (current + k), placed by <paramref name="transform"/>.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var mirrored = transform.GetDeterminant() < 0f;
        var offset = _vertices.Count;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.Uv;
        var colors = mesh.Colors;
        for (var i = 0; i < vertices.Length; i++)
        {
            var normal = normals.IsEmpty ? Vector3.UnitY : normals[i];
            normal = Vector3.TransformNormal(normal, normalMatrix);
            normal = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY;
            var previous = VertexColor;
            if (colors is not null)
            {
                VertexColor = colors[i] * previous;
            }

            AddVertex(Vector3.Transform(vertices[i], transform), normal, uv.IsEmpty ? Vector2.Zero : uv[i]);
            VertexColor = previous;
        }

        var target = _subMesh;
        for (var k = 0; k < mesh.SubMeshCount; k++)
        {
            UseSubMesh(target + k);
            var triangles = mesh.GetTriangles(k);
            for (var t = 0; t < triangles.Length; t += 3)
            {
                // A mirroring matrix turns clockwise corners anticlockwise; swap two to keep the front outside.
                var (b, c) = mirrored ? (triangles[t + 2], triangles[t + 1]) : (triangles[t + 1], triangles[t + 2]);
                AddTriangle(offset + triangles[t], offset + b, offset + c);
            }
        }

        UseSubMesh(target);
        return this;
    }

    public Mesh Build(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(_vertices.ToArray());
        mesh.SetNormals(_normals.ToArray());
        mesh.SetUv(_uv.ToArray());
        if (_hasColors)
        {
            mesh.SetColors(_colors.ToArray());
        }

        mesh.SetSubMeshCount(_subMeshes.Count);
        for (var i = 0; i < _subMeshes.Count; i++)
        {
            mesh.SetTriangles(_subMeshes[i].ToArray(), i);
        }

        return mesh;
    }

    /// <summary>A quad from four corners listed as seen from its front: bottom-left, top-left, top-right, bottom-right.</summary>
    private void AddQuadIndices(int bottomLeft, int topLeft, int topRight, int bottomRight)
    {
        AddTriangle(bottomLeft, topLeft, topRight);
        AddTriangle(bottomLeft, topRight, bottomRight);
    }
}
