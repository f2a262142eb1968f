using Kavsak.Engine.Core;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Garage;

public sealed partial class VehicleSelect
{
    /// <summary>Shows the vehicle at <paramref name="index"/>; does not change the driven vehicle.</summary>
    public void SelectVehicleByID(int index)
    {
        if (!_ready || index < 0 || index >= vehicles.Length)
        {
            return;
        }

        ID = index;
        StartRoutine(SpawnWithDelay());
        UpdateUI();
    }

    /// <summary>Makes the shown vehicle the one the player drives, when it is owned (not flushed).</summary>
    public void SelectCar()
    {
        if (_ready && IsOwned(ID))
        {
            App.Prefs.SetInt(PrefKeys.SelectedVehicle, ID);
        }
    }

    public void SpawnLastSelectedVehicle()
    {
        if (!_ready)
        {
            return;
        }

        var index = ClampIndex(App.Prefs.GetInt(PrefKeys.SelectedVehicle));
        if (!IsOwned(index))
        {
            App.Log.Warning("Araç kilitli!");
            return;
        }

        ID = index;
        StartRoutine(SpawnWithDelay());
        UpdateUI();
    }

    /// <summary>Buys the shown vehicle through the wallet; the ownership is flushed to disk at once.</summary>
    public void BuyCar()
    {
        if (!_ready || IsOwned(ID))
        {
            return;
        }

        var price = ID < Values.Length ? Values[ID] : int.MaxValue;
        if (tMoney.IsAlive() && tMoney.totalMoney >= price)
        {
            tMoney.ChangeMoney(-price);
            App.Prefs.SetInt(PrefKeys.VehicleOwned(ID), PrefKeys.OwnedFlag);
            App.Prefs.Save();
            tMoney.PlayAudio(0);
            UpdateUI();
            Shop?.SetActive(false);
            return;
        }

        if (tMoney.IsAlive())
        {
            tMoney.PlayAudio(1);
        }

        Shop?.SetActive(true);
    }

    /// <summary>Back to the entry scene.</summary>
    public void hoems() => App.Scenes.LoadScene(SceneNames.Entry);

    public void buyFromShop()
    {
        Loading?.SetActive(true);
        App.Scenes.LoadSceneAsync(SceneNames.Shop);
    }

    public void OpenCustomizeMenu()
    {
        if (!_ready || !IsOwned(ID))
        {
            return;
        }

        mainMenu?.SetActive(false);
        customizeMenu?.SetActive(true);
        selectButtons?.SetActive(false);
    }

    public void GoToCustomize(Entity? target)
    {
        if (_ready && IsOwned(ID) && target is not null)
        {
            target.SetActive(false);
        }
    }
}
