/*
 * Checks the spin button's hold, speed and clips in a single run with no network view, where a
 * press starts the hold directly. The constructor wires one component to the barrels, the prop and
 * the clip player and runs a frame; tests then change the input and step. Each frame the component
 * looks up the pointer it is tracking, moves currentSpeed up or down and turns the barrels by it.
 * Input takes effect in the next frame, so frame counts include the one that Finger runs.
 */
using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;

namespace Kavsak.Game.Tests.Character;

/// <summary>
/// The spin button outside a room: a full-screen button on a screen 1000 by 1000 pixels carrying the
/// component, a prop with its barrels, and a clip player with "Idle" and "Shoot"; frames of 1/60 s.
/// </summary>
public sealed class HoldButtonRotateAnimTests
{
    private const float Frame = 1f / 60f;

    private readonly App _app = new();
    private readonly HoldButtonRotateAnim _spin;
    private readonly Entity _prop;
    private readonly Entity _barrels;
    private readonly Kavsak.Engine.Animation.Animation _clips;

    public HoldButtonRotateAnimTests()
    {
        _app.Screen.SetSize(1000, 1000);
        var canvas = UiBuilder.CreateCanvas(_app);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var button = UiBuilder.CreateImage(canvas.Entity, "Döndür");
        button.RectTransform.Stretch();
        _prop = _app.CreateEntity("Prop");
        _barrels = _prop.CreateChild("Barrels");
        _clips = _app.CreateEntity("Model").AddComponent<Kavsak.Engine.Animation.Animation>();
        _clips.AddClip(new AnimationClip("Idle") { Length = 1f });
        _clips.AddClip(new AnimationClip("Shoot") { Length = 1f });
        _spin = button.Entity.AddComponent(new HoldButtonRotateAnim { rotatingObject = _barrels, holdActiveObject = _prop, legacyAnim = _clips });
        // The first frame puts the component in its rest state, with the prop hidden and the idle
        // clip looping, before any test looks at it.
        Step();
    }

    [Fact]
    public void At_rest_the_prop_is_hidden_and_idle_loops()
    {
        Assert.False(_prop.ActiveSelf);
        Assert.True(_clips.IsPlaying("Idle"));
        Assert.Equal(WrapMode.Loop, _clips["Idle"]!.WrapMode);
    }

    /// <summary>
    /// Speed rises by 5 a frame (300 a second): frame 1 gives 5, frame 49 gives 245 and frame 50
    /// gives 250, where it is capped. Release takes off 250 / 60, about 4.17 a frame, so a little
    /// is left after 59 frames and frame 60 ends at exactly 0.
    /// </summary>
    [Fact]
    public void A_hold_reaches_250_after_five_sixths_of_a_second_and_the_release_runs_down_in_one()
    {
        Finger(3);
        Assert.Equal((true, 3), (_spin.isHolding, _spin.activePointerId));
        Assert.True(_prop.ActiveSelf);
        Assert.True(_clips.IsPlaying("Shoot"));
        Assert.Equal(WrapMode.Loop, _clips["Shoot"]!.WrapMode);
        Assert.Equal(5f, _spin.currentSpeed, 3);

        Step(48);
        Assert.Equal(245f, _spin.currentSpeed, 2);
        Step();
        Assert.Equal(250f, _spin.currentSpeed, 3);
        Step(30);
        Assert.Equal(250f, _spin.currentSpeed);

        _app.Input.EndTouch(3);
        Step();
        Assert.Equal((false, HoldButtonRotateAnim.NoPointer), (_spin.isHolding, _spin.activePointerId));
        // The prop is hidden at once on release, although the speed still has a second to run
        // down.
        Assert.False(_prop.ActiveSelf);
        Assert.True(_clips.IsPlaying("Idle"));
        Step(58);
        Assert.True(_spin.currentSpeed > 0f, $"{_spin.currentSpeed}");
        Step();
        Assert.Equal(0f, _spin.currentSpeed);
    }

    /// <summary>
    /// Thirty frames are half a second, so 120 degrees a second gives 60 degrees, and an axis of
    /// length 2 gives the same. A speed of exactly 0.01 does not turn the barrels, and an axis as
    /// short as 0.000001 counts as none.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0f, 1f, 0f, 0f)]
    [InlineData(0.02f, 0f, 1f, 0f, 0.02f)]
    [InlineData(120f, 0f, 2f, 0f, 120f)]
    [InlineData(120f, 0f, 0f, 0f, 0f)]
    [InlineData(120f, 0f, 0.000001f, 0f, 0f)]
    public void The_barrels_turn_by_speed_times_frame_about_the_normalised_axis_and_not_at_all_below_001_or_with_no_axis(float speed, float x, float y, float z, float degreesPerSecond)
    {
        // With both rates at zero the speed set below stays put; otherwise it would run down,
        // since nothing is held.
        _spin.acceleration = 0f;
        _spin.deceleration = 0f;
        _spin.rotateAxis = new Vector3(x, y, z);
        _spin.currentSpeed = speed;
        Step(30);

        var turned = GameMath.ToEuler(_barrels.Transform.LocalRotation).Y;
        Assert.Equal(degreesPerSecond * 30f * Frame, turned, 3);
        Assert.Equal(Vector3.Zero, GameMath.ToEuler(_barrels.Transform.LocalRotation) with { Y = 0f });
    }

    [Theory]
    [InlineData("ended")]
    [InlineData("cancelled")]
    [InlineData("missing")]
    public void A_finger_holds_even_off_the_button_until_its_touch_ends_is_cancelled_or_is_gone(string end)
    {
        Finger(3);
        // This is far outside the 1000 pixel screen, so the hold depends on the finger and not on
        // what lies under it.
        _app.Input.SetTouch(3, new Vector2(5000f, 500f));
        Step(5);
        Assert.True(_spin.isHolding);

        switch (end)
        {
            case "ended":
                _app.Input.EndTouch(3);
                break;
            case "cancelled":
                _app.Input.CancelTouch(3);
                break;
            default:
                // No touch has this id. Finger 3 is still down, so the hold ends because the
                // tracked pointer cannot be found.
                _spin.activePointerId = 42;
                break;
        }

        Step();
        Assert.False(_spin.isHolding);
        Assert.False(_prop.ActiveSelf);
    }

    /// <summary>
    /// The left mouse button shares the pointer field with touches and is tracked as -1.
    /// </summary>
    [Fact]
    public void The_held_left_mouse_button_holds_until_it_is_released()
    {
        _app.Input.SetMousePosition(new Vector2(500f, 500f));
        _app.Input.SetMouseButton(0, true);
        Step(20);
        Assert.Equal((true, -1), (_spin.isHolding, _spin.activePointerId));

        _app.Input.SetMouseButton(0, false);
        Step();
        Assert.False(_spin.isHolding);
    }

    [Fact]
    public void A_second_press_takes_over_the_hold_and_starts_the_hold_clip_again()
    {
        Finger(3);
        Step(20);
        Assert.True(_clips["Shoot"]!.Time > 0.3f);

        // The clip has run for about 0.35 s by now; a time under 0.05 s after the second press can
        // only mean a restart.
        Finger(4);
        Assert.Equal(4, _spin.activePointerId);
        Assert.True(_clips["Shoot"]!.Time < 0.05f, $"{_clips["Shoot"]!.Time}");

        // Finger 3 is no longer tracked, so lifting it changes nothing; the hold now ends with
        // finger 4.
        _app.Input.EndTouch(3);
        Step(2);
        Assert.True(_spin.isHolding);
        _app.Input.EndTouch(4);
        Step();
        Assert.False(_spin.isHolding);
    }

    [Fact]
    public void Without_its_objects_or_clips_the_hold_still_runs()
    {
        _spin.rotatingObject = null;
        _spin.holdActiveObject = null;
        _spin.legacyAnim = null;
        Finger(3);
        Step(10);
        _app.Input.EndTouch(3);
        Step();
        Assert.False(_spin.isHolding);
        // Eleven held frames bring the speed to 55, and the release frame takes it to about 50.8.
        Assert.True(_spin.currentSpeed > 0f);
    }

    /// <summary>
    /// Runs one frame so that the press is seen, which is also the first frame of acceleration.
    /// </summary>
    private void Finger(int id)
    {
        _app.Input.SetTouch(id, new Vector2(500f, 500f));
        Step();
    }

    private void Step(int frames = 1) => _app.StepFrames(frames, Frame);
}
