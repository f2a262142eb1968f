using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Garage;

/// <summary>
/// The garage's menu helper. At creation, before anything in the scene starts, it gives a fresh install
/// its first-run values (<see cref="FirstRunDefaults"/>), so the showroom's own first-run step finds the
/// flag already set. Escape opens and closes the exit menu; E adds <see cref="CoinKeyBonus"/> to the
/// balance. Neither key acts while an input field has the keyboard. The rest are button operations.
/// </summary>
public sealed class MainUtility : Component
{
    /// <summary>What the E key adds to "Coins", up to the wallet's cap.</summary>
    public const int CoinKeyBonus = 14_000;

    /// <summary>Shown while <see cref="LoadLevel"/> loads a scene.</summary>
    public Entity? Loading;

    public Entity? exitMenu;

    /// <summary>The balance of a fresh install.</summary>
    public int startingScore = 1400;

    public void Exit() => App.Platform.Quit();

    public void SetTrue(Entity? target) => target?.SetActive(true);

    public void SetFalse(Entity? target) => target?.SetActive(false);

    public void ToggleObject(Entity? target) => target?.SetActive(!target.ActiveSelf);

    /// <summary>Shows <see cref="Loading"/> and loads the scene in the background, in place of this one.</summary>
    public void LoadLevel(string name)
    {
        Loading?.SetActive(true);
        App.Scenes.LoadSceneAsync(name);
    }

    public void OpenURL(string val) => App.Platform.OpenUrl(val);

    protected override void Awake() => FirstRunDefaults.WriteIfFirstRun(App.Prefs, startingScore);

    protected override void Update()
    {
        var input = App.Input;
        if (App.Ui.KeyboardTaken)
        {
            return;
        }

        if (input.GetKeyDown(Key.E))
        {
            // Summed in 64 bits and held at the wallet's cap, so no number of presses wraps the balance.
            var balance = (long)App.Prefs.GetInt(PrefKeys.Coins) + CoinKeyBonus;
            App.Prefs.SetInt(PrefKeys.Coins, (int)Math.Min(balance, T_Money.MAX_MONEY));
        }
    }

    // In the late step, so a window open in front of the menu (the offer window, a notice) takes the
    // Escape press first, in its frame step, and closing it does not also open the exit question.
    protected override void LateUpdate()
    {
        if (!App.Ui.KeyboardTaken && App.Input.TakeKeyDown(Key.Escape))
        {
            ToggleObject(exitMenu);
        }
    }
}
