using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Rendering;

/// <summary>
/// Triangle geometry the host draws: positions, normals, texture coordinates, optional vertex colours,
/// and one index list per sub-mesh (sub-mesh i is drawn with a renderer's material slot i).
/// <para>
/// Winding: the frame is left-handed, and a triangle's front face is the side from which its three
/// corners run clockwise. For corners a, b, c that is the side <c>Cross(b - a, c - a)</c> points to,
/// so generated shapes' face normals point outward.
/// </para>
/// Every change bumps <see cref="Version"/>; the host re-uploads a mesh whose version moved.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[]? _colors;
    private int[][] _subMeshes = [[]];

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Counts changes; starts at 1 so a host's "nothing uploaded yet" (0) never matches.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The local-space box around every vertex; kept up to date by <see cref="SetVertices"/>.</summary>
    public Bounds Bounds { get; private set; }

    public int VertexCount => _vertices.Length;

    public int SubMeshCount => _subMeshes.Length;

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    /// <summary>One per vertex, or empty when the mesh has none (the host then shades it flat as if facing up).</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>One per vertex, or empty.</summary>
    public ReadOnlySpan<Vector2> Uv => _uv;

    /// <summary>One per vertex, multiplied into the material colour; null when the mesh has none.</summary>
    public IReadOnlyList<Color>? Colors => _colors;

    /// <summary>Every triangle of every sub-mesh, three indices each.</summary>
    public int TriangleIndexCount => _subMeshes.Sum(static s => s.Length);

    public ReadOnlySpan<int> GetTriangles(int subMesh) =>
        subMesh >= 0 && subMesh < _subMeshes.Length ? _subMeshes[subMesh] : [];

    /// <summary>Replaces the positions; attributes of another length are dropped (they no longer fit).</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        _vertices = vertices.ToArray();
        if (_normals.Length != _vertices.Length)
        {
            _normals = [];
        }

        if (_uv.Length != _vertices.Length)
        {
            _uv = [];
        }

        if (_colors is not null && _colors.Length != _vertices.Length)
        {
            _colors = null;
        }

        for (var i = 0; i < _subMeshes.Length; i++)
        {
            if (_subMeshes[i].Any(index => index >= _vertices.Length))
            {
                _subMeshes[i] = [];
            }
        }

        Bounds = Bounds.Enclosing(_vertices);
        Changed();
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        RequireVertexLength(normals.Length, nameof(normals));
        _normals = normals.ToArray();
        Changed();
    }

    public void SetUv(ReadOnlySpan<Vector2> uv)
    {
        RequireVertexLength(uv.Length, nameof(uv));
        _uv = uv.ToArray();
        Changed();
    }

    /// <summary>Sets vertex colours, or removes them with an empty span.</summary>
    public void SetColors(ReadOnlySpan<Color> colors)
    {
        if (colors.IsEmpty)
        {
            _colors = null;
        }
        else
        {
            RequireVertexLength(colors.Length, nameof(colors));
            _colors = colors.ToArray();
        }

        Changed();
    }

    /// <summary>Sets the number of sub-meshes; new ones start empty, dropped ones lose their triangles.</summary>
    public void SetSubMeshCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        var resized = new int[count][];
        for (var i = 0; i < count; i++)
        {
            resized[i] = i < _subMeshes.Length ? _subMeshes[i] : [];
        }

        _subMeshes = resized;
        Changed();
    }

    /// <summary>Sets one sub-mesh's triangles (three indices each, every index a vertex of this mesh).</summary>
    public void SetTriangles(ReadOnlySpan<int> triangles, int subMesh = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        }

        foreach (var index in triangles)
        {
            if (index < 0 || index >= _vertices.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(triangles), index, "An index names no vertex of the mesh.");
            }
        }

        if (subMesh >= _subMeshes.Length)
        {
            SetSubMeshCount(subMesh + 1);
        }

        _subMeshes[subMesh] = triangles.ToArray();
        Changed();
    }

    /// <summary>Smooth normals from the triangles, each face weighted by its area.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        foreach (var triangles in _subMeshes)
        {
            for (var t = 0; t < triangles.Length; t += 3)
            {
                var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += face;
                normals[b] += face;
                normals[c] += face;
            }
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        _normals = normals;
        Changed();
    }

    private void Changed() => Version++;

    private void RequireVertexLength(int length, string what)
    {
        if (length != _vertices.Length)
        {
            throw new ArgumentException($"{what}: {length} values for {_vertices.Length} vertices.", what);
        }
    }
}
