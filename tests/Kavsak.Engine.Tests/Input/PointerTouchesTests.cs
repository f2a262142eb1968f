/*
 * Feeds mouse and finger input to an app and checks the merged list it offers as pointer touches.
 * Tests set raw input, then Frame steps the app once and renders the list as "id:phase" text, so
 * one comparison covers the order, the ids and the phases. Input set between two steps shows up at
 * the next step.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;

namespace Kavsak.Engine.Tests.Input;

public sealed class PointerTouchesTests
{
    private readonly App _app = new();

    private InputSystem Input => _app.Input;

    private string Frame()
    {
        _app.Step(1f / 60f);
        return string.Join(" ", Input.PointerTouches.Select(t => $"{t.FingerId}:{t.Phase}"));
    }

    [Fact]
    public void The_left_mouse_button_is_a_touch_from_its_press_to_its_release_after_the_fingers()
    {
        Input.SetMousePosition(new Vector2(100, 100));
        Assert.Equal("", Frame());

        Input.SetMouseButton(0, true);
        Assert.Equal("-1:Began", Frame());
        Input.SetMousePosition(new Vector2(110, 90));
        Assert.Equal("-1:Moved", Frame());
        Assert.Equal(new Vector2(10, -10), Input.PointerTouches[0].DeltaPosition);

        Input.SetTouch(2, new Vector2(5, 5));
        Assert.Equal("2:Began -1:Stationary", Frame());

        Input.SetMouseButton(0, false);
        Assert.Equal("2:Stationary -1:Ended", Frame());
        // An ended touch stays for the one frame that reports it, so another step without input
        // drops the mouse.
        Assert.Equal("2:Stationary", Frame());
    }

    [Fact]
    public void A_mouse_that_mirrors_a_finger_is_not_listed_twice()
    {
        Input.MouseMirrorsTouches = true;
        Input.SetMousePosition(new Vector2(5, 5));
        Input.SetMouseButton(0, true);
        Input.SetTouch(0, new Vector2(5, 5));

        Assert.Equal("0:Began", Frame());
    }
}
