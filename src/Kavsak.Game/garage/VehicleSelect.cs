using System.Collections;
using System.Globalization;
using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Garage;

/// <summary>
/// The garage showroom and the vehicle roster of the whole game: the vehicle index is the position in
/// <see cref="vehicles"/>, a vehicle is owned while its flag (<see cref="PrefKeys.VehicleOwned"/>) holds
/// <see cref="PrefKeys.OwnedFlag"/>, and <see cref="PrefKeys.SelectedVehicle"/> is the vehicle the player
/// drives. Shows one vehicle at a time on the stand with its price or "Owned".
/// </summary>
public sealed partial class VehicleSelect : Component
{
    /// <summary>Template resource names of the roster; an empty slot shows nothing on the stand.</summary>
    public string?[] vehicles = [];

    /// <summary>The stand: position and rotation of the shown vehicle.</summary>
    public Transform? point;

    /// <summary>Price of each vehicle, in roster order.</summary>
    public int[] Values = [];

    public Entity? Lock;

    public Entity? Buy;

    /// <summary>Shown after a refused purchase.</summary>
    public Entity? Shop;

    public Button? SelectButton;

    public Text? vehiclePriceText;

    public Entity? Loading;

    /// <summary>Index of the shown vehicle.</summary>
    public int ID;

    public T_Money? tMoney;

    public Entity? mainMenu;

    public Entity? customizeMenu;

    public Entity? selectButtons;

    /// <summary>The copy on the stand, owned by the showroom.</summary>
    public Entity? currentVehicle;

    private bool _ready;

    protected override void Start()
    {
        if (vehicles.Length == 0)
        {
            App.Log.Error("vehicles boş!");
            return;
        }

        if (point is null)
        {
            App.Log.Error("Spawn point yok!");
            return;
        }

        tMoney = App.FindFirst<T_Money>();
        var prefs = App.Prefs;
        if (prefs.GetInt(PrefKeys.FirstRun) != PrefKeys.OwnedFlag)
        {
            prefs.SetInt(PrefKeys.VehicleOwned(0), PrefKeys.OwnedFlag);
            prefs.SetInt(PrefKeys.FirstRun, PrefKeys.OwnedFlag);
        }

        ID = ClampIndex(prefs.GetInt(PrefKeys.SelectedVehicle));
        _ready = true;
        StartRoutine(SpawnWithDelay());
        UpdateUI();
        Shop?.SetActive(false);
    }

    public void UpdateUI()
    {
        if (!_ready)
        {
            return;
        }

        var owned = IsOwned(ID);
        if (vehiclePriceText is not null)
        {
            vehiclePriceText.Content = owned ? "Owned" : PriceLabel(ID);
        }

        Lock?.SetActive(!owned);
        Buy?.SetActive(!owned);
        if (SelectButton is not null)
        {
            SelectButton.Interactable = owned;
        }
    }

    public IEnumerator SpawnWithDelay()
    {
        yield return new WaitForSeconds(0.01f);
        SpawnCurrentVehicle();
    }

    public void SpawnCurrentVehicle()
    {
        if (currentVehicle.IsAlive())
        {
            App.Destroy(currentVehicle);
        }

        currentVehicle = null;
        if (point is null || ID < 0 || ID >= vehicles.Length || string.IsNullOrEmpty(vehicles[ID]))
        {
            return;
        }

        currentVehicle = App.Instantiate(vehicles[ID]!, point.Position, point.Rotation);
    }

    private bool IsOwned(int index) => App.Prefs.GetInt(PrefKeys.VehicleOwned(index)) == PrefKeys.OwnedFlag;

    private int ClampIndex(int index) => Math.Clamp(index, 0, vehicles.Length - 1);

    private string PriceLabel(int index)
    {
        if (index < Values.Length)
        {
            return Values[index].ToString(CultureInfo.InvariantCulture);
        }

        App.Log.Error($"VehicleSelect: {index} numaralı aracın fiyatı yok.");
        return "";
    }
}
