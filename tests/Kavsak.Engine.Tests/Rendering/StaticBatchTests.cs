/*
 * Checks that a static batch merges opaque static meshes into chunks, one or more per material and
 * grid cell, without changing what is seen. Place adds static renderers to an app, Refresh reads
 * the renderer list, and the tests inspect the resulting Chunks and Cells. WorldTriangles turns
 * source and merged meshes into comparable text, so that both position and winding are covered.
 * The last test uses MergeCount to show that work is repeated only after a change.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Engine.Tests.Rendering;

public sealed class StaticBatchTests
{
    private static readonly Material s_road = new("Road");
    private static readonly Material s_paint = new("Paint");
    private static readonly Material s_glass = new("Glass", ShaderKind.Transparent);

    /// <summary>
    /// Materials go in sub-mesh order, so the first one given paints sub-mesh 0.
    /// </summary>
    private static MeshRenderer Place(App app, string name, Mesh mesh, Vector3 position, params Material[] materials)
    {
        var entity = app.CreateEntity(name);
        entity.IsStatic = true;
        entity.Transform.Position = position;
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials;
        return renderer;
    }

    /// <summary>
    /// The box is sub-mesh 0 and the cylinder sub-mesh 1, so one object can feed two materials. The
    /// colour is not white because the builder keeps vertex colours only then, and the merge test
    /// needs some to follow.
    /// </summary>
    private static Mesh TwoParts()
    {
        var builder = new MeshBuilder { VertexColor = new Color(0.2f, 0.4f, 0.6f) };
        builder.AddBox(Vector3.Zero, new Vector3(2f, 1f, 3f));
        builder.UseSubMesh(1).AddCylinder(new Vector3(0f, 1f, 0f), 0.5f, 1f, 8);
        return builder.Build("TwoParts");
    }

    /// <summary>Each triangle in world space, corners rounded and turned to start at the smallest, so the winding still shows.</summary>
    private static List<string> WorldTriangles(Mesh mesh, int subMesh, Matrix4x4 localToWorld)
    {
        // A negative determinant means the transform mirrors, which reverses the winding. Swapping
        // the second and third corners gives the order a merged mesh needs to face the same way.
        var mirrored = localToWorld.GetDeterminant() < 0f;
        var vertices = mesh.Vertices.ToArray();
        var triangles = mesh.GetTriangles(subMesh).ToArray();
        var found = new List<string>();
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var corners = new[] { triangles[t], triangles[t + (mirrored ? 2 : 1)], triangles[t + (mirrored ? 1 : 2)] }
                .Select(i => Vector3.Transform(vertices[i], localToWorld))
                .Select(p => $"{p.X:0.000};{p.Y:0.000};{p.Z:0.000}")
                .ToArray();
            // Turning the corners in a circle keeps the winding: b c a becomes a b c, while the
            // flipped a c b stays different.
            var first = Array.IndexOf(corners, corners.Min(StringComparer.Ordinal));
            found.Add(string.Join(" ", Enumerable.Range(0, 3).Select(k => corners[(first + k) % 3])));
        }

        return found;
    }

    [Fact]
    public void Static_meshes_merge_per_material_and_cell_into_the_same_world_triangles_each_facing_the_same_way()
    {
        var app = new App();
        var near = Place(app, "Near", TwoParts(), new Vector3(5f, 0f, 5f), s_road, s_paint);
        var turned = Place(app, "Turned", TwoParts(), new Vector3(20f, 0f, 30f), s_road, s_paint);
        // The turn and the uneven scale make the merge transform normals as well as positions.
        turned.Transform.EulerAngles = new Vector3(0f, 40f, 0f);
        turned.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var mirrored = Place(app, "Mirrored", TwoParts(), new Vector3(-30f, 0f, 8f), s_road, s_paint);
        mirrored.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var far = Place(app, "Far", TwoParts(), new Vector3(250f, 0f, 5f), s_road, s_paint);
        MeshRenderer[] sources = [near, turned, mirrored, far];
        // Cells are 100 wide. Near (x = 5) and Turned (x = 20) share the cell from 0, Mirrored (x
        // = -30) falls in the one from -100 and Far (x = 250) in the one from 200.
        var batch = new StaticBatch(100f);

        batch.Refresh(app.Rendering.Renderers);

        // Three cells (x from -100, from 0 and from 200) by two materials; road first, as it first appears.
        Assert.Equal(6, batch.Chunks.Count);
        Assert.Equal([s_road, s_road, s_road, s_paint, s_paint, s_paint], batch.Chunks.Select(c => c.Material));
        Assert.Equal(3, batch.Cells.Count);
        Assert.All(batch.Chunks, c => Assert.True(batch.Cells[c.Cell].Contains(c.Mesh.Bounds.Min) && batch.Cells[c.Cell].Contains(c.Mesh.Bounds.Max)));
        // The cells come in the same order under each material, so chunks 0 and 3 are the road and
        // the paint of one cell.
        Assert.Equal(batch.Chunks[0].Cell, batch.Chunks[3].Cell);
        foreach (var (material, slot) in new[] { (s_road, 0), (s_paint, 1) })
        {
            // Merged vertices are already in world space, hence the identity. Both lists are
            // sorted because the order of triangles within a chunk doesn't matter here.
            var merged = batch.Chunks.Where(c => c.Material == material).SelectMany(c => WorldTriangles(c.Mesh, 0, Matrix4x4.Identity)).Order(StringComparer.Ordinal);
            var placed = sources.SelectMany(r => WorldTriangles(r.Mesh!, slot, r.Transform.LocalToWorld)).Order(StringComparer.Ordinal);
            Assert.Equal(placed, merged);
        }

        // Index 1 is the road chunk of the cell from 0 to 100, which holds both Near and Turned.
        var nearRoad = batch.Chunks[1].Mesh;
        Assert.All(nearRoad.Colors!, c => Assert.Equal(new Color(0.2f, 0.4f, 0.6f), c));
        // Turned is stretched along X, so its normals keep a length of 1 only if they are
        // normalised after the transform.
        Assert.All(nearRoad.Normals.ToArray(), n => Assert.Equal(1f, n.Length(), 3));
        Assert.True(nearRoad.Bounds.Contains(new Vector3(5f, 0f, 5f)) && nearRoad.Bounds.Contains(new Vector3(20f, 0f, 30f)));
    }

    [Fact]
    public void A_cell_past_sixteen_bit_indices_goes_on_in_another_chunk_with_every_triangle_kept()
    {
        var app = new App();
        // 300 subdivisions give 301 * 301 = 90,601 vertices, more than the 65,536 a 16-bit index
        // can tell apart. The plane spans 30 to 70, well inside one cell, so only the vertex limit
        // can split it.
        var grid = new MeshBuilder().AddPlane(Vector3.Zero, new Vector2(40f, 40f), 300).Build("Grid");
        Place(app, "Grid", grid, new Vector3(50f, 0f, 50f), s_road);
        var batch = new StaticBatch(100f);

        batch.Refresh(app.Rendering.Renderers);

        Assert.True(batch.Chunks.Count >= 2);
        Assert.All(batch.Chunks, c => Assert.InRange(c.Mesh.VertexCount, 1, StaticBatch.MaxVerticesPerChunk));
        // Vertices may be repeated where the mesh is split, but the index total must match, so no
        // triangle is lost or doubled.
        Assert.Equal(grid.TriangleIndexCount, batch.Chunks.Sum(c => c.Mesh.TriangleIndexCount));
    }

    [Fact]
    public void A_triangle_wider_than_a_cell_goes_apart_so_the_cells_keep_their_size_for_culling()
    {
        var app = new App();
        // A street's whole 600 m length in one quad, its centre in the cell of a kiosk 50 m from the origin.
        Place(app, "Street", new MeshBuilder().AddPlane(new Vector3(50f, 0f, 50f), new Vector2(600f, 8f)).Build("Street"), Vector3.Zero, s_road);
        Place(app, "Kiosk", new MeshBuilder().AddBox(new Vector3(50f, 1f, 50f), new Vector3(2f)).Build("Kiosk"), Vector3.Zero, s_road);
        var batch = new StaticBatch(100f);

        batch.Refresh(app.Rendering.Renderers);

        // Sorted by centre alone, the street would share the kiosk's cell and stretch its box to
        // 600 m, leaving the kiosk in view whenever any of the street is.
        Assert.Equal(2, batch.Cells.Count);
        var kiosk = batch.Chunks.Single(c => c.Mesh.Bounds.Size.X < 10f);
        var street = batch.Chunks.Single(c => c.Mesh.Bounds.Size.X > 500f);
        Assert.NotEqual(kiosk.Cell, street.Cell);
        // The cell is exactly the kiosk's size, so the street added nothing to it.
        Assert.Equal(new Vector3(2f), batch.Cells[kiosk.Cell].Size);
        // Twelve triangles of the box and two of the street's quad.
        Assert.Equal(12 + 2, batch.Chunks.Sum(c => c.Mesh.GetTriangles(0).Length / 3));
    }

    [Fact]
    public void Only_the_opaque_parts_of_static_objects_are_merged()
    {
        var app = new App();
        var shopFront = Place(app, "ShopFront", TwoParts(), new Vector3(50f, 0f, 50f), s_road, s_glass);
        var car = Place(app, "Car", TwoParts(), new Vector3(60f, 0f, 50f), s_paint, s_paint);
        // Place marks everything static, so the mark is taken off again: the car's opaque paint
        // alone must not get it merged.
        car.Entity.IsStatic = false;
        var batch = new StaticBatch();

        batch.Refresh(app.Rendering.Renderers);

        var chunk = Assert.Single(batch.Chunks);
        Assert.Same(s_road, chunk.Material);
        // Only the box under the road material is left; the glass cylinder stays out although its
        // object is static.
        Assert.Equal(shopFront.Mesh!.GetTriangles(0).Length, chunk.Mesh.TriangleIndexCount);
        Assert.True(StaticBatch.Merges(shopFront, 0));
        Assert.False(StaticBatch.Merges(shopFront, 1));
        Assert.False(StaticBatch.Merges(car, 0));
    }

    [Fact]
    public void Still_scenery_merges_once_and_again_whenever_a_merged_renderer_changes()
    {
        var app = new App();
        var market = app.CreateEntity("Market");
        market.Transform.Position = new Vector3(50f, 0f, 50f);
        var kiosk = Place(app, "Kiosk", TwoParts(), new Vector3(50f, 0f, 50f), s_road, s_paint);
        // The parent lets a later change move the kiosk in the world without touching the kiosk's
        // own transform.
        kiosk.Transform.SetParent(market.Transform, worldPositionStays: true);
        var batch = new StaticBatch();
        // The list is read once and used to the end; the bench added later must show up through
        // it.
        var renderers = app.Rendering.Renderers;
        batch.Refresh(renderers);
        batch.Refresh(renderers);
        Assert.Equal(1, batch.MergeCount);

        // The changes run in this order, each on the state the last one left. SetColors edits the
        // mesh in place, so comparing mesh references would miss it.
        Action[] changes =
        [
            () => kiosk.Transform.Position = new Vector3(3f, 0f, 0f),
            () => market.Transform.LocalScale = new Vector3(2f, 2f, 2f),
            () => kiosk.SetMaterial(1, s_road),
            () => kiosk.CastShadows = false,
            () => kiosk.Mesh!.SetColors([]),
            () => kiosk.Mesh = Primitives.Cube(),
            () => kiosk.Enabled = false,
            () => kiosk.Enabled = true,
            () => Place(app, "Bench", Primitives.Cube(), new Vector3(60f, 0f, 60f), s_paint),
        ];
        foreach (var change in changes)
        {
            var before = batch.MergeCount;
            change();
            batch.Refresh(renderers);
            // The second call has nothing new to merge. A rise of exactly one rules out both a
            // missed change and merging on each refresh.
            batch.Refresh(renderers);
            Assert.Equal(before + 1, batch.MergeCount);
        }

        // By now the kiosk is a cube using its first slot, road, and the bench is a cube in paint:
        // two materials, so two chunks of 36 indices each.
        Assert.Equal(2, batch.Chunks.Count);
        Assert.Equal(Primitives.Cube().TriangleIndexCount * 2, batch.Chunks.Sum(c => c.Mesh.TriangleIndexCount));
    }
}
