/*
 * Drives the third person camera in a small app, frame by frame, and reads its transform and its
 * inner state. Each test gets its scene from Orbit and steps it at least once, so the camera has
 * started, before it sends look input, switches mode or checks the pose. Waits of fixed length use
 * StepSeconds; waits for a state go through StepUntil. Each test builds its own app, so nothing
 * carries over between them.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Character;

namespace Kavsak.Game.Tests.Character;

public sealed class ThirdPersonCameraTests
{
    private const float Frame = CharacterRig.Frame;

    [Fact]
    public void With_the_defaults_the_camera_sits_four_metres_behind_and_one_point_six_above_looking_along_z()
    {
        var (app, camera, _) = Orbit();
        app.StepFrames(2, Frame);

        Assert.True(Vector3.Distance(new Vector3(0f, 1.6f, -4f), camera.Transform.Position) < 1e-4f, $"{camera.Transform.Position}");
        Assert.True(Vector3.Distance(Vector3.UnitZ, camera.Transform.Forward) < 1e-4f);
    }

    /// <summary>
    /// A stick of -2 raises the pitch by 360 × Frame degrees a call until it stops at 70, and 2
    /// lowers it to -35. In the third row the stick stays at zero: the start of -10 is read as 350,
    /// which lies above the upper limit and so ends at 70.
    /// </summary>
    [Theory]
    [InlineData(0f, -2f, 70f)]
    [InlineData(0f, 2f, -35f)]
    [InlineData(-10f, 0f, 70f)]
    public void The_pitch_is_held_within_its_limits_and_a_camera_that_starts_tilted_up_reads_350_and_looks_down(float startPitch, float stickY, float pitch)
    {
        var (app, camera, _) = Orbit(startPitch);
        app.StepFrames(1, Frame);
        for (var i = 0; i < 60; i++)
        {
            camera.LookInput(new Vector2(0f, stickY));
            app.Step(Frame);
        }

        Assert.Equal(pitch, camera.pitch, 3);
        // The rotation may give its X angle as 0 to 360, so that -35 reads 325; taking 360 off
        // values above 180 makes it comparable with the signed pitch.
        Assert.Equal(pitch, GameMath.ToEuler(camera.Transform.Rotation).X is var x && x > 180f ? x - 360f : x, 2);
    }

    [Fact]
    public void The_look_stick_turns_by_sensitivity_and_frame_time_and_a_drag_by_its_pixels()
    {
        var (app, camera, _) = Orbit();
        app.StepFrames(1, Frame);
        var (yaw, pitch) = (camera.yaw, camera.pitch);

        // A full stick turns 180 degrees a second and a positive y lowers the pitch, so 0.5 takes
        // off 90 × Frame. Both angles change inside the call, without a step.
        camera.LookInput(new Vector2(1f, 0.5f));
        Assert.Equal(yaw + (180f * Frame), camera.yaw, 4);
        Assert.Equal(pitch - (90f * Frame), camera.pitch, 4);

        // A drag has no frame time in it: at 0.63 degrees a pixel, 10 pixels add 6.3 to the yaw
        // and -4 pixels add 2.52 to the pitch.
        camera.RotateFromUI(new Vector2(10f, -4f));
        Assert.Equal(yaw + (180f * Frame) + 6.3f, camera.yaw, 4);
        Assert.Equal(pitch - (90f * Frame) + 2.52f, camera.pitch, 4);
    }

    [Fact]
    public void In_first_person_the_body_hides_after_half_a_second_at_the_head_a_drift_restarts_the_wait_and_leaving_shows_it_at_once()
    {
        var (app, camera, body) = Orbit(headPivot: true);
        app.StepFrames(1, Frame);
        camera.ToggleCameraMode();

        // The blend brings the camera to the head; then it must stay there 0.5 s.
        StepUntil(app, () => camera.waitingHide);
        app.StepSeconds(0.4f, Frame);
        Assert.False(camera.bodyHidden);

        // Pulled back towards third person for a frame, the camera is no longer at the head.
        camera.modeLerp = 0.5f;
        app.Step(Frame);
        Assert.False(camera.waitingHide);
        Assert.Equal(0f, camera.hideTimer);

        StepUntil(app, () => camera.waitingHide);
        // StepUntil has already run the frame that began the wait, so the count starts at one.
        // With a Frame of 1/60 s the accepted range would be about 29 to 31.
        var frames = 1;
        while (!camera.bodyHidden)
        {
            app.Step(Frame);
            frames++;
        }

        Assert.InRange(frames, (int)(0.5f / Frame) - 1, (int)(0.5f / Frame) + 1);
        Assert.Equal(ShadowCastingMode.ShadowsOnly, body.ShadowCastingMode);

        camera.ToggleCameraMode();
        Assert.False(camera.bodyHidden);
        Assert.Equal(ShadowCastingMode.On, body.ShadowCastingMode);
    }

    [Fact]
    public void Without_a_head_point_first_person_stays_where_third_person_is_and_hides_the_body_after_half_a_second()
    {
        var (app, camera, body) = Orbit();
        app.StepFrames(1, Frame);
        camera.SetFirstPerson(true);
        var position = camera.Transform.Position;

        // 0.45 s falls short of the half second, and the 0.1 s after it passes it.
        app.StepSeconds(0.45f, Frame);
        Assert.Equal(ShadowCastingMode.On, body.ShadowCastingMode);
        app.StepSeconds(0.1f, Frame);

        Assert.Equal(ShadowCastingMode.ShadowsOnly, body.ShadowCastingMode);
        Assert.True(Vector3.Distance(position, camera.Transform.Position) < 1e-4f);
    }

    /// <summary>A target at the origin, the camera object turned by <paramref name="pitch"/>, and one body renderer.</summary>
    private static (App App, ThirdPersonCamera Camera, MeshRenderer Body) Orbit(float pitch = 0f, bool headPivot = false)
    {
        var app = new App();
        var target = app.CreateEntity("karakter");
        var body = target.AddComponent<MeshRenderer>();
        var head = target.CreateChild("HeadPoint");
        head.Transform.LocalPosition = new Vector3(0f, 1.65f, 0.1f);
        var entity = app.CreateEntity("kamera");
        // The tilt is set before the component is added, so it is there when the camera starts and
        // takes its first pitch from it.
        entity.Transform.Rotation = GameMath.FromEuler(pitch, 0f, 0f);
        // The list opens with a null on purpose: the camera has to pass over empty entries and
        // still reach the body.
        var camera = entity.AddComponent(new ThirdPersonCamera
        {
            target = target.Transform,
            headPivot = headPivot ? head.Transform : null,
            localBodyRenderers = [null, body],
        });
        return (app, camera, body);
    }

    private static void StepUntil(App app, Func<bool> done)
    {
        // The condition is checked before each step, so stepping ends with the very frame that
        // made it true. After 600 steps without success the assertion fails the test.
        for (var i = 0; i < 600 && !done(); i++)
        {
            app.Step(Frame);
        }

        Assert.True(done());
    }
}
