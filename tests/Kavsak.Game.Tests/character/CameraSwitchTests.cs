/*
 * Covers the camera helpers: near plane cycling, swapping two cameras, drag-to-look, the mirror
 * buttons, the smooth follow, the locked joystick and the per-frame rotation. Each test builds
 * what it needs in its own App and steps one frame so the components start before they are used.
 * The drag tests share Look, which sets up a portrait screen with one blocked area, and Touch and
 * Lift, which play a single finger frame by frame.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;

namespace Kavsak.Game.Tests.Character;

public sealed class CameraSwitchTests
{
    private const float Frame = 1f / 60f;

    private readonly App _app = new();

    [Fact]
    public void The_near_plane_follows_the_camera_button_three_close_views_then_the_view_behind()
    {
        var camera = _app.CreateEntity("Kamera").AddComponent<Camera>();
        camera.NearClipPlane = 0.3f;
        var cycle = camera.Entity.AddComponent<CameraNearCycle>();
        _app.Step(Frame);
        // Starting the component leaves the plane as configured; the cycle takes over with the
        // first press.
        Assert.Equal(0.3f, camera.NearClipPlane);

        var planes = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            cycle.OnCameraChangeButton();
            planes.Add(camera.NearClipPlane);
        }

        // Presses 1 to 3 give the close value, press 4 the far one, and press 5 begins the cycle
        // again.
        Assert.Equal([0.1f, 0.1f, 0.1f, 0.6f, 0.1f, 0.1f, 0.1f, 0.6f], planes);
    }

    [Fact]
    public void KameraGecis_starts_on_the_first_camera_and_every_press_leaves_exactly_one_on()
    {
        var first = _app.CreateEntity("Kamera1").AddComponent<Camera>();
        var second = _app.CreateEntity("Kamera2").AddComponent<Camera>();
        var swap = _app.CreateEntity("Gecis").AddComponent(new KameraGecis { camera1 = first, camera2 = second });
        _app.Step(Frame);
        Assert.Equal((true, false), (first.Entity.ActiveSelf, second.Entity.ActiveSelf));

        for (var press = 1; press <= 3; press++)
        {
            swap.KameraDegistir();
            // Odd presses show the second camera and even ones the first.
            Assert.Equal((press % 2 == 0, press % 2 == 1), (first.Entity.ActiveSelf, second.Entity.ActiveSelf));
        }
    }

    private (KameraSagaSolaDon Look, Entity Character) Look()
    {
        _app.Screen.SetSize(1080, 1920);
        var canvas = UiBuilder.CreateCanvas(_app);
        // One canvas unit equals one pixel in this mode, so the blocked rectangle can be compared
        // directly with the touch positions used in the tests.
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var blocked = UiBuilder.CreateImage(canvas.Entity, "Buton");
        blocked.RectTransform.PinTo(Vector2.Zero);
        blocked.RectTransform.Pivot = Vector2.Zero;
        blocked.RectTransform.SizeDelta = new Vector2(200f, 200f);
        blocked.RectTransform.AnchoredPosition = new Vector2(700f, 1000f);   // x 700–900, y 1000–1200
        var character = _app.CreateEntity("Karakter");
        var look = character.CreateChild("Kamera").AddComponent(new KameraSagaSolaDon { character = character });
        look.dontRotateAreas.Add(blocked.RectTransform);
        // An empty slot in the list must not break the check of the other areas.
        look.dontRotateAreas.Add(null);
        _app.Step(Frame);
        return (look, character);
    }

    /// <summary>
    /// The first call puts the finger down and later calls move it, as the finger number stays the
    /// same until Lift. Each call runs one frame.
    /// </summary>
    private void Touch(float x, float y)
    {
        _app.Input.SetTouch(1, new Vector2(x, y));
        _app.Step(Frame);
    }

    private void Lift()
    {
        _app.Input.EndTouch(1);
        _app.Step(Frame);
    }

    [Fact]
    public void Dragging_up_tilts_the_camera_up_to_its_limit_and_sideways_turns_the_character()
    {
        var (look, character) = Look();
        Touch(800f, 300f);
        Touch(800f, 400f);
        // 100 px up at 0.2 degrees per pixel gives -20. The next 300 px would lead to -80 but stop
        // at the -60 limit, which reads as 300 in Euler angles.
        Assert.Equal(-20f, look.rotX, 3);
        Touch(800f, 700f);
        Assert.Equal(-60f, look.rotX, 3);
        Assert.Equal(300f, look.Transform.LocalEulerAngles.X, 1);

        Touch(850f, 700f);
        Assert.Equal(10f, look.rotY, 3);
        Assert.Equal(10f, character.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_drag_may_not_start_on_a_blocked_area_but_one_from_elsewhere_crosses_it()
    {
        var (look, _) = Look();
        // This point lies inside the blocked rectangle, so the 300 px move that follows turns
        // nothing.
        Touch(800f, 1100f);
        Touch(800f, 800f);
        Assert.Equal((false, 0f), (look.dragging, look.rotX));
        Lift();

        Touch(800f, 1300f);
        Touch(800f, 1100f);
        Touch(800f, 1050f);
        // The drag began above the area at y 1300 and went down 250 px, through the area: 250 ×
        // 0.2 = 50. Only the start point is checked against blocked areas.
        Assert.Equal(50f, look.rotX, 3);
    }

    [Fact]
    public void A_touch_ended_on_the_left_half_leaves_the_drag_set_and_the_next_one_starts_afresh()
    {
        var (look, _) = Look();
        Touch(800f, 300f);
        Touch(500f, 300f);   // the left half: not looked at, not even the move
        // The finger is lifted at x 500, on the ignored half, so the component does not see the
        // end and its drag flag stays set.
        Lift();
        Assert.True(look.dragging);
        Assert.Equal(0f, look.rotY);

        Touch(900f, 600f);
        Touch(900f, 650f);
        // Only the 50 px between the last two touches count. Measured from the old position at
        // (800, 300), the tilt would have hit its limit and the character would have turned as
        // well.
        Assert.Equal(-10f, look.rotX, 3);
        Assert.Equal(0f, look.rotY);
    }

    [Theory]
    [InlineData(1080)]
    [InlineData(1081)]
    public void A_touch_on_the_integer_half_of_the_screen_counts_as_the_left_half(int width)
    {
        var (look, _) = Look();
        // Integer division gives 540 for both widths. A touch at exactly 540 still belongs to the
        // left half, and 541 starts a drag.
        _app.Screen.SetSize(width, 1920);
        Touch(540f, 300f);
        Assert.False(look.dragging);
        Lift();
        Touch(541f, 300f);
        Assert.True(look.dragging);
    }

    [Fact]
    public void The_mirror_buttons_do_nothing_before_the_4_s_lookup_and_switch_it_after()
    {
        var mirror = _app.CreateEntity("Ayna");
        mirror.Tag = dikiz.MirrorTag;
        var buttons = _app.CreateEntity("DikizButonlari").AddComponent<dikiz>();
        // 3.9 s is just short of the lookup, so the button has no mirror to act on yet. The later
        // 0.3 s carries the clock past 4 s.
        _app.StepSeconds(3.9f, 0.1f);
        buttons.kapat();
        Assert.True(mirror.ActiveSelf);
        Assert.Null(buttons.respawns);

        _app.StepSeconds(0.3f, 0.1f);
        Assert.Same(mirror, buttons.respawns);
        buttons.kapat();
        Assert.False(mirror.ActiveSelf);
        // The mirror is inactive by now, so this works through the reference stored by the lookup.
        buttons.ac();
        Assert.True(mirror.ActiveSelf);
    }

    [Fact]
    public void kameralerp_takes_one_smooth_damp_step_towards_the_point_above_and_behind_the_target()
    {
        var target = _app.CreateEntity("Hedef");
        target.Transform.SetPositionAndRotation(new Vector3(10f, 0f, 0f), GameMath.FromEuler(0f, 90f, 0f));
        var follow = _app.CreateEntity("Kamera").AddComponent(new kameralerp { target = target.Transform });
        _app.Step(Frame);

        var expectedVelocity = Vector3.Zero;
        var expected = Vector3.Zero;
        for (var i = 0; i < 3; i++)
        {
            // The same damping is repeated here with a 0.3 s smoothing time and no speed limit.
            // The goal height is 5 m, and only the Y values of position and velocity are compared
            // with this prediction.
            expected = GameMath.SmoothDamp(expected, new Vector3(0f, 5f, 0f), ref expectedVelocity, 0.3f, float.PositiveInfinity, Frame);
            // Called directly with no frame stepped in between, so each call uses the delta time
            // of the last frame.
            follow.oncam();
        }

        Assert.Equal(expected.Y, follow.Transform.Position.Y, 4);
        Assert.Equal(expectedVelocity.Y, follow.velocity.Y, 4);
        // The goal is behind the target in its own turn: 10 m to its west, as it faces east.
        Assert.True(follow.Transform.Position.X < 0f);
    }

    [Fact]
    public void FixedJoystickLock_puts_the_element_back_after_a_move_in_the_frame_and_GRCamRotate_turns_per_frame()
    {
        var canvas = UiBuilder.CreateCanvas(_app);
        var stick = UiBuilder.CreateImage(canvas.Entity, "Joystick");
        stick.RectTransform.AnchoredPosition = new Vector2(150f, 120f);
        stick.Entity.AddComponent<FixedJoystickLock>();
        var stand = _app.CreateEntity("Stand").AddComponent<GRCamRotate>();
        _app.Step(Frame);

        stick.RectTransform.AnchoredPosition = new Vector2(400f, 400f);
        // With the first step this makes 60 frames, and 18 degrees is 0.3 per frame. The frame
        // lengths differ on purpose: the turn depends on the number of frames, not on elapsed
        // time.
        _app.StepFrames(59, 1f / 20f);

        Assert.Equal(new Vector2(150f, 120f), stick.RectTransform.AnchoredPosition);
        Assert.Equal(18f, stand.Transform.EulerAngles.Y, 2);
    }
}
