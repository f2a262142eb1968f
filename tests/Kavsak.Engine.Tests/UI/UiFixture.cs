using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.UI;

namespace Kavsak.Engine.Tests.UI;

/// <summary>
/// A fresh run with a 1920 x 1080 screen and one canvas at one pixel per unit, plus helpers that feed the
/// mouse and fingers through the input system and step a frame.
/// </summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        App = new App();
        App.Screen.SetSize(width, height);
        Canvas = UiBuilder.CreateCanvas(App);
        Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
    }

    public App App { get; }

    public Canvas Canvas { get; }

    public Entity Root => Canvas.Entity;

    public InputSystem Input => App.Input;

    /// <summary>An image whose rectangle is <paramref name="rect"/> in its parent's units, measured from the parent's lower-left corner.</summary>
    public Image Box(string name, Rect rect, Entity? parent = null, Color? color = null)
    {
        var image = UiBuilder.CreateImage(parent ?? Root, name, color);
        Place(image.RectTransform, rect);
        return image;
    }

    public static void Place(RectTransform rect, Rect area)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = area.Min;
        rect.SizeDelta = area.Size;
    }

    public void Step(int frames = 1) => App.StepFrames(frames);

    public void MouseTo(Vector2 at)
    {
        Input.SetMousePosition(at);
        Step();
    }

    public void MouseDown(Vector2 at)
    {
        Input.SetMousePosition(at);
        Input.SetMouseButton(0, true);
        Step();
    }

    public void MouseUp(Vector2 at)
    {
        Input.SetMousePosition(at);
        Input.SetMouseButton(0, false);
        Step();
    }

    public void Click(Vector2 at)
    {
        MouseDown(at);
        MouseUp(at);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases there.</summary>
    public void MouseDrag(Vector2 from, Vector2 to, int steps = 4)
    {
        MouseDown(from);
        for (var i = 1; i <= steps; i++)
        {
            MouseTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        MouseUp(to);
    }

    public void TouchAt(int finger, Vector2 at)
    {
        Input.SetTouch(finger, at);
        Step();
    }

    public void Lift(int finger)
    {
        Input.EndTouch(finger);
        Step();
    }

    public void Type(string text)
    {
        Input.AddTypedText(text);
        Step();
    }

    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    public static void AssertNear(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        var close = Math.Abs(expected.X - actual.X) <= tolerance && Math.Abs(expected.Y - actual.Y) <= tolerance
            && Math.Abs(expected.Width - actual.Width) <= tolerance && Math.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(close, $"Expected {expected}, got {actual}");
    }

    public IReadOnlyList<UiDrawCommand> Draw() => App.Ui.CollectDrawCommands();

    public IEnumerable<UiTextCommand> TextCommands() => Draw().OfType<UiTextCommand>();

    public string ShownText() => string.Concat(TextCommands().Select(t => t.Text));
}
