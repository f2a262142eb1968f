/*
 * Checks collider shapes by their visible effects: where a ray lands, where a body comes to rest,
 * and what the log records. Each test builds its own app with the shared fixture helpers, changes
 * a shape or its place, then asks through Raycast or by stepping time. Several tests cast a ray
 * straight after a change with no step between, so queries must already see the new size or
 * position. Distances follow from box half sizes along the ray.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using static Kavsak.Engine.Tests.Physics.PhysicsFixture;

namespace Kavsak.Engine.Tests.Physics;

public sealed class ShapeTests
{
    /// <summary>
    /// The surface height at a given z is (z + 10) / 10, so 1 m at the centre. Both triangles are
    /// wound so that the cross product of their edges points up, towards the rays and the crate.
    /// </summary>
    private static MeshCollider Ramp(App app)
    {
        // A 20 m square rising 2 m along +Z, as two triangles.
        var entity = app.CreateEntity("ramp");
        var mesh = entity.AddComponent<MeshCollider>();
        mesh.SetMesh(
            [new(-10f, 0f, -10f), new(10f, 0f, -10f), new(10f, 2f, 10f), new(-10f, 2f, 10f)],
            [0, 2, 1, 0, 3, 2]);
        return mesh;
    }

    [Fact]
    public void A_mesh_collider_is_hit_by_rays_and_holds_bodies_up()
    {
        var app = NewApp();
        var ramp = Ramp(app);
        var crate = Crate(app, "crate", new Vector3(0f, 3f, 0f));
        crate.Entity.GetComponent<BoxCollider>()!.Size = new Vector3(0.5f, 0.5f, 0.5f);

        // At z = 5 the slope has risen (5 + 10) / 10 = 1.5 m.
        Assert.True(app.Physics.Raycast(new Vector3(0f, 10f, 5f), -Vector3.UnitY, out var hit));
        Assert.Same(ramp, hit.Collider);
        Assert.Equal(1.5f, hit.Point.Y, 2);

        app.StepSeconds(1f);
        // The crate's half height is 0.25 m and the slope is 1 m high below it, so it settles near
        // 1.25 m; a free fall of one second would have taken it well below zero.
        Assert.InRange(crate.Transform.Position.Y, 1.0f, 1.6f);
    }

    [Fact]
    public void Bad_mesh_indices_are_refused_and_the_old_mesh_kept()
    {
        var app = NewApp();
        var ramp = Ramp(app);

        // Index 7 points past the three vertices, so the whole call must be dropped, not just the
        // bad triangle.
        ramp.SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 7]);

        // Triangles counts indices: two triangles of three each from the first mesh.
        Assert.Equal(6, ramp.Triangles.Count);
        Assert.Single(app.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_collider_on_a_child_rides_with_its_body_and_a_body_added_later_takes_it_over()
    {
        var app = NewApp();
        Ground(app);
        var root = app.CreateEntity("cart");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        var child = root.CreateChild("box");
        child.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        child.AddComponent<BoxCollider>();
        app.StepFrames(2);
        // With no body above it the collider is static, so the height is compared exactly.
        Assert.Equal(3f, root.Transform.Position.Y);

        var body = root.AddComponent<Rigidbody>();
        app.StepSeconds(2f);

        Assert.Same(body, child.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.True(app.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("box", hit.Collider.Name);
        // The box hangs half a metre below the root, so a one metre box standing on ground at zero
        // has its top level with the root, and one range fits both heights.
        Assert.InRange(hit.Point.Y, 0.9f, 1.1f);
        Assert.InRange(root.Transform.Position.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void A_collider_moved_on_its_body_is_hung_where_it_now_is()
    {
        var app = NewApp();
        var root = app.CreateEntity("cart");
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var child = root.CreateChild("box");
        child.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        child.AddComponent<BoxCollider>();
        Assert.True(app.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        child.Transform.LocalPosition = new Vector3(3f, 0f, 5f);

        Assert.False(app.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(app.Physics.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitZ, out var hit));
        // The near face is at 5 - 0.5 = 4.5 m.
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void Changing_a_size_while_running_takes_effect_at_once()
    {
        var app = NewApp();
        var box = Box(app, "box", new Vector3(0f, 0f, 5f), Vector3.One);

        box.Size = new Vector3(1f, 1f, 4f);

        Assert.True(app.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // Half of the new 4 m depth lies before the centre: 5 - 2 = 3 m.
        Assert.Equal(3f, hit.Distance, 3);
    }
}
