/*
 * Checks how a mesh answers its edits: each change moves a version number, the bounds follow the
 * vertices, recalculated normals follow the winding, and bad input throws. The tests share one
 * right triangle but build a mesh each, and they set vertices before the triangles that index
 * them.
 */
using System.Numerics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Engine.Tests.Rendering;

public sealed class MeshTests
{
    private static readonly Vector3[] s_triangle = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX];

    [Fact]
    public void Every_change_moves_the_version_so_the_host_uploads_again()
    {
        var mesh = new Mesh();
        var versions = new List<int> { mesh.Version };

        mesh.SetVertices(s_triangle);
        versions.Add(mesh.Version);
        mesh.SetTriangles([0, 1, 2]);
        versions.Add(mesh.Version);
        mesh.RecalculateNormals();
        versions.Add(mesh.Version);

        // Four readings with no repeat; the test asks that they differ, not that they rise by one.
        Assert.Equal(versions.Distinct().Count(), versions.Count);
        Assert.Equal(new Vector3(1f, 1f, 0f), mesh.Bounds.Size);
    }

    [Fact]
    public void Recalculated_normals_point_to_the_clockwise_side()
    {
        var mesh = new Mesh();
        mesh.SetVertices(s_triangle);
        mesh.SetTriangles([0, 1, 2]);

        mesh.RecalculateNormals();

        // Corners up then right, seen from -Z, run clockwise: the front faces -Z.
        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Bad_triangles_are_refused_and_stale_data_is_dropped()
    {
        var mesh = new Mesh();
        mesh.SetVertices(s_triangle);
        mesh.SetTriangles([0, 1, 2]);
        mesh.SetUv([Vector2.Zero, Vector2.One, Vector2.UnitX]);

        // Index 3 is one past the last of three vertices.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles([0, 1, 3]));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetNormals([Vector3.UnitY]));

        // Two vertices can't carry three UVs or an index of 2, so shrinking the mesh has to empty
        // both.
        mesh.SetVertices([Vector3.Zero, Vector3.UnitY]);
        Assert.True(mesh.Uv.IsEmpty);
        Assert.Equal(0, mesh.GetTriangles(0).Length);
    }
}
