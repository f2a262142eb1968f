/*
 * Tests the light panel in a single offline app: how it adopts a car, passes button presses to it
 * and colours the four buttons from the car's light state. The constructor registers the car
 * template and creates the panel, so a car spawned later finds a panel to offer itself to.
 * Adoption is delayed, so most tests start with Adopted, which spawns a car and steps past the
 * delay. The button colours and the car's own light state are then checked.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Vehicle;
using static Kavsak.Game.Tests.Vehicle.LightCar;

namespace Kavsak.Game.Tests.Vehicle;

public sealed class LightPanelTests
{
    /// <summary>
    /// At this step the half-second adoption delay lasts 30 frames: 18 frames (0.3 s) fall short of
    /// it and 33 frames (0.55 s) are past it.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static readonly Color Blue = new(0f, 0f, 1f, 1f);
    private static readonly Color Orange = new(1f, 0.6f, 0f, 1f);
    private static readonly Color White = new(1f, 1f, 1f, 1f);

    private readonly App _app = new();
    private readonly LightManager _panel;

    public LightPanelTests()
    {
        Register(_app);
        var entity = _app.CreateEntity("LightManager");
        _panel = entity.AddComponent(new LightManager
        {
            headlightButton = Button("Far"),
            leftSignalButton = Button("Sol"),
            rightSignalButton = Button("Sağ"),
            hazardButton = Button("Dörtlü"),
        });
    }

    private Button Button(string name)
    {
        var button = _app.CreateEntity(name).AddComponent<Button>();
        // Gives the pressed colour and the multiplier values of their own, so a test can tell
        // whether recolouring keeps them.
        button.Colors = button.Colors with { PressedColor = new Color(0.3f, 0.3f, 0.3f), ColorMultiplier = 1.5f };
        return button;
    }

    /// <summary>
    /// The order is headlights, left, right, hazard, the same as in the expected arrays of the
    /// theory.
    /// </summary>
    private Color[] Colours() =>
        [.. new[] { _panel.headlightButton!, _panel.leftSignalButton!, _panel.rightSignalButton!, _panel.hazardButton! }.Select(b => b.Colors.NormalColor)];

    /// <summary>A car spawned offline: it offers itself to the panel as it is enabled and as it starts.</summary>
    private Entity Adopted()
    {
        var car = Spawn(_app);
        _app.StepFrames(33, Frame);
        Assert.Same(Lights(car), _panel.activeCar);
        return car;
    }

    [Fact]
    public void A_vehicle_owned_locally_is_adopted_half_a_second_after_it_offers_itself_and_a_press_before_does_nothing()
    {
        var car = Spawn(_app);
        _app.StepFrames(18, Frame);

        _panel.ToggleHeadlights();
        Assert.Null(_panel.activeCar);
        Assert.False(Lights(car).AreHeadlightsOn());

        // Brings the total to 33 frames. The buttons are still white afterwards, so the early
        // press was not saved up for the car.
        _app.StepFrames(15, Frame);
        Assert.Same(Lights(car), _panel.activeCar);
        Assert.All(Colours(), c => Assert.Equal(White, c));
    }

    [Theory]
    [InlineData("H", new[] { true, false, false, false })]
    [InlineData("L", new[] { false, true, false, false })]
    [InlineData("R", new[] { false, false, true, false })]
    [InlineData("Z", new[] { false, false, false, true })]
    [InlineData("ZL", new[] { false, true, false, false })]
    [InlineData("LRZ", new[] { false, false, false, true })]
    [InlineData("HZZ", new[] { true, false, false, false })]
    public void Every_press_recolours_all_four_buttons_by_the_vehicles_light_state(string presses, bool[] on)
    {
        // Presses build on each other: in "ZL" the left signal ends the hazard, in "LRZ" the
        // hazard ends the signals, and in "HZZ" the second Z clears the hazard while the
        // headlights stay on.
        Adopted();
        foreach (var press in presses)
        {
            Action toggle = press switch
            {
                'H' => _panel.ToggleHeadlights,
                'L' => _panel.ToggleLeftSignal,
                'R' => _panel.ToggleRightSignal,
                _ => _panel.ToggleHazard,
            };
            toggle();
        }

        Assert.Equal([on[0] ? Blue : White, on[1] ? Orange : White, on[2] ? Orange : White, on[3] ? Orange : White], Colours());
        var hazard = _panel.hazardButton!.Colors;
        // The state colour must also fill the highlighted and selected colours, while the pressed
        // colour and multiplier stay as Button set them.
        Assert.Equal((hazard.NormalColor, hazard.NormalColor), (hazard.HighlightedColor, hazard.SelectedColor));
        Assert.Equal((new Color(0.3f, 0.3f, 0.3f), 1.5f), (hazard.PressedColor, hazard.ColorMultiplier));
    }

    [Fact]
    public void The_brake_lights_the_brake_lamp_and_leaves_the_buttons_alone()
    {
        var car = Adopted();
        _panel.ToggleLeftSignal();
        // Taken with the left signal lit, so a brake call that reset the buttons to white would be
        // noticed.
        var before = Colours();

        _panel.Brake(true);

        Assert.True(Lights(car).IsBraking);
        Assert.Equal(before, Colours());
    }

    [Fact]
    public void After_the_adopted_vehicle_is_destroyed_presses_do_nothing()
    {
        var car = Adopted();
        // Fetched before the car is destroyed, so its state can still be read at the end.
        var lights = Lights(car);
        _app.Destroy(car);
        _app.StepFrames(1, Frame);

        _panel.ToggleHeadlights();
        _panel.ToggleHazard();
        _panel.Brake(true);

        Assert.All(Colours(), c => Assert.Equal(White, c));
        Assert.False(lights.AreHeadlightsOn());
    }

    [Fact]
    public void An_absent_vehicle_is_not_offered_and_a_second_panel_removes_itself()
    {
        _panel.SetActiveCar(null);
        var second = _app.CreateEntity("Second").AddComponent<LightManager>();
        // 40 frames are about 0.67 s, past the adoption delay, so a pending offer would have been
        // taken by now.
        _app.StepFrames(40, Frame);

        Assert.Null(_panel.activeCar);
        Assert.False(second.IsAlive());
        Assert.Same(_panel, LightManager.Of(_app));
    }
}
