using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.UI;
using Kavsak.Vehicles.Input;

namespace Kavsak.Vehicles.Tests.Input;

public sealed class AppKeyStateTests
{
    [Fact]
    public void Held_keys_drive_unless_an_input_field_has_the_keyboard()
    {
        var app = new App();
        var keyboard = new KeyboardVehicleInput(new AppKeyState(app));
        var canvas = UiBuilder.CreateCanvas(app);
        var field = UiBuilder.CreateInputField(canvas.Entity, "name");

        app.Input.SetKey(Key.W, true);
        app.Input.SetKey(Key.LeftArrow, true);
        app.StepFrames(1);
        Assert.Equal((1f, -1f), (keyboard.Throttle, keyboard.Steer));
        Assert.False(new AppKeyState(app).IsHeld("NoSuchKey"));

        field.ActivateInputField();
        app.StepFrames(1);
        Assert.Equal((0f, 0f), (keyboard.Throttle, keyboard.Steer));
    }
}
