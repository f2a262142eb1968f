using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Customization;
using Kavsak.Vehicles;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// The HUD's flasher button ("Çakar"): toggles the flasher of the vehicle the local player owns, when a
/// flasher is fitted on it.
/// </summary>
/// <remarks>
/// The flasher and its fitted part are searched for every frame while either is missing or destroyed,
/// and only on a vehicle owned locally (the scene's player vehicle first). A single search shortly after
/// the scene starts would race the network spawn of the player's own vehicle and could take another
/// player's flasher, which would leave the button dead for the rest of the scene.
/// </remarks>
public sealed class T_CakarButton : Component
{
    public Button? cakarButton;

    /// <summary>The fitted-part component of the vehicle found (its <see cref="T_Cakar.HasCakar"/> gates the button).</summary>
    public T_Cakar? cakar;

    public T_CakarLightController? cakarLight;

    public void OnCakarButton()
    {
        if (cakar.IsAlive() && !cakar.HasCakar)
        {
            return;
        }

        if (!cakarLight.IsAlive())
        {
            return;
        }

        if (cakarLight.View is { IsMine: false })
        {
            return;
        }

        cakarLight.ToggleCakar();
    }

    protected override void Update()
    {
        if (cakarLight.IsAlive() && cakar.IsAlive())
        {
            return;
        }

        if (!cakarLight.IsAlive())
        {
            cakarLight = OwnFlasher();
        }

        if (cakarLight.IsAlive() && !cakar.IsAlive())
        {
            cakar = cakarLight.GetComponent<T_Cakar>() ?? cakarLight.GetComponentInChildren<T_Cakar>(includeInactive: true);
        }
    }

    private T_CakarLightController? OwnFlasher()
    {
        if (VehicleSceneManager.Of(App)?.PlayerVehicle is { } player && player.IsAlive()
            && player.GetComponent<T_CakarLightController>() is { } own && Mine(own))
        {
            return own;
        }

        return App.FindAll<T_CakarLightController>().FirstOrDefault(Mine);
    }

    private static bool Mine(T_CakarLightController flasher) => flasher.View is { IsMine: true };
}
