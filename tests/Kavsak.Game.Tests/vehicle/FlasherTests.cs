/*
 * Checks the red and blue flasher of a vehicle and the button that switches it, using the shared
 * LightCar helpers to spawn the vehicle and read its lenses. The first two tests toggle the
 * flasher directly and look at lens emission and lamps at chosen moments. The last two go through
 * T_CakarButton, which needs frames to find its vehicle before a press can work.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Customization;
using Kavsak.Game.Vehicle;
using static Kavsak.Game.Tests.Vehicle.LightCar;

namespace Kavsak.Game.Tests.Vehicle;

public sealed class FlasherTests
{
    /// <summary>
    /// At 100 frames per second a 0.15 s phase is exactly 15 frames, so the tests can count frames
    /// to a known point in a phase.
    /// </summary>
    private const float Frame = 1f / 100f;

    private readonly App _app = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets a fresh app, registered here
    /// before anything is spawned.
    /// </summary>
    public FlasherTests() => Register(_app);

    private static Light Lamp(Entity car, string name) => car.Transform.Find(name)!.Entity.GetComponent<Light>()!;

    /// <summary>Lit lenses (red, blue, white with red, white with blue) and lit lamps (red, blue).</summary>
    private static (bool, bool, bool, bool, bool, bool) Lit(Entity car) =>
        (FlasherEmission(car, 1).R > 0f, FlasherEmission(car, 2).B > 0f, FlasherEmission(car, 3).R > 0f, FlasherEmission(car, 4).R > 0f,
            Lamp(car, "RedLight").Enabled, Lamp(car, "BlueLight").Enabled);

    /// <summary>
    /// The times fall inside phases, away from the switches. Even phases are red: 1.25 / 0.15 is
    /// 8.3, so phase 8 shows red, and 1.4 / 0.15 is 9.3, so phase 9 shows blue.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.2f, false)]
    [InlineData(0.35f, true)]
    [InlineData(0.5f, false)]
    [InlineData(1.25f, true)]
    [InlineData(1.4f, false)]
    public void The_flasher_alternates_red_and_blue_every_phase_of_015_seconds(float seconds, bool red)
    {
        var car = Spawn(_app);
        Flasher(car).ToggleCakar();

        _app.StepFrames((int)MathF.Round(seconds / Frame), Frame);

        Assert.Equal((red, !red, red, !red, red, !red), Lit(car));
        var lamp = Lamp(car, red ? "RedLight" : "BlueLight");
        Assert.Equal((5f, red ? T_CakarLightController.Red : T_CakarLightController.Blue), (lamp.Intensity, lamp.Color));
        // The lens emission is the lamp's colour times 6, while the lamp itself keeps the plain
        // colour at intensity 5.
        Assert.Equal(red ? T_CakarLightController.Red * 6f : T_CakarLightController.Blue * 6f, FlasherEmission(car, red ? 1 : 2));
    }

    [Fact]
    public void On_off_on_leaves_one_loop_and_off_leaves_every_lens_and_lamp_dark()
    {
        var car = Spawn(_app);
        var flasher = Flasher(car);
        Assert.Equal(default, Lit(car));

        flasher.ToggleCakar();
        // Stops 0.2 s in, five frames into the blue phase, so a restart that kept the old timing
        // would not begin with red.
        _app.StepFrames(20, Frame);
        flasher.ToggleCakar();
        Assert.Equal(default, Lit(car));
        Assert.False(flasher.IsFlashing);
        flasher.ToggleCakar();
        // Switching on a flasher that is already on must not start a second loop.
        flasher.RPC_Cakar(true);
        Assert.True(flasher.IsCakarOn);

        // One loop: the phases stay 0.15 s long from the last start, with no second loop flipping them.
        _app.StepFrames(5, Frame);
        Assert.Equal((true, false, true, false, true, false), Lit(car));
        _app.StepFrames(15, Frame);
        Assert.Equal((false, true, false, true, false, true), Lit(car));

        flasher.ToggleCakar();
        // Waits for more than two phases, so a loop that outlived the switch-off would have lit
        // something again.
        _app.StepFrames(40, Frame);
        Assert.Equal(default, Lit(car));
        Assert.All(flasher.LensCopies, m => Assert.Equal(Color.Clear, m!.GetColor(ShaderProperties.EmissionColor)));
    }

    /// <param name="fitted">The saved flasher choice: 0 fits the one item, -1 none; null removes the part component.</param>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(-1, true, false)]
    [InlineData(null, true, true)]
    [InlineData(0, false, false)]
    public void The_button_toggles_only_a_fitted_flasher_on_the_vehicle_owned_locally(int? fitted, bool owned, bool toggles)
    {
        if (fitted is { } choice)
        {
            // Saved before the spawn, so the choice is there when the vehicle's parts start.
            _app.Prefs.SetInt(PartKeys.Choice(CarId, "Cakar"), choice);
        }

        var car = Spawn(_app);
        if (fitted is null)
        {
            _app.Destroy(car.GetComponent<T_Cakar>()!);
        }

        if (!owned)
        {
            // Without its network view the vehicle does not count as the local player's, and the
            // button is expected to hold no flasher at all.
            _app.Destroy(car.GetComponent<Kavsak.Net.Views.NetworkView>()!);
        }

        var button = _app.CreateEntity("CakarButton").AddComponent<T_CakarButton>();
        // Pressed before any frame has run, when the button has not found a vehicle yet, so this
        // press must change nothing even in the rows that toggle later.
        button.OnCakarButton();
        Assert.False(Flasher(car).IsCakarOn);
        _app.StepFrames(2, Frame);

        button.OnCakarButton();

        Assert.Equal(toggles, Flasher(car).IsCakarOn);
        Assert.Equal(owned ? Flasher(car) : null, button.cakarLight);
    }

    [Fact]
    public void The_button_finds_a_vehicle_that_comes_later_and_a_new_one_after_its_vehicle_is_gone()
    {
        var button = _app.CreateEntity("CakarButton").AddComponent<T_CakarButton>();
        // Half a second without a vehicle shows that the button keeps searching and does not give
        // up after its first frames.
        _app.StepFrames(50, Frame);
        Assert.Null(button.cakarLight);

        var first = Spawn(_app);
        _app.StepFrames(1, Frame);
        Assert.Same(Flasher(first), button.cakarLight);
        Assert.Same(first.GetComponent<T_Cakar>(), button.cakar);

        _app.Destroy(first);
        // Lets the destruction take effect before the second vehicle appears, so the button has to
        // drop the old reference and search again.
        _app.StepFrames(1, Frame);
        var second = Spawn(_app);
        _app.StepFrames(1, Frame);
        Assert.Same(Flasher(second), button.cakarLight);
    }
}
