using Kavsak.Content.Characters;
using Kavsak.Engine.Core;
using Kavsak.Game.Missions;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// Gives a vehicle its taxi side: every customer seated on the <see cref="VehicleAnchors.Passenger"/>
/// seat, in customer-id order, each hidden until that customer rides, and the <see cref="PlayerCar"/>
/// on the root that shows them.
/// </summary>
public static class VehiclePassengerRig
{
    public static PlayerCar? Attach(Entity root, CustomerFigures customers)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(customers);
        var seat = root.Transform.Find(VehicleAnchors.Passenger);
        if (seat is null)
        {
            root.App.Log.Error($"{root.Name}: '{VehicleAnchors.Passenger}' koltuğu bulunamadı.");
            return null;
        }

        var seated = new Entity?[customers.Count];
        for (var id = 0; id < seated.Length; id++)
        {
            seated[id] = customers.Seated(root.App, id, $"Passenger{id}", seat.Entity);
        }

        return root.AddComponent(new PlayerCar { seatedCustomers = seated });
    }
}
