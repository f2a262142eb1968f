/*
 * Exercises MobileControl, the full-screen touch panel that walks a capsule player from the left
 * side and turns it from the right. The constructor builds the ground, player, canvas and two
 * sticks, then runs two frames so the control is ready before a test begins. Tests feed fingers
 * through Touch and Lift, which step a frame themselves, and then read the control's public fields
 * and the player's transform. Touches at x 200 and 300 land on the walking side, those from 700 up
 * on the look side.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.Physics;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;

namespace Kavsak.Game.Tests.Character;

/// <summary>The older panel on a screen 1080 by 1920, one canvas unit a pixel, over a capsule player on a slab.</summary>
public sealed class OlderTouchControlTests
{
    private const float Frame = 1f / 50f;

    private readonly App _app = new();
    private readonly MobileControl _control;
    private readonly Entity _player;

    public OlderTouchControlTests()
    {
        _app.Physics.Deterministic = true;
        var ground = _app.CreateEntity("Zemin");
        // The slab is 1 m thick and centred at -0.5, so its top lies at y = 0; 400 m of length
        // leaves ample room for the 20 m walk.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        _player = _app.CreateEntity("Oyuncu");
        _player.Transform.Position = new Vector3(0f, 1.1f, 0f);
        var capsule = _player.AddComponent<CharacterController>();
        capsule.Height = 2f;
        capsule.Radius = 0.4f;
        _player.CreateChild("Camera").Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);

        _app.Screen.SetSize(1080, 1920);
        var canvas = UiBuilder.CreateCanvas(_app);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var panel = UiBuilder.CreateImage(canvas.Entity, "MobileControl", Color.Clear);
        panel.RectTransform.Stretch();
        foreach (var name in new[] { "AnalogLeft", "LookDirection" })
        {
            var stick = UiBuilder.CreateImage(panel.Entity, name);
            stick.RectTransform.PinTo(Vector2.Zero);
            stick.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            stick.RectTransform.SizeDelta = new Vector2(200f, 200f);
            // With raycasts off here and on the handle, a touch lands on the panel behind them,
            // which carries the control.
            stick.RaycastTarget = false;
            var handle = UiBuilder.CreateImage(stick.Entity, "Handle");
            handle.RectTransform.SizeDelta = new Vector2(80f, 80f);
            handle.RaycastTarget = false;
        }

        // Only the player is handed over. The tests read imgAnalog, joystickImgAnalog and camLook
        // without setting them, so the control has to fill them in from this hierarchy.
        _control = panel.Entity.AddComponent(new MobileControl { player = _player });
        _app.StepFrames(2, Frame);
    }

    /// <summary>
    /// A first call for a finger presses it and a later call with the same number drags it; either
    /// way one frame has passed on return.
    /// </summary>
    private void Touch(int finger, float x, float y)
    {
        _app.Input.SetTouch(finger, new Vector2(x, y));
        _app.Step(Frame);
    }

    private void Lift(int finger)
    {
        _app.Input.EndTouch(finger);
        _app.Step(Frame);
    }

    [Theory]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, 100f, 0f, 1f)]
    [InlineData(-100f, 0f, -1f, 0f)]
    [InlineData(60f, -80f, 0.6f, -0.8f)]
    [InlineData(90f, 120f, 0.6f, 0.8f)]        // past the rim: scaled to length 1
    [InlineData(-280f, 0f, -1f, 0f)]
    public void The_walking_stick_reads_the_finger_from_where_it_touched(float dx, float dy, float x, float z)
    {
        Touch(1, 300f, 500f);
        Assert.True(_control.toqueAnalogic);
        // The stick jumps to where the finger landed, and deflection is measured from there: 100
        // pixels is full, so 50 gives 0.5, and (90, 120), 150 long, is scaled to (0.6, 0.8).
        Assert.Equal(new Vector2(300f, 500f), _control.imgAnalog!.RectTransform.Position);
        Touch(1, 300f + dx, 500f + dy);

        Assert.Equal(x, _control.inputVectorAnalogic.X, 3);
        Assert.Equal(z, _control.inputVectorAnalogic.Z, 3);
        Assert.Equal(0f, _control.inputVectorAnalogic.Y);
        var handle = _control.joystickImgAnalog!.RectTransform.AnchoredPosition;
        // The handle's full travel is a third of the stick's 200 units, so an input of 0.5 moves
        // it about 33.3.
        Assert.Equal(x * 200f / 3f, handle.X, 3);
        Assert.Equal(z * 200f / 3f, handle.Y, 3);

        Lift(1);
        Assert.Equal((false, Vector3.Zero), (_control.toqueAnalogic, _control.inputVectorAnalogic));
        Assert.Equal(Vector2.Zero, _control.joystickImgAnalog.RectTransform.AnchoredPosition);
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 20f)]
    public void The_player_walks_at_10_m_a_second_and_at_20_with_the_left_shift_key(bool shift, float metres)
    {
        _app.Input.SetKey(Key.LeftShift, shift);
        Touch(1, 300f, 500f);
        var start = _player.Transform.Position;
        Touch(1, 300f, 700f);
        // The drag above already ran one frame, so 51 frames or 1.02 s pass: at most 10.2 m or
        // 20.4 m, which rounding to whole metres takes to 10 and 20.
        for (var i = 0; i < 50; i++)
        {
            _app.Step(Frame);
        }

        var walked = _player.Transform.Position - start;
        Assert.Equal(metres, walked.Z, 0);
        Assert.True(_player.GetComponent<CharacterController>()!.IsGrounded);
    }

    [Fact]
    public void A_look_touch_turns_from_the_pose_its_touch_began_with_and_the_pose_stays_when_it_ends()
    {
        Touch(2, 800f, 500f);
        Assert.True(_control.toqueLook);
        Touch(2, 900f, 500f);                 // full right: half a turn
        Assert.Equal(180f, _player.Transform.EulerAngles.Y, 1);
        Touch(2, 900f, 550f);                 // and up: the camera tilts
        Lift(2);
        // Yaw is read from the player and pitch from the camera, since a look touch splits the
        // turn between them.
        var pose = (_player.Transform.EulerAngles.Y, _control.camLook!.Transform.LocalEulerAngles.X);
        _app.StepFrames(5, Frame);
        Assert.Equal(pose, (_player.Transform.EulerAngles.Y, _control.camLook.Transform.LocalEulerAngles.X));
        Assert.False(_control.toqueLook);

        Touch(3, 700f, 900f);                 // a new touch starts from that pose
        // xyBase holds the pose at touch-down, yaw in Y and pitch in X. Without a fresh base the
        // view would jump back when the new finger moved.
        Assert.Equal(pose.Item1, _control.xyBase.Y, 1);
        Assert.Equal(pose.Item2, _control.xyBase.X, 1);
        Touch(3, 750f, 900f);
        // 50 pixels is half deflection, a quarter turn on top of the base: 180 + 90 = 270.
        Assert.Equal(GameAngle(pose.Item1 + 90f), _player.Transform.EulerAngles.Y, 1);
    }

    /// <summary>
    /// Wraps into 0 to 360 to match EulerAngles. The remainder keeps the sign of its operand in C#,
    /// hence the added turn: -90 becomes 270 and 450 becomes 90.
    /// </summary>
    private static float GameAngle(float degrees) => ((degrees % 360f) + 360f) % 360f;

    [Fact]
    public void A_second_finger_on_a_side_already_touched_changes_nothing()
    {
        Touch(1, 300f, 500f);
        // Finger 4 lands on the left side while finger 1 still holds it, so the stick must stay
        // under finger 1.
        Touch(4, 200f, 900f);
        Assert.Equal(new Vector2(300f, 500f), _control.imgAnalog!.RectTransform.Position);
    }
}
