/*
 * Drives a MobileJoystick with a simulated finger on a 200-unit pad centred at pixel (300, 300).
 * The finger lands on the centre, drags and lifts, and a frame is stepped after every touch change
 * so that the assertions see what the component made of it. IsJoystickActive is static, so the
 * final release also leaves it false for the next case.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;

namespace Kavsak.Game.Tests.Character;

public sealed class MobileJoystickTests
{
    [Theory]
    [InlineData(40f, 0f, 0.5f, 0f)]
    [InlineData(0f, -80f, 0f, -1f)]
    [InlineData(300f, 400f, 0.6f, 0.8f)]     // clamped to the radius
    public void The_handle_follows_the_finger_within_the_radius_and_is_active_until_the_release(float dx, float dy, float x, float y)
    {
        var app = new App();
        app.Screen.SetSize(1000, 1000);
        var canvas = UiBuilder.CreateCanvas(app);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var pad = UiBuilder.CreateImage(canvas.Entity, "Joystick");
        pad.RectTransform.PinTo(Vector2.Zero);
        pad.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        pad.RectTransform.SizeDelta = new Vector2(200f, 200f);
        pad.RectTransform.AnchoredPosition = new Vector2(300f, 300f);
        var handle = UiBuilder.CreateImage(pad.Entity, "Handle");
        handle.RaycastTarget = false;
        var stick = pad.Entity.AddComponent(new MobileJoystick { handle = handle.RectTransform });
        app.Step(1f / 60f);

        app.Input.SetTouch(0, new Vector2(300f, 300f));
        app.Step(1f / 60f);
        Assert.True(MobileJoystick.IsJoystickActive);
        app.Input.SetTouch(0, new Vector2(300f + dx, 300f + dy));
        app.Step(1f / 60f);
        Assert.Equal(x, stick.Input.X, 3);
        Assert.Equal(y, stick.Input.Y, 3);
        // Full input puts the handle 80 units out: a 40-pixel drag gives 0.5, while (300, 400),
        // 500 long, is cut to (0.6, 0.8) and leaves the handle at (48, 64).
        Assert.Equal(stick.Input * 80f, handle.RectTransform.AnchoredPosition);

        app.Input.EndTouch(0);
        app.Step(1f / 60f);
        Assert.False(MobileJoystick.IsJoystickActive);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (stick.Input, handle.RectTransform.AnchoredPosition));
    }
}
