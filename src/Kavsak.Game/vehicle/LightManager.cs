using System.Collections;
using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// The light panel of the driving HUD: the headlight, left, right and hazard buttons and the brake
/// input, forwarded to the light set of the vehicle the local player owns. Vehicles offer themselves
/// (and the offline spawner offers its copy); an offered vehicle is adopted half a second of game time
/// later when it is owned locally. One panel per scene, <see cref="Instance"/>.
/// </summary>
public sealed class LightManager : Component
{
    /// <summary>Seconds of game time between an offer and the adoption.</summary>
    public const float AdoptionDelay = 0.5f;

    private static readonly RunStatic<LightManager?> s_instance = new(null);

    public CarLightsController? activeCar;
    public Button? headlightButton;
    public Button? leftSignalButton;
    public Button? rightSignalButton;
    public Button? hazardButton;
    public Color headlightOnColor = new(0f, 0f, 1f, 1f);
    public Color headlightOffColor = new(1f, 1f, 1f, 1f);
    public Color signalOnColor = new(1f, 0.6f, 0f, 1f);
    public Color signalOffColor = new(1f, 1f, 1f, 1f);

    /// <summary>The live panel of the run current on this thread, if any.</summary>
    public static LightManager? Instance => Of(App.Current);

    /// <summary>The live panel of <paramref name="app"/>'s run, if any.</summary>
    public static LightManager? Of(App app) => s_instance.Get(app) is { } panel && panel.IsAlive() ? panel : null;

    /// <summary>Adopts <paramref name="car"/> after <see cref="AdoptionDelay"/> if it is then still there and owned locally.</summary>
    public void SetActiveCar(CarLightsController? car)
    {
        if (car.IsAlive())
        {
            StartRoutine(SetActiveCarWithDelay(car));
        }
    }

    public void ToggleHeadlights() => Forward(static car => car.ToggleHeadlights());

    public void ToggleLeftSignal() => Forward(static car => car.ToggleLeftSignal());

    public void ToggleRightSignal() => Forward(static car => car.ToggleRightSignal());

    public void ToggleHazard() => Forward(static car => car.ToggleHazard());

    /// <summary>Forwards the brake input; the buttons keep their colours.</summary>
    public void Brake(bool state)
    {
        if (ValidCar())
        {
            activeCar!.Brake(state);
        }
    }

    protected override void Awake()
    {
        if (Of(App) is { } other && other != this)
        {
            App.Destroy(Entity);
            return;
        }

        s_instance.Set(App, this);
    }

    protected override void OnDestroy()
    {
        if (s_instance.Get(App) == this)
        {
            s_instance.Set(App, null);
        }
    }

    private IEnumerator SetActiveCarWithDelay(CarLightsController car)
    {
        yield return new WaitForSeconds(AdoptionDelay);
        if (car.IsAlive() && car.IsOwnedLocally)
        {
            activeCar = car;
            UpdateButtons();
        }
    }

    private bool ValidCar() => activeCar.IsAlive() && activeCar.IsOwnedLocally;

    private void Forward(Action<CarLightsController> toggle)
    {
        if (!ValidCar())
        {
            return;
        }

        // The call runs the handler on this copy before it returns, so the flags already hold the new state.
        toggle(activeCar!);
        UpdateButtons();
    }

    private void UpdateButtons()
    {
        if (!activeCar.IsAlive())
        {
            return;
        }

        SetButtonColor(headlightButton, activeCar.AreHeadlightsOn() ? headlightOnColor : headlightOffColor);
        SetButtonColor(leftSignalButton, activeCar.IsLeftSignalOn ? signalOnColor : signalOffColor);
        SetButtonColor(rightSignalButton, activeCar.IsRightSignalOn ? signalOnColor : signalOffColor);
        SetButtonColor(hazardButton, activeCar.IsHazardOn ? signalOnColor : signalOffColor);
    }

    /// <summary>Normal, highlighted and selected take the colour; pressed, disabled and the multiplier stay.</summary>
    private static void SetButtonColor(Button? btn, Color color)
    {
        if (btn is null)
        {
            return;
        }

        btn.Colors = btn.Colors with { NormalColor = color, HighlightedColor = color, SelectedColor = color };
    }
}
