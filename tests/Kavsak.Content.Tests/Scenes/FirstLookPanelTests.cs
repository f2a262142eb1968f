/*
 * Works the first scene's panel with a simulated mouse and checks the lamp, the box and the label.
 * The constructor loads the scene and finds the panel; xUnit builds a new instance for each test,
 * so no clicks or angles carry over. Mouse changes take effect only when a frame is stepped, so
 * every press, move and release is followed by one.
 */
using System.Numerics;
using Kavsak.Content.Scenes;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;

namespace Kavsak.Content.Tests.Scenes;

public sealed class FirstLookPanelTests
{
    private readonly App _app = new();
    private readonly FirstLookPanel _panel;

    public FirstLookPanelTests()
    {
        GameContent.Register(_app);
        _app.Scenes.LoadScene(FirstLookScene.Name);
        _app.StepFrames(2);
        _panel = _app.FindFirst<FirstLookPanel>()!;
    }

    [Fact]
    public void Each_click_on_the_button_switches_the_lamp_and_counts_on_the_label()
    {
        var lamp = _panel.Lamp!;
        var warm = lamp.Color;
        // Colour and glow are noted before the first click, as the second click must bring the
        // same colour back.
        var glow = _panel.Glass!.GetColor(ShaderProperties.EmissionColor);

        Click(_panel.LampButton!.RectTransform.ScreenRect.Center);
        Assert.Equal(1, _panel.Clicks);
        Assert.True(_panel.Cold);
        Assert.NotEqual(warm, lamp.Color);
        Assert.True(_panel.Glass.GetColor(ShaderProperties.EmissionColor).B > glow.B);
        Assert.Contains("Tıklama: 1", LabelText());
        Assert.Contains("soğuk", LabelText());

        Click(_panel.LampButton.RectTransform.ScreenRect.Center);
        Assert.Equal(2, _panel.Clicks);
        Assert.Equal(warm, lamp.Color);
        Assert.Contains("sıcak", LabelText());
    }

    [Fact]
    public void Dragging_the_slider_turns_the_box_and_shows_its_angle()
    {
        var slider = _panel.AngleSlider!.RectTransform.ScreenRect;
        Assert.Equal(FirstLookScene.BoxYaw, _panel.Angle);
        Assert.Contains("Açı: 28°", LabelText());

        var row = slider.Center.Y;
        // The press lands 30 units in from the slider's left end, and the move to the middle comes
        // while the button is held, so a drag is tested and not a click on the middle.
        _app.Input.SetMousePosition(new Vector2(slider.XMin + 30f, row));
        _app.Input.SetMouseButton(0, true);
        _app.Step(1f / 60f);
        _app.Input.SetMousePosition(new Vector2(slider.Center.X, row));
        _app.Step(1f / 60f);
        _app.Input.SetMouseButton(0, false);
        _app.Step(1f / 60f);

        // The middle of the slider should stand for about 180 degrees; 30 either way allows for
        // where the handle was gripped.
        Assert.InRange(_panel.Angle, 150f, 210f);
        // Euler angles may come back negative, so the yaw is wrapped into one full turn before it
        // is compared with the slider's angle.
        Assert.Equal(_panel.Angle, GameMath.Repeat360(_panel.Box!.EulerAngles.Y), 1);
        Assert.Contains($"Açı: {_panel.Angle:0}°", LabelText());
    }

    private void Click(Vector2 at)
    {
        _app.Input.SetMousePosition(at);
        _app.Input.SetMouseButton(0, true);
        // This step lets the UI see the button down; without it the release would cancel the press
        // unseen.
        _app.Step(1f / 60f);
        _app.Input.SetMouseButton(0, false);
        _app.Step(1f / 60f);
    }

    /// <summary>What the label shows on screen: the text of its draw commands.</summary>
    private string LabelText() =>
        string.Join(' ', _app.Ui.CollectDrawCommands().OfType<UiTextCommand>().Select(t => t.Text));
}
