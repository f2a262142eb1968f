/*
 * Checks a car's lamps through the emission colour of its body materials and the real headlights.
 * Each test spawns a car in an app where the shared assets were registered first, works the
 * controller's toggles or brake, and compares a material slot with a base colour times a
 * brightness. Blinking depends on game time, so those tests step frames of a sixtieth of a second.
 * The last test builds its own app to compare two cars with the assets they share.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Vehicle;
using static Kavsak.Game.Tests.Vehicle.LightCar;

namespace Kavsak.Game.Tests.Vehicle;

public sealed class CarLightsTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// These constants index the body's material slots and have to match the order on the spawned
    /// car; slot 0 is the paint.
    /// </summary>
    private const int HeadlightSlot = 1;
    private const int TailSlot = 2;
    private const int BrakeSlot = 3;
    private const int LeftSlot = 4;
    private const int RightSlot = 5;

    private static readonly Color Yellow = CarLightsController.IndicatorYellow;

    private readonly App _app = new();

    /// <summary>
    /// Registration comes before any Spawn, since the cars are built from these assets.
    /// </summary>
    public CarLightsTests() => Register(_app);

    /// <summary>Runs each letter as a toggle: H headlights, L left, R right, Z hazard.</summary>
    private static void Press(CarLightsController lights, string keys)
    {
        foreach (var key in keys)
        {
            Action toggle = key switch
            {
                'H' => lights.ToggleHeadlights,
                'L' => lights.ToggleLeftSignal,
                'R' => lights.ToggleRightSignal,
                _ => lights.ToggleHazard,
            };
            toggle();
        }
    }

    /// <summary>
    /// The last signal pressed wins, and pressing the active one switches it off. In LZZ the hazard
    /// replaces the left signal and then goes off, and the left signal does not come back.
    /// </summary>
    [Theory]
    [InlineData("L", true, false, false, true, false)]
    [InlineData("R", false, true, false, false, true)]
    [InlineData("Z", false, false, true, true, true)]
    [InlineData("LZ", false, false, true, true, true)]
    [InlineData("ZL", true, false, false, true, false)]
    [InlineData("LR", false, true, false, false, true)]
    [InlineData("LL", false, false, false, false, false)]
    [InlineData("LZZ", false, false, false, false, false)]
    public void The_three_signal_modes_exclude_each_other(string keys, bool left, bool right, bool hazard, bool leftLit, bool rightLit)
    {
        var car = Spawn(_app);
        var lights = Lights(car);

        Press(lights, keys);

        Assert.Equal((left, right, hazard), (lights.IsLeftSignalOn, lights.IsRightSignalOn, lights.IsHazardOn));
        // Read before any frame is stepped, so a lamp has to light on the press itself.
        Assert.Equal(Yellow * (leftLit ? 5f : 0f), BodyEmission(car, LeftSlot));
        Assert.Equal(Yellow * (rightLit ? 5f : 0f), BodyEmission(car, RightSlot));

        // Half a period later every lamp that blinks is dark, and only one routine ever drives them.
        _app.StepFrames(33, Frame);
        Assert.Equal(Yellow * 0f, BodyEmission(car, LeftSlot));
        Assert.Equal(Yellow * 0f, BodyEmission(car, RightSlot));
        // 33 frames were 0.55 s, in the dark half; 30 more make 1.05 s, the start of the next lit
        // half. A routine left over from an earlier mode could disturb this rhythm.
        _app.StepFrames(30, Frame);
        Assert.Equal(Yellow * (leftLit ? 5f : 0f), BodyEmission(car, LeftSlot));
        Assert.Equal(Yellow * (rightLit ? 5f : 0f), BodyEmission(car, RightSlot));
    }

    /// <summary>
    /// The brake array lists the calls in order. Braking gives 4 with or without headlights, and
    /// releasing returns to 1.2 if they are on or 0 if they are not.
    /// </summary>
    [Theory]
    [InlineData("", new bool[0], 0f)]
    [InlineData("", new[] { true }, 4f)]
    [InlineData("", new[] { true, false }, 0f)]
    [InlineData("H", new bool[0], 1.2f)]
    [InlineData("H", new[] { true }, 4f)]
    [InlineData("H", new[] { true, false }, 1.2f)]
    [InlineData("HH", new bool[0], 0f)]
    public void The_tail_and_brake_lamp_is_bright_braking_dim_with_the_headlights_and_dark_otherwise(string keys, bool[] brakes, float factor)
    {
        var car = Spawn(_app);
        var lights = Lights(car);

        Press(lights, keys);
        foreach (var brake in brakes)
        {
            lights.Brake(brake);
        }

        var expected = CarLightsController.BrakeRed * factor;
        Assert.Equal(expected, BodyEmission(car, BrakeSlot));
        // Both slots must agree, because tail and brake lamp share one material within a car.
        Assert.Equal(expected, BodyEmission(car, TailSlot));
    }

    [Fact]
    public void Headlights_switched_off_while_braking_leave_the_brake_lamp_bright_and_switch_the_real_lamps()
    {
        var car = Spawn(_app);
        var lights = Lights(car);
        Assert.All(Headlights(car), l => Assert.False(l.Enabled));

        lights.ToggleHeadlights();
        Assert.All(Headlights(car), l => Assert.True(l.Enabled));
        Assert.Equal(CarLightsController.HeadlightWhite * 6f, BodyEmission(car, HeadlightSlot));

        lights.Brake(true);
        // Switching off would normally take the tail lamp from 1.2 to 0; with the brake held it
        // has to stay at 4.
        lights.ToggleHeadlights();

        Assert.False(lights.AreHeadlightsOn());
        Assert.All(Headlights(car), l => Assert.False(l.Enabled));
        Assert.Equal(CarLightsController.HeadlightWhite * 0f, BodyEmission(car, HeadlightSlot));
        Assert.Equal(CarLightsController.BrakeRed * 4f, BodyEmission(car, BrakeSlot));
    }

    /// <summary>
    /// Each time lies 0.05 s, or three frames, from a change of phase, so a small drift in the
    /// summed frame times cannot flip the result.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.45f, true)]
    [InlineData(0.55f, false)]
    [InlineData(0.95f, false)]
    [InlineData(1.05f, true)]
    [InlineData(1.55f, false)]
    public void An_indicator_is_lit_the_first_half_second_and_dark_the_next(float seconds, bool lit)
    {
        var car = Spawn(_app);
        Lights(car).ToggleLeftSignal();

        // Rounds because the float division can land just below a whole number, and truncating
        // would then lose a frame; 0.45 s becomes 27 frames.
        _app.StepFrames((int)MathF.Round(seconds / Frame), Frame);

        Assert.Equal(Yellow * (lit ? 5f : 0f), BodyEmission(car, LeftSlot));
    }

    [Fact]
    public void A_paused_game_holds_a_blinking_indicator_in_its_phase()
    {
        var car = Spawn(_app);
        Lights(car).ToggleHazard();
        _app.StepFrames(6, Frame);

        _app.Clock.TimeScale = 0f;
        _app.StepFrames(120, Frame);
        Assert.Equal(Yellow * 5f, BodyEmission(car, LeftSlot));

        _app.Clock.TimeScale = 1f;
        // The six frames before the pause were 0.1 s and the pause adds nothing, so these 30 bring
        // the blink to 0.6 s, in its dark half.
        _app.StepFrames(30, Frame);
        Assert.Equal(Yellow * 0f, BodyEmission(car, LeftSlot));
    }

    [Fact]
    public void Each_vehicle_lights_its_own_copies_and_leaves_the_shared_assets_and_other_vehicles_dark()
    {
        // A separate app, because this test needs the shared assets that Register returns, and the
        // constructor does not keep them.
        var app = new App();
        var shared = Register(app);
        var (first, second) = (Spawn(app), Spawn(app));

        Lights(first).ToggleHeadlights();
        Lights(first).ToggleLeftSignal();

        Assert.NotSame(shared.Headlight, Body(first).GetMaterial(HeadlightSlot));
        Assert.NotSame(Body(first).GetMaterial(HeadlightSlot), Body(second).GetMaterial(HeadlightSlot));
        // Tail and brake slots hold the same copy, so one colour change reaches both.
        Assert.Same(Body(first).GetMaterial(TailSlot), Body(first).GetMaterial(BrakeSlot));
        // Paint is not a lamp, so it stays the shared asset and is not copied for each car.
        Assert.Same(Body(first).GetMaterial(0), shared.Paint);
        Assert.Equal(CarLightsController.HeadlightWhite * 6f, BodyEmission(first, HeadlightSlot));
        Assert.Equal(Color.Clear, BodyEmission(second, HeadlightSlot));
        Assert.Equal(Color.Clear, BodyEmission(second, LeftSlot));
        // Writing to the shared material would light every car that uses it, so its emission must
        // still be black.
        Assert.Equal(Color.Black, shared.Headlight.GetColor(ShaderProperties.EmissionColor));
        // The keyword is on even for a car whose lamps are dark, so lighting a lamp takes only a
        // change of colour.
        Assert.True(Body(second).GetMaterial(HeadlightSlot)!.IsKeywordEnabled(ShaderProperties.EmissionKeyword));
    }
}
