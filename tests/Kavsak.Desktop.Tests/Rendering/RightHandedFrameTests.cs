/*
 * Checks the conversion between the engine's frame, which looks along +z, and Raylib's, which
 * looks along -z. The tests take the same points through both frames and compare eye positions,
 * winding on screen and frustum membership. Apply lets System.Numerics use matrices in Raylib's
 * layout, and ScreenArea builds on it to measure winding after the index flip. Each camera comes
 * from MakeCamera in an App of its own, so the tests share no state.
 */
using System.Numerics;
using Kavsak.Desktop.Rendering;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Desktop.Tests.Rendering;

public sealed class RightHandedFrameTests
{
    /// <summary>
    /// Vector3.Transform treats the point as a row and reads the translation from the fourth row.
    /// Raylib's layout is meant for column vectors, so without the transpose the translation would
    /// be lost.
    /// </summary>
    private static Vector3 Apply(Matrix4x4 raylibLayout, Vector3 p) => Vector3.Transform(p, Matrix4x4.Transpose(raylibLayout));

    private static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var app = new App();
        var camera = app.CreateEntity("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    [Fact]
    public void World_and_camera_are_mirrored_alike_so_the_view_is_unchanged()
    {
        var camera = MakeCamera(new Vector3(2f, 3f, -6f), new Vector3(20f, 35f, 0f));
        var view = RightHandedFrame.View(camera.ViewMatrix);
        // With row vectors the leftmost matrix acts first: scale, then turn, then move.
        var localToWorld = Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateFromQuaternion(GameMath.FromEuler(10f, 70f, 5f)) * Matrix4x4.CreateTranslation(1f, 0f, 4f);
        var model = RightHandedFrame.Model(localToWorld);

        foreach (var local in new[] { Vector3.Zero, new Vector3(1f, 2f, 3f), new Vector3(-4f, 0.5f, 9f) })
        {
            var world = Vector3.Transform(local, localToWorld);
            var engineEye = Vector3.Transform(world, camera.ViewMatrix);
            var raylibWorld = Apply(model, local);
            var raylibEye = Apply(view, raylibWorld);

            Assert.True(Vector3.Distance(RightHandedFrame.Point(world), raylibWorld) < 1e-4f);
            // Same x (right) and y (up); the engine looks along +z, Raylib along -z.
            Assert.True(Vector3.Distance(new Vector3(engineEye.X, engineEye.Y, -engineEye.Z), raylibEye) < 1e-4f);
        }
    }

    [Fact]
    public void A_front_face_reaches_opengl_anticlockwise_and_a_back_face_clockwise()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var view = RightHandedFrame.View(camera.ViewMatrix);

        // Seen from the camera, corners up then right run clockwise: the engine's front face.
        Assert.True(ScreenArea(view, [new(0f, 0f, 5f), new(0f, 1f, 5f), new(1f, 0f, 5f)]) > 0f);
        Assert.True(ScreenArea(view, [new(0f, 0f, 5f), new(1f, 0f, 5f), new(0f, 1f, 5f)]) < 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_raylib_view_projection_taken_back_to_the_engine_culls_as_the_cameras_own_view_does(bool orthographic)
    {
        var camera = MakeCamera(new Vector3(4f, 2f, -3f), new Vector3(15f, 60f, 0f));
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 80f;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 12f;
        // The view goes first and the projection second, the order in which a point passes through
        // them.
        var raylib = Raylib_cs.Raymath.MatrixMultiply(RightHandedFrame.View(camera.ViewMatrix), WorldRenderer.Projection(camera));

        var converted = Frustum.FromViewProjection(RightHandedFrame.EngineViewProjection(raylib));

        var own = camera.Frustum;
        var checkedInside = 0;
        // The strides share no factor with 200 or 60, so they scatter the offsets repeatably
        // without a random source: i = 3 gives (11, 3, 59).
        for (var i = 0; i < 2000; i++)
        {
            // Points ahead, behind, aside and past the far plane; those within a few centimetres of a plane are left out.
            var p = camera.Transform.Position + new Vector3(((i * 37) % 200) - 100f, ((i * 11) % 60) - 30f, ((i * 53) % 200) - 100f);
            // So close to a plane, rounding alone could put a point on different sides in the two
            // frustums.
            if (own.Planes.ToArray().Any(plane => MathF.Abs(Plane.DotCoordinate(plane, p)) < 0.05f))
            {
                continue;
            }

            Assert.Equal(own.Contains(p), converted.Contains(p));
            checkedInside += own.Contains(p) ? 1 : 0;
        }

        // Without this floor, two frustums that reject every point would agree and the test would
        // prove nothing.
        Assert.True(checkedInside > 50, $"only {checkedInside} points fell inside the view");
    }

    [Fact]
    public void Only_a_negative_scale_counts_as_a_mirroring_model()
    {
        // A turn with a uniform scale of 2 has determinant 8 and keeps handedness; scaling by (-1,
        // 1, 1) has determinant -1 and reverses it.
        Assert.False(RightHandedFrame.Mirrors(Matrix4x4.CreateFromYawPitchRoll(1f, 2f, 3f) * Matrix4x4.CreateScale(2f)));
        Assert.True(RightHandedFrame.Mirrors(Matrix4x4.CreateScale(-1f, 1f, 1f)));
    }

    /// <summary>Signed area on screen (x right, y up) after the upload's index flip; positive is anticlockwise.</summary>
    private static float ScreenArea(Matrix4x4 view, Vector3[] engineCorners)
    {
        ushort[] indices = [0, 1, 2];
        // The flip rewrites the array in place, so it has to come before the corners are read
        // through it.
        RightHandedFrame.FlipWinding(indices);
        var screen = indices.Select(i =>
        {
            var eye = Apply(view, RightHandedFrame.Point(engineCorners[i]));
            return new Vector2(eye.X / -eye.Z, eye.Y / -eye.Z);
        }).ToArray();
        var (a, b, c) = (screen[0], screen[1], screen[2]);
        // Twice the signed area. The first triangle of the winding test projects to (0, 0), (0,
        // 0.2), (0.2, 0), which gives -0.04 as listed and +0.04 once the flip has reversed it.
        return ((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y));
    }
}
