/*
 * Checks how keyboard and on-screen pedals are merged into one player input and when that input
 * reaches a car. PlayerVehicleInput.Current belongs to the current run, so each test that uses it
 * builds its app first and then sets the keyboard, pedals or gate on it. Some tests read the
 * merged values directly, while others drive a car and judge its speed.
 */
using System.Numerics;
using Kavsak.Engine.Input;
using Kavsak.Vehicles.Input;
using static Kavsak.Vehicles.Tests.TestDrive;

namespace Kavsak.Vehicles.Tests;

public sealed class InputTests
{
    /// <summary>
    /// Reports a fixed set of keys as held for its whole life, so no engine input or frame step is
    /// needed before reading.
    /// </summary>
    private sealed class HeldKeys(params Key[] held) : IKeyState
    {
        public bool IsHeld(Key key) => held.Contains(key);
    }

    /// <summary>
    /// The same key is held in both cases. Without control the throttle must stay 0 and the speed
    /// within 1 of zero; with control, 3 s of driving must reach at least 20.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 20f, 200f)]
    public void Only_a_controller_with_control_on_drives_from_the_keyboard(bool control, float minSpeed, float maxSpeed)
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        car.CanControl = control;
        PlayerVehicleInput.Current.Keyboard = new KeyboardVehicleInput(new HeldKeys(Key.UpArrow));

        Run(app, 3f);

        Assert.InRange(car.Speed, minSpeed, maxSpeed);
        Assert.Equal(control ? 1f : 0f, car.ThrottleInput);
    }

    /// <summary>
    /// The last row holds A and D together: left and right cancel to a steer of 0, while RightShift
    /// still gives boost.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W, Key.D }, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(new[] { Key.DownArrow, Key.LeftArrow, Key.Space }, 0f, 1f, -1f, 1f, 0f)]
    [InlineData(new[] { Key.A, Key.D, Key.RightShift }, 0f, 0f, 0f, 0f, 1f)]
    public void The_keyboard_maps_arrows_wasd_space_and_shift(Key[] keys, float throttle, float brake, float steer, float handbrake, float boost)
    {
        var input = new KeyboardVehicleInput(new HeldKeys(keys));

        Assert.Equal((throttle, brake, steer, handbrake, boost), (input.Throttle, input.Brake, input.Steer, input.Handbrake, input.Boost));
    }

    [Fact]
    public void Pedals_and_keys_together_take_the_stronger_value_not_the_sum()
    {
        var app = NewApp();
        var player = PlayerVehicleInput.Current;
        player.Keyboard = new KeyboardVehicleInput(new HeldKeys(Key.W, Key.D));
        player.Pedals.Throttle = 0.5f;
        player.Pedals.Steer = 1f;
        // NaN must not reach the car: with no brake key held, the merged brake is expected to be
        // 0.
        player.Pedals.Brake = float.NaN;

        // Key 1 and pedal 0.5 give 1, where a sum would give 1.5. Steering has 1 from both sources
        // and also stays at 1.
        Assert.Equal(1f, player.Throttle);
        Assert.Equal(1f, player.Steer);
        Assert.Equal(0f, player.Brake);
        // RunOf makes the new app current as a side effect, so app has to be made current again
        // before the last check.
        Assert.NotSame(player, RunOf(new Kavsak.Engine.Core.App()));
        app.MakeCurrent();
        Assert.Same(player, PlayerVehicleInput.Current);
    }

    private static PlayerVehicleInput RunOf(Kavsak.Engine.Core.App app)
    {
        app.MakeCurrent();
        return PlayerVehicleInput.Current;
    }

    [Fact]
    public void The_on_screen_pedals_drive_a_controlled_car()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        car.CanControl = true;
        PlayerVehicleInput.Current.Pedals.Throttle = 1f;

        Run(app, 2f);

        Assert.True(car.Speed > 15f);
    }

    [Fact]
    public void While_the_gate_holds_the_vehicle_keys_and_pedals_read_as_let_go_with_the_handbrake_on_and_the_car_stays_put()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        car.CanControl = true;
        var player = PlayerVehicleInput.Current;
        player.Keyboard = new KeyboardVehicleInput(new HeldKeys(Key.W, Key.D, Key.LeftShift));
        player.Pedals.Throttle = 1f;
        var gate = new Gate { HoldsVehicle = true };
        player.Gate = gate;

        // Handbrake reads 1 although Space is not among the held keys, so the gate supplies that
        // value itself.
        Assert.Equal((0f, 0f, 0f, 1f, 0f), (player.Throttle, player.Brake, player.Steer, player.Handbrake, player.Boost));
        Run(app, 2f);
        Assert.True(car.Speed < 1f, $"{car.Speed} km/h");

        // No frame is stepped after this change, so the gate must be consulted on each read and
        // not cached per frame.
        gate.HoldsVehicle = false;
        Assert.Equal((1f, 1f, 0f), (player.Throttle, player.Steer, player.Handbrake));
    }

    private sealed class Gate : IVehicleInputGate
    {
        public bool HoldsVehicle { get; set; }
    }
}
