using System.Globalization;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Garage;

/// <summary>
/// The garage's upgrade screen: engine, speed and brake levels 0 to <see cref="maxUpgradeLevel"/> of the
/// vehicle the player drives (<see cref="PrefKeys.SelectedVehicle"/>), each step bought through the
/// wallet. A step is bought only when "Coins" holds more than its price; otherwise the offer window shows.
/// </summary>
/// <remarks>
/// The price is tested against "Coins" and charged through the wallet's own key: the two agree while the
/// scene's wallet keeps its balance under "Coins", as the game's wallets do.
/// </remarks>
public sealed class UpgradeSystem : Component
{
    public const string CompletedText = "Completed";

    public int tEngine;

    public int tSpeed;

    public int tBrake;

    public int maxUpgradeLevel = 10;

    public Text? EngineTXT;

    public Text? SpeedTXT;

    public Text? BrakeTXT;

    /// <summary>The price of the step from level i to i + 1, at index i.</summary>
    public int[] enginePrice = [];

    public int[] speedPrice = [];

    public int[] brakePrice = [];

    public Text? enginePriceText;

    public Text? speedPriceText;

    public Text? brakePriceText;

    /// <summary>Played after an upgrade.</summary>
    public AudioSource? boxSound;

    /// <summary>The offer window, shown when the money is short.</summary>
    public Entity? Shop;

    public T_Money? tMoney;

    public Entity? upgradeMenu;

    /// <summary>The controls the upgrade screen takes the place of.</summary>
    public Entity? controlls;

    /// <summary>Reads the selected vehicle's three levels and writes every label.</summary>
    public void LoadUpgrade()
    {
        var vehicle = App.Prefs.GetInt(PrefKeys.SelectedVehicle);
        tEngine = StoredLevel(PrefKeys.EngineTrack, vehicle);
        tSpeed = StoredLevel(PrefKeys.SpeedTrack, vehicle);
        tBrake = StoredLevel(PrefKeys.BrakeTrack, vehicle);
        foreach (var (level, label) in new[] { (tEngine, EngineTXT), (tSpeed, SpeedTXT), (tBrake, BrakeTXT) })
        {
            Write(label, level.ToString(CultureInfo.InvariantCulture) + " /" + maxUpgradeLevel.ToString(CultureInfo.InvariantCulture));
        }

        tMoney?.UpdateDisplay();
        Write(enginePriceText, PriceLabel(tEngine, enginePrice));
        Write(speedPriceText, PriceLabel(tSpeed, speedPrice));
        Write(brakePriceText, PriceLabel(tBrake, brakePrice));
    }

    public void EngineUpgrade() => Upgrade(ref tEngine, enginePrice, PrefKeys.EngineTrack, EngineTXT, enginePriceText);

    public void SpeedUpgrade() => Upgrade(ref tSpeed, speedPrice, PrefKeys.SpeedTrack, SpeedTXT, speedPriceText);

    public void BrakeUpgrade() => Upgrade(ref tBrake, brakePrice, PrefKeys.BrakeTrack, BrakeTXT, brakePriceText);

    /// <summary>Flips <paramref name="target"/> when the selected vehicle is owned.</summary>
    public void ToggleUpgradeMenu(Entity? target)
    {
        if (IsOwned(App.Prefs.GetInt(PrefKeys.SelectedVehicle)) && target is not null)
        {
            target.SetActive(!target.ActiveSelf);
        }
    }

    /// <summary>
    /// Opens or closes the screen in place of <see cref="controlls"/> when the vehicle on the stand is
    /// owned. The levels shown are the selected vehicle's, which need not be the one on the stand.
    /// </summary>
    public void OpenUpgrade()
    {
        var showroom = App.FindFirst<VehicleSelect>();
        if (showroom is null)
        {
            App.Log.Error($"{Name}: {nameof(UpgradeSystem)} sahnede {nameof(VehicleSelect)} bulamadı.");
            return;
        }

        if (!IsOwned(showroom.ID))
        {
            return;
        }

        upgradeMenu?.SetActive(!upgradeMenu.ActiveSelf);
        controlls?.SetActive(!controlls.ActiveSelf);
        LoadUpgrade();
    }

    protected override void Start()
    {
        tMoney = App.FindFirst<T_Money>();
        if (tMoney is null)
        {
            App.Log.Error($"{Name}: {nameof(UpgradeSystem)} sahnede {nameof(T_Money)} bulamadı.");
        }

        LoadUpgrade();
    }

    private void Upgrade(ref int level, int[] prices, string track, Text? levelText, Text? priceText)
    {
        if (level >= maxUpgradeLevel)
        {
            return;
        }

        if (level < 0 || level >= prices.Length || !tMoney.IsAlive())
        {
            App.Log.Error($"{Name}: {track} yükseltmesi için {level}. seviyenin fiyatı ya da cüzdan yok.");
            return;
        }

        var price = prices[level];
        if (App.Prefs.GetInt(PrefKeys.Coins) <= price)
        {
            Shop?.SetActive(true);
            return;
        }

        tMoney.ChangeMoney(-price);
        level++;
        App.Prefs.SetInt(PrefKeys.UpgradeLevel(track, App.Prefs.GetInt(PrefKeys.SelectedVehicle)), level);
        tMoney.UpdateDisplay();
        Write(levelText, level.ToString(CultureInfo.InvariantCulture) + " /10");
        Write(priceText, PriceLabel(level, prices));
        boxSound?.Play();
    }

    private string PriceLabel(int level, int[] prices)
    {
        if (level > 9)
        {
            return CompletedText;
        }

        return level >= 0 && level < prices.Length ? prices[level].ToString(CultureInfo.InvariantCulture) + " $" : "";
    }

    private int StoredLevel(string track, int vehicle) => App.Prefs.GetInt(PrefKeys.UpgradeLevel(track, vehicle));

    private bool IsOwned(int vehicle) => App.Prefs.GetInt(PrefKeys.VehicleOwned(vehicle)) == PrefKeys.OwnedFlag;

    private static void Write(Text? label, string content)
    {
        if (label is not null)
        {
            label.Content = content;
        }
    }
}
