using Kavsak.Engine.Core;
using Kavsak.Vehicles;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// Couples the trailer on its object to the scene's player vehicle when the trailer first starts: the
/// trailer is brought straight behind the vehicle, its drawbar on the vehicle's hitch.
/// </summary>
public sealed class TrailerCoupler : Component
{
    protected override void Start()
    {
        var trailer = GetComponent<Trailer>();
        var vehicle = VehicleSceneManager.Of(App)?.PlayerVehicle;
        if (trailer is null || !vehicle.IsAlive())
        {
            App.Log.Warning($"{Entity.Name}: bağlanacak araç yok; römork yerinde kaldı.");
            return;
        }

        trailer.AttachTrailer(vehicle);
    }
}
