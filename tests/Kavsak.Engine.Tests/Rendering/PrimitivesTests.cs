/*
 * Checks the geometry of the built-in shapes and of meshes put together with MeshBuilder. Make
 * turns a shape name into a mesh, and MeshWinding supplies its triangles, their front sides and
 * the test for a closed surface. The remaining tests compare index counts, bounds, texture
 * direction, sub-meshes, mirroring and vertex colours with values worked out by hand.
 * Vector3Comparer allows for rounding where exact equality would be too strict.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    public static TheoryData<string> ClosedShapes => ["box", "sphere", "capsule", "cylinder", "short capsule", "rotated box"];

    /// <summary>
    /// Each shape is convex and centred on the origin, which the outward test relies on. The short
    /// capsule is lower (0.4) than its two radii together (1.0), so it has no room for full
    /// half-spheres.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Primitives.Box(new Vector3(2f, 1f, 3f)),
        "sphere" => Primitives.Sphere(1.5f, 16, 8),
        "capsule" => Primitives.Capsule(0.5f, 3f, 12),
        "short capsule" => Primitives.Capsule(0.5f, 0.4f, 12),
        "cylinder" => Primitives.Cylinder(0.7f, 2f, 9),
        "rotated box" => new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, GameMath.FromEuler(20f, 35f, 10f)).Build(),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_face_outward_everywhere(string shape)
    {
        var mesh = Make(shape);
        var normals = mesh.Normals.ToArray();

        Assert.True(MeshWinding.IsClosedAndConsistent(mesh), "the surface has a hole or a flipped triangle");
        foreach (var (a, b, c, ia, ib, ic) in MeshWinding.Triangles(mesh))
        {
            var face = MeshWinding.FaceNormal(a, b, c);
            // The cross product is as long as twice the triangle's area; near zero it has no
            // usable direction, and the sign tests below would mean nothing.
            Assert.True(face.LengthSquared() > 1e-12f, "degenerate triangle");
            // From the centre of a convex shape, the middle of a triangle lies in the outward
            // direction, so a positive dot product means the front faces out.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"triangle at {(a + b + c) / 3f} faces inward");
            foreach (var i in new[] { ia, ib, ic })
            {
                // A smooth normal may lean away from the flat face, so it only has to be on the
                // same side.
                Assert.True(Vector3.Dot(normals[i], face) > 0f, $"vertex normal {normals[i]} disagrees with its face");
                Assert.Equal(1f, normals[i].Length(), 3);
            }
        }
    }

    [Fact]
    public void A_box_has_four_corners_per_face_and_its_size_as_bounds()
    {
        var mesh = Primitives.Box(new Vector3(2f, 1f, 3f));

        // Six faces of four corners make 24 vertices, since corners are not shared between faces;
        // two triangles per face make 6 * 2 * 3 = 36 indices.
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(36, mesh.GetTriangles(0).Length);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);
        Assert.Equal(new Vector3(2f, 1f, 3f), mesh.Bounds.Size);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(16)]
    public void A_capped_cylinder_has_a_side_strip_and_two_fans(int segments)
    {
        var mesh = Primitives.Cylinder(0.5f, 2f, segments);
        var open = Primitives.Cylinder(0.5f, 2f, segments, caps: false);

        // Each segment has two side triangles and one in each cap: 3 segments give 4 * 3 * 3 = 36
        // indices, or 18 without caps.
        Assert.Equal(4 * segments * 3, mesh.GetTriangles(0).Length);
        Assert.Equal(2 * segments * 3, open.GetTriangles(0).Length);
        Assert.Equal(2f, mesh.Bounds.Size.Y, 5);
        // This holds for 3 segments only if a corner of the ring lies on +X.
        Assert.Equal(0.5f, mesh.Bounds.Max.X, 5);
    }

    [Fact]
    public void Round_shapes_reach_their_radius_and_height()
    {
        var sphere = Primitives.Sphere(1.5f, 16, 8);
        var capsule = Primitives.Capsule(0.5f, 3f, 16);

        Assert.Equal(new Vector3(3f), sphere.Bounds.Size, new Vector3Comparer(1e-4f));
        // The capsule's height of 3 includes its round ends.
        Assert.Equal(new Vector3(1f, 3f, 1f), capsule.Bounds.Size, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Plane_faces_up_and_quad_faces_the_camera_looking_along_plus_z()
    {
        var plane = Primitives.Plane(new Vector2(4f, 2f), subdivisions: 3);
        var quad = Primitives.Quad(new Vector2(2f, 1f));

        // Three subdivisions per side give 4 x 4 = 16 grid points.
        Assert.Equal(16, plane.VertexCount);
        Assert.Equal(new Vector3(4f, 0f, 2f), plane.Bounds.Size);
        Assert.All(MeshWinding.Triangles(plane), t => Assert.True(MeshWinding.FaceNormal(t.A, t.B, t.C).Y > 0f));
        Assert.All(MeshWinding.Triangles(quad), t => Assert.True(MeshWinding.FaceNormal(t.A, t.B, t.C).Z < 0f));

        // Texture u grows towards +X, the viewer's right, so pictures on quads are not mirrored.
        var uv = quad.Uv.ToArray();
        var vertices = quad.Vertices.ToArray();
        var right = Array.IndexOf(uv, uv.MaxBy(u => u.X));
        Assert.True(vertices[right].X > 0f);
    }

    [Fact]
    public void Built_parts_keep_their_own_sub_meshes_and_placement()
    {
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f));
        // The roll of 90 degrees lays the cylinder's axis along X. Its lowest point is then 0.3 -
        // 0.3 = 0 and it ends at 1.5 + 0.3 = 1.8 in Z, so the box alone sets the minimum corner.
        builder.UseSubMesh(1).AddCylinder(new Vector3(1f, 0.3f, 1.5f), 0.3f, 0.2f, 8, GameMath.FromEuler(0f, 0f, 90f));
        var mesh = builder.Build("car");

        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(36, mesh.GetTriangles(0).Length);
        Assert.Equal(4 * 8 * 3, mesh.GetTriangles(1).Length);
        Assert.Equal(new Vector3(-1f, 0f, -2f), mesh.Bounds.Min, new Vector3Comparer(1e-4f));
        // The wheel lies on its side: its axis along X sticks out 0.1 past the body's side.
        Assert.Equal(1.1f, mesh.Bounds.Max.X, 4);
    }

    [Fact]
    public void Adding_a_mesh_through_a_mirror_keeps_its_faces_outward()
    {
        // Scaling one axis by -1 reverses the winding, so AddMesh must turn the corner order back
        // for the faces to stay outward.
        var mirrored = new MeshBuilder()
            .AddMesh(Primitives.Sphere(1f, 12, 6), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f))
            .Build();

        Assert.True(MeshWinding.IsClosedAndConsistent(mirrored));
        var normals = mirrored.Normals.ToArray();
        foreach (var (a, b, c, ia, _, _) in MeshWinding.Triangles(mirrored))
        {
            // The sphere's centre was moved to x = 5, so it is subtracted before the direction is
            // used.
            var outward = ((a + b + c) / 3f) - new Vector3(5f, 0f, 0f);
            Assert.True(Vector3.Dot(MeshWinding.FaceNormal(a, b, c), outward) > 0f);
            Assert.True(Vector3.Dot(normals[ia], outward) > 0f);
        }
    }

    [Fact]
    public void Vertex_colours_are_kept_only_when_one_is_not_white()
    {
        var plain = Primitives.Cube();
        var tinted = new MeshBuilder { VertexColor = Color.Red }.AddBox(Vector3.Zero, Vector3.One).Build();

        Assert.Null(plain.Colors);
        Assert.NotNull(tinted.Colors);
        Assert.All(tinted.Colors!, c => Assert.Equal(Color.Red, c));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash, so one
        /// constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
