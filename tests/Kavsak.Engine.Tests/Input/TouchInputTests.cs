/*
 * Checks how raw finger and mouse calls become per-frame touches and pointers. Each test sets
 * input on the app's InputSystem and then steps the app, because phases and deltas are worked out
 * per step, not per call. The first tests follow the life of a finger through Touches; the later
 * ones read Pointers, which joins the mouse with the fingers.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;

namespace Kavsak.Engine.Tests.Input;

public sealed class TouchInputTests
{
    private readonly App _app = new();

    private InputSystem Input => _app.Input;

    /// <summary>
    /// Steps one frame and returns the finger's touch. Single throws when the finger is missing or
    /// listed twice, so each call also proves that there is exactly one entry.
    /// </summary>
    private Touch Frame(int finger)
    {
        _app.Step(1f / 60f);
        return Input.Touches.Single(t => t.FingerId == finger);
    }

    [Fact]
    public void A_finger_goes_through_began_stationary_moved_and_ended_then_disappears()
    {
        Input.SetTouch(3, new Vector2(10, 10));
        var began = Frame(3);
        var still = Frame(3);
        Input.SetTouch(3, new Vector2(14, 7));
        var moved = Frame(3);
        Input.EndTouch(3);
        var ended = Frame(3);
        // The ended touch is still listed in the frame that reports it, so one more step is needed
        // before the count falls to zero.
        _app.Step(1f / 60f);

        Assert.Equal((TouchPhase.Began, Vector2.Zero), (began.Phase, began.DeltaPosition));
        Assert.Equal(TouchPhase.Stationary, still.Phase);
        Assert.Equal((TouchPhase.Moved, new Vector2(4, -3)), (moved.Phase, moved.DeltaPosition));
        Assert.Equal((TouchPhase.Ended, new Vector2(14, 7)), (ended.Phase, ended.Position));
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void A_touch_that_begins_and_ends_between_two_frames_shows_its_begin_then_its_end()
    {
        Input.SetTouch(0, new Vector2(5, 5));
        // Both calls land before any step, yet the begin must not be lost: the end is held back to
        // the following frame.
        Input.EndTouch(0);

        Assert.Equal(TouchPhase.Began, Frame(0).Phase);
        Assert.Equal(TouchPhase.Ended, Frame(0).Phase);
    }

    [Fact]
    public void The_whole_list_setter_begins_new_fingers_moves_known_ones_and_ends_missing_ones()
    {
        Input.SetTouches([(1, new Vector2(1, 1)), (2, new Vector2(2, 2))]);
        _app.Step(1f / 60f);

        // Against the first list, finger 1 is missing, finger 2 has moved from (2, 2) to (3, 2)
        // and finger 4 is new.
        Input.SetTouches([(2, new Vector2(3, 2)), (4, new Vector2(9, 9))]);
        _app.Step(1f / 60f);

        Assert.Equal(
            [(1, TouchPhase.Ended), (2, TouchPhase.Moved), (4, TouchPhase.Began)],
            Input.Touches.Select(t => (t.FingerId, t.Phase)).OrderBy(t => t.FingerId));
    }

    [Fact]
    public void Cancelled_touches_report_cancelled_and_negative_finger_ids_are_refused()
    {
        // A negative id is refused with a logged warning rather than an exception, so the calls
        // after it still run.
        Input.SetTouch(-1, new Vector2(1, 1));
        Input.SetTouch(7, new Vector2(1, 1));
        _app.Step(1f / 60f);
        Input.CancelTouch(7);

        Assert.Equal(TouchPhase.Canceled, Frame(7).Phase);
        Assert.Contains(_app.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("-1"));
    }

    [Fact]
    public void The_mouse_and_finger_zero_are_two_pointers_that_never_share_an_id()
    {
        Input.SetMousePosition(new Vector2(50, 50));
        Input.SetMouseButton(0, true);
        Input.SetTouch(0, new Vector2(200, 200));
        _app.Step(1f / 60f);

        // The expected list is in order: the mouse comes before the fingers here.
        Assert.Equal(
            [(InputSystem.MousePointerId, new Vector2(50, 50)), (0, new Vector2(200, 200))],
            Input.Pointers.Select(p => (p.Id, p.Position)));
        Assert.All(Input.Pointers, p => Assert.True(p.Pressed && p.IsDown));
        Assert.True(Input.Pointers[0].IsMouse);
    }

    [Fact]
    public void A_mouse_mirroring_the_first_finger_is_left_out_while_fingers_are_down()
    {
        Input.MouseMirrorsTouches = true;
        Input.SetMousePosition(new Vector2(200, 200));
        Input.SetMouseButton(0, true);
        Input.SetTouch(0, new Vector2(200, 200));
        _app.Step(1f / 60f);

        Assert.Equal([0], Input.Pointers.Select(p => p.Id));
    }

    [Fact]
    public void A_mouse_that_was_never_seen_is_no_pointer()
    {
        // No mouse setter is called, so the mouse must not turn up as a pointer at some default
        // position.
        Input.SetTouch(2, new Vector2(5, 5));
        _app.Step(1f / 60f);

        Assert.Equal([2], Input.Pointers.Select(p => p.Id));
    }
}
