/*
 * Checks the queries of PhysicsWorld (rays, sphere overlaps and capsule casts) and the making of a
 * ray from a screen point. The physics tests place colliders and query at once, without stepping
 * the app, so a query has to see the current transforms, layers and enabled states by itself.
 * Expected distances follow from the shapes' sizes: a 1 m box centred 5 m away is met at 4.5 m.
 */
using System.Numerics;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;
using static Kavsak.Engine.Tests.Physics.PhysicsFixture;

namespace Kavsak.Engine.Tests.Physics;

public sealed class QueryTests
{
    [Fact]
    public void Raycast_reports_the_nearest_hit_with_point_normal_and_distance()
    {
        var app = NewApp();
        // The farther box is added first, so returning the first one made would fail.
        Box(app, "far", new Vector3(0f, 0f, 10f), Vector3.One);
        var near = Box(app, "near", new Vector3(0f, 0f, 5f), Vector3.One);

        Assert.True(app.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(4.5f, hit.Point.Z, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f);
    }

    /// <summary>
    /// Bit n of the mask admits layer n. Along the ray stand zone (a trigger), near (layer 5), far
    /// (layer 3) and wall (layer 0). Dropping layer 5 makes far the first hit, and dropping layer 3
    /// as well leaves wall; zone wins only when triggers are asked for.
    /// </summary>
    [Theory]
    [InlineData(1 << 3, QueryTriggers.Ignore, "far")]
    [InlineData(~(1 << 5), QueryTriggers.Ignore, "far")]
    [InlineData(~((1 << 5) | (1 << 3)), QueryTriggers.Ignore, "wall")]
    [InlineData(PhysicsWorld.AllLayers, QueryTriggers.Ignore, "near")]
    [InlineData(PhysicsWorld.AllLayers, QueryTriggers.Collide, "zone")]
    public void Raycast_honours_layer_masks_and_skips_triggers_unless_asked(int mask, QueryTriggers triggers, string expected)
    {
        var app = NewApp();
        Box(app, "zone", new Vector3(0f, 0f, 2f), Vector3.One).IsTrigger = true;
        Box(app, "near", new Vector3(0f, 0f, 4f), Vector3.One, layer: 5);
        Box(app, "far", new Vector3(0f, 0f, 6f), Vector3.One, layer: 3);
        Box(app, "wall", new Vector3(0f, 0f, 8f), Vector3.One);

        Assert.True(app.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, triggers));

        Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_ignores_it()
    {
        var app = NewApp();
        Box(app, "around", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var behind = Box(app, "behind", new Vector3(0f, 0f, 5f), Vector3.One);

        Assert.True(app.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(behind, hit.Collider);
        // Cast backwards, the ray still leaves through a face of the surrounding box, and that
        // must not count as a hit.
        Assert.False(app.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_moved_by_its_transform_is_current_for_the_next_query(bool byParent)
    {
        var app = NewApp();
        var box = Box(app, "box", new Vector3(0f, 0f, 5f), Vector3.One);
        var holder = app.CreateEntity("holder");
        if (byParent)
        {
            box.Transform.SetParent(holder.Transform);
        }

        // This cast makes the world use the box at its old place, so the casts after the move fail
        // if that place is kept. With byParent only the holder moves and the box's local position
        // stays the same.
        Assert.True(app.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        (byParent ? holder.Transform : box.Transform).Position += new Vector3(10f, 0f, 0f);

        Assert.False(app.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(app.Physics.Raycast(new Vector3(10f, 0f, 0f), Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Collider);
    }

    /// <summary>Rays straight down from 5 m up, onto shapes that are turned, offset or scaled.</summary>
    [Theory]
    [InlineData("box tilted 30 degrees", 1f, 3.84530f, -0.5f, 0.86603f)]
    [InlineData("box tilted 30 degrees on a body", 1f, 3.84530f, -0.5f, 0.86603f)]
    [InlineData("box offset on a turned entity", 2f, 4.5f, 0f, 1f)]
    [InlineData("sphere offset under a scaled parent", 2f, 4f, 0f, 1f)]
    [InlineData("capsule lying on its side", 0.5f, 4.5f, 0f, 1f)]
    public void Rays_meet_turned_offset_and_scaled_shapes_on_their_surface(string shape, float x, float distance, float normalX, float normalY)
    {
        var app = NewApp();
        var entity = app.CreateEntity(shape);
        switch (shape)
        {
            case "box tilted 30 degrees":
                entity.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
                // The tilted top face has the normal (-0.5, 0.866) and lies 0.5 m from the centre.
                // At x = 1 that gives y = (0.5 + 0.5) / 0.866 ≈ 1.1547, so the ray travels 5 -
                // 1.1547 = 3.8453 m.
                entity.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);
                break;
            case "box tilted 30 degrees on a body":
                entity.AddComponent<Rigidbody>().IsKinematic = true;
                // The tilt sits on a child of the body's entity, so the same numbers come out only
                // if the child's own rotation is applied on top of the body's.
                var tilted = entity.CreateChild("tilted");
                tilted.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
                tilted.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);
                break;
            case "box offset on a turned entity":
                entity.AddComponent<BoxCollider>().Center = new Vector3(0f, 0f, 2f);
                // A quarter turn about y carries the offset from z = 2 to x = 2, where the ray
                // comes down.
                entity.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                break;
            case "sphere offset under a scaled parent":
                entity.Transform.LocalScale = new Vector3(2f, 2f, 2f);
                // The parent's scale of 2 applies to the offset and the radius alike: the centre
                // goes to x = 2 and the top to y = 1, so the distance is 4.
                entity.CreateChild("ball").AddComponent<SphereCollider>().Center = new Vector3(1f, 0f, 0f);
                break;
            default:
                var capsule = entity.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 3f;
                // The capsule's length runs along y until this turn lays it along x; its upper
                // side is then one radius up, at y = 0.5.
                entity.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
        }

        Assert.True(app.Physics.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, out var hit, 10f));

        // The third argument is a float and so a tolerance; the whole numbers passed elsewhere are
        // counts of decimal places.
        Assert.Equal(distance, hit.Distance, 0.002f);
        Assert.Equal(normalX, hit.Normal.X, 0.002f);
        Assert.Equal(normalY, hit.Normal.Y, 0.002f);
        // Three metres further along x the ray must miss, which catches shapes that came out too
        // large.
        Assert.False(app.Physics.Raycast(new Vector3(x + 3f, 5f, 0f), -Vector3.UnitY, out _, 10f));
    }

    [Fact]
    public void A_disabled_collider_is_out_of_every_query_until_switched_back_on()
    {
        var app = NewApp();
        var box = Box(app, "box", new Vector3(0f, 0f, 5f), Vector3.One);

        box.Enabled = false;
        Assert.False(app.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Empty(app.Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 1f));

        box.Enabled = true;
        Assert.True(app.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void Sphere_overlap_finds_touching_colliders_on_the_asked_layers()
    {
        var app = NewApp();
        // This box begins at x = 0.7, inside the sphere's radius of 1. The ball below is 1.4 m
        // away, less than the two radii together, 1 + 0.5; the box at x = 5 begins at 4.5.
        Box(app, "touching", new Vector3(1.2f, 0f, 0f), Vector3.One);
        Box(app, "other layer", new Vector3(-1.2f, 0f, 0f), Vector3.One, layer: 4);
        Box(app, "away", new Vector3(5f, 0f, 0f), Vector3.One);
        var sphere = app.CreateEntity("ball").AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.Transform.Position = new Vector3(0f, 1.4f, 0f);

        // The names are sorted so that the test does not depend on the order in which the query
        // returns them.
        var all = app.Physics.OverlapSphere(Vector3.Zero, 1f).Select(c => c.Name).Order().ToArray();
        var layer4 = app.Physics.OverlapSphere(Vector3.Zero, 1f, 1 << 4).Select(c => c.Name).ToArray();

        Assert.Equal(["ball", "other layer", "touching"], all);
        Assert.Equal(["other layer"], layer4);
    }

    [Fact]
    public void Capsule_cast_stops_at_the_first_wall_with_its_normal_facing_back()
    {
        var app = NewApp();
        Box(app, "wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f));

        Assert.True(app.Physics.CapsuleCast(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 1.5f, 0f), 0.5f, Vector3.UnitZ, out var hit, 20f));

        Assert.Equal("wall", hit.Collider.Name);
        // The wall's face is at z = 4.5 and the capsule's front is 0.5 m ahead of its axis, so it
        // travels 4 m. With a limit of 3 m the same cast below finds nothing.
        Assert.Equal(4f, hit.Distance, 2);
        Assert.True(hit.Normal.Z < -0.99f);
        Assert.False(app.Physics.CapsuleCast(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 1.5f, 0f), 0.5f, Vector3.UnitZ, out _, 3f));
    }

    [Theory]
    [InlineData(640f, 360f, 0f, 0f)]
    [InlineData(1280f, 360f, 1f, 0f)]
    [InlineData(640f, 720f, 0f, 1f)]
    [InlineData(0f, 0f, -1f, -1f)]
    public void A_screen_point_ray_leaves_the_camera_through_that_point(float x, float y, float right, float up)
    {
        // 90 degrees of vertical view on a 16:9 screen: the edges sit at tan(45°) = 1 (times the aspect sideways).
        var ray = Ray.FromScreenPoint(Vector3.Zero, Quaternion.Identity, 90f, new Vector2(1280f, 720f), new Vector2(x, y));

        // Screen y grows upwards, so (0, 0) is the bottom left corner. For the right edge the
        // direction is (1.778, 0, 1), which normalises to about (0.872, 0, 0.490).
        var expected = Vector3.Normalize(new Vector3(right * 16f / 9f, up, 1f));
        Assert.True(Vector3.Distance(expected, ray.Direction) < 1e-4f, $"{ray.Direction}");
    }
}
