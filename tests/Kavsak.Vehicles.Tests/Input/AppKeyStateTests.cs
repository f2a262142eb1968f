/*
 * Checks the path from the engine's key state through AppKeyState to the control values of
 * KeyboardVehicleInput. Keys are set on the app's input and a frame is stepped before each read,
 * so the tests cover the real input route rather than a fake key source.
 */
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
        Assert.False(new AppKeyState(app).IsHeld(Key.None));

        // W and LeftArrow are still held here; focus on the field alone must bring both values to
        // zero.
        field.ActivateInputField();
        app.StepFrames(1);
        Assert.Equal((0f, 0f), (keyboard.Throttle, keyboard.Steer));
    }

    [Fact]
    public void Every_bound_key_is_a_real_key_that_turns_on_its_own_control_alone()
    {
        var app = new App();
        var keyboard = new KeyboardVehicleInput(new AppKeyState(app));

        // Compares the full enum with the sorted binding keys, so a control added without a
        // binding fails here. Order is needed because a dictionary promises no key order.
        Assert.Equal(Enum.GetValues<VehicleControl>(), KeyboardVehicleInput.Bindings.Keys.Order());
        foreach (var (control, keys) in KeyboardVehicleInput.Bindings)
        {
            // Slots are throttle, brake, steer, handbrake and boost, matching the tuple read
            // below. Steering left and right share the third slot with opposite signs.
            var expected = control switch
            {
                VehicleControl.Throttle => (1f, 0f, 0f, 0f, 0f),
                VehicleControl.Brake => (0f, 1f, 0f, 0f, 0f),
                VehicleControl.SteerLeft => (0f, 0f, -1f, 0f, 0f),
                VehicleControl.SteerRight => (0f, 0f, 1f, 0f, 0f),
                VehicleControl.Handbrake => (0f, 0f, 0f, 1f, 0f),
                _ => (0f, 0f, 0f, 0f, 1f),
            };
            Assert.NotEmpty(keys);
            foreach (var key in keys)
            {
                Assert.True(key != Key.None && Enum.IsDefined(key), $"{control}: {key}");
                app.Input.SetKey(key, true);
                app.StepFrames(1);
                // The key stands on both sides only so that a failure message names it.
                Assert.Equal((key, expected), (key, (keyboard.Throttle, keyboard.Brake, keyboard.Steer, keyboard.Handbrake, keyboard.Boost)));
                // Releasing the key and stepping a frame keeps it from leaking into the next key's
                // expected values.
                app.Input.SetKey(key, false);
                app.StepFrames(1);
            }
        }
    }
}
