using Kavsak.Engine.Core;
using Kavsak.Game.Customization;
using Kavsak.Game.Shell;
using Kavsak.Game.Vehicle;

namespace Kavsak.Game.Garage;

/// <summary>
/// Puts the player's selected vehicle into a map built outside a room: at the scene's creation a plain
/// local copy of the template saved under "TruckID" at a random spawn place, its part children switched
/// by the purchased-part flags, its lights offered to the light panel. A scene that already holds an
/// active object tagged "Player" gets none.
/// </summary>
/// <remarks>
/// Only for maps built outside a room: the "Player" test runs at creation, before the network spawn of
/// a room, so there it would add a second, local car.
/// </remarks>
public sealed class VehicleLoader : Component
{
    /// <summary>The spawn places.</summary>
    public Transform?[]? Spawnyerler;

    /// <summary>Template resource names in vehicle-index order (the showroom's roster order).</summary>
    public string[]? Vehicle;

    /// <summary>The copy made at creation; null when none was made.</summary>
    public Entity? SpawnedCar { get; private set; }

    /// <summary>Switches each child of each part-kind group of <paramref name="car"/> by its purchased-part flag (a missing flag hides it).</summary>
    public void ApplyPurchasedMods(Entity car)
    {
        var index = App.Prefs.GetInt(PrefKeys.SelectedVehicle, 0);
        foreach (var kind in Enum.GetValues<ItemType>())
        {
            if (car.Transform.Find(kind.ToString()) is not { } group)
            {
                continue;
            }

            for (var i = 0; i < group.ChildCount; i++)
            {
                group.GetChild(i).Entity.SetActive(App.Prefs.GetInt(PartKeys.PurchasedFlag(index, kind, i), 0) == 1);
            }
        }
    }

    protected override void Awake()
    {
        if (Spawnyerler is not { Length: > 0 } places || Vehicle is not { Length: > 0 } roster)
        {
            return;
        }

        var index = App.Prefs.GetInt(PrefKeys.SelectedVehicle, 0);
        if (index < 0 || index >= roster.Length)
        {
            App.Prefs.SetInt(PrefKeys.SelectedVehicle, 0);
            App.Prefs.Save();
            index = 0;
        }

        var place = Spawnyerler[App.Random.Range(0, places.Length)];
        if (App.FindWithTag(Tags.Player) is not null)
        {
            return;
        }

        var pose = place.IsAlive() ? place : Transform;
        var car = App.Instantiate(roster[index], pose.Position, pose.Rotation);
        if (car is null)
        {
            return;
        }

        SpawnedCar = car;
        ApplyPurchasedMods(car);
        if (car.GetComponent<CarLightsController>() is { } lights && LightManager.Of(App) is { } panel)
        {
            panel.SetActiveCar(lights);
        }
    }
}
