/*
 * Pins down the camera's conventions: +Z ahead, +X right, +Y up, and screen points in pixels from
 * the bottom-left corner with the distance ahead in Z. MakeCamera puts a camera on an entity of a
 * fresh App, whose picture is 1280 by 720 unless a test changes the screen size or sets a target
 * texture, so the centre is (640, 360). The tests follow points to the screen and back again as
 * rays and world points, then check the frustum and the layer mask.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The angles are in degrees. Field of view, clip planes and culling mask keep their defaults,
    /// so a test that depends on one sets it on the returned camera.
    /// </summary>
    private static Camera MakeCamera(App app, Vector3 position, Vector3 euler, bool orthographic = false)
    {
        var entity = app.CreateEntity("Camera");
        entity.Transform.Position = position;
        entity.Transform.EulerAngles = euler;
        var camera = entity.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        return camera;
    }

    [Fact]
    public void A_camera_sees_plus_z_ahead_with_plus_x_right_and_plus_y_up()
    {
        var app = new App();
        var camera = MakeCamera(app, Vector3.Zero, Vector3.Zero);

        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        var right = camera.WorldToScreenPoint(new Vector3(2f, 0f, 10f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 2f, 10f));
        var behind = camera.WorldToScreenPoint(new Vector3(0f, 0f, -10f));

        // A point on the viewing axis lands in the centre whatever the field of view, so these
        // numbers depend on the picture size alone.
        Assert.Equal(640f, ahead.X, 3);
        Assert.Equal(360f, ahead.Y, 3);
        // Z is the distance ahead in world units, not a depth squeezed into 0 to 1.
        Assert.Equal(10f, ahead.Z, 4);
        Assert.True(right.X > 640f);
        Assert.True(up.Y > 360f, "screen y grows upwards from the bottom-left origin");
        // A point behind the camera still gets a result, and only the negative Z tells it apart
        // from one ahead.
        Assert.True(behind.Z < 0f);
    }

    [Fact]
    public void The_vertical_field_of_view_spans_the_picture_height()
    {
        var app = new App();
        var camera = MakeCamera(app, Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 90f;

        // At 90 degrees the top edge is as high as the point is far.
        var top = camera.WorldToScreenPoint(new Vector3(0f, 5f, 5f));

        // Half of 90 degrees is 45, whose tangent is 1, so at distance 5 the view reaches 5 up.
        // The point therefore lies on the top edge: 360 + 360 * 5 / 5 = 720.
        Assert.Equal(720f, top.Y, 2);
    }

    /// <summary>
    /// Position, angles in degrees and whether the camera is orthographic. The third pose adds
    /// roll, and the last has parallel rays, whose origins differ from pixel to pixel while their
    /// direction does not.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, false },
        { new Vector3(3f, 2f, -8f), new Vector3(15f, 40f, 0f), false },
        { new Vector3(-4f, 10f, 2f), new Vector3(60f, 250f, 5f), false },
        { new Vector3(1f, 5f, -3f), new Vector3(30f, 120f, 0f), true },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_points_and_rays_lead_back_to_the_world_point(Vector3 position, Vector3 euler, bool orthographic)
    {
        var app = new App();
        var camera = MakeCamera(app, position, euler, orthographic);
        // These are in the camera's own space, with Z from 4 to 30, so they lie ahead of it in
        // every pose once TransformPoint has carried them into the world.
        var targets = new[] { new Vector3(0.5f, -0.2f, 4f), new Vector3(-2f, 1f, 12f), new Vector3(3f, 2f, 30f) };

        foreach (var local in targets)
        {
            var world = camera.Transform.TransformPoint(local);
            var screen = camera.WorldToScreenPoint(world);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // The dot product is the distance along the ray only because Direction has length 1;
            // with any other length GetPoint would miss the world point.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction);

            Assert.True(along > 0f, "the point lies ahead on the ray");
            Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f, $"ray misses {world}");
            // The Z that WorldToScreenPoint returned is handed back in, since a pixel alone fixes
            // a ray and not a point on it.
            Assert.True(Vector3.Distance(camera.ScreenToWorldPoint(screen), world) < 1e-3f);
        }
    }

    [Fact]
    public void The_centre_ray_starts_on_the_near_plane_and_looks_forward()
    {
        var app = new App();
        var camera = MakeCamera(app, new Vector3(0f, 2f, 0f), new Vector3(0f, 90f, 0f));

        var ray = camera.ScreenPointToRay(new Vector2(640f, 360f));

        // With forward turned to +X, the near plane lies NearClipPlane along X from the camera at
        // (0, 2, 0), and the ray starts there instead of at the camera itself.
        Assert.True(Vector3.Distance(new Vector3(camera.NearClipPlane, 2f, 0f), ray.Origin) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, ray.Direction) < 1e-4f, "yaw 90 turns forward to +X");
    }

    [Fact]
    public void A_target_texture_sets_the_picture_size()
    {
        var app = new App();
        var camera = MakeCamera(app, Vector3.Zero, Vector3.Zero);
        // The size changes after the camera was made, so PixelWidth has to follow the current
        // screen size.
        app.Rendering.ScreenWidth = 1920;
        app.Rendering.ScreenHeight = 1080;
        Assert.Equal(1920, camera.PixelWidth);

        camera.TargetTexture = new RenderTexture(256, 128);

        Assert.Equal((256, 128), (camera.PixelWidth, camera.PixelHeight));
        // The target texture wins over the 1920 by 1080 screen, and half of its 256 pixels is 128.
        Assert.Equal(128f, camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f)).X, 3);
    }

    [Fact]
    public void The_frustum_keeps_what_is_ahead_and_within_the_far_plane()
    {
        var app = new App();
        var camera = MakeCamera(app, Vector3.Zero, Vector3.Zero);
        camera.FarClipPlane = 100f;
        // Read after FarClipPlane is set, so that the far side lies at 100.
        var frustum = camera.Frustum;

        Assert.True(frustum.Intersects(new Bounds(new Vector3(0f, 0f, 10f), Vector3.One)));
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0f, 0f, 100f), new Vector3(4f))), "straddles the far plane");
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0f, 0f, -10f), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0f, 0f, 150f), Vector3.One)));
        // 50 to the side at a depth of 10 is about 79 degrees off the axis, far outside the view.
        Assert.False(frustum.Intersects(new Bounds(new Vector3(50f, 0f, 10f), Vector3.One)));
        Assert.True(frustum.Contains(new Vector3(0f, 0f, 1f)));
    }

    [Fact]
    public void The_culling_mask_selects_layers()
    {
        var app = new App();
        var camera = MakeCamera(app, Vector3.Zero, Vector3.Zero);
        // Each layer is one bit, so this mask selects layers 0 and 5.
        camera.CullingMask = (1 << 0) | (1 << 5);

        Assert.True(camera.SeesLayer(5));
        Assert.False(camera.SeesLayer(4));
        // Layer 40 lies past the last bit of a 32-bit mask and must read as not seen.
        Assert.False(camera.SeesLayer(40));
    }
}
