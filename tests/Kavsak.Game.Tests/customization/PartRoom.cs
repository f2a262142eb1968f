using Kavsak.Engine.Core;

namespace Kavsak.Game.Tests.Customization;

/// <summary>The room with the part vehicle (car id 7).</summary>
public sealed class PartRoom() : VehicleRoom(PartVehicle.Resource, a => PartVehicle.Build(a, Car, withView: true))
{
    public const int Car = 7;

    public static Entity Spawn(App owner) => SpawnOf(owner, PartVehicle.Resource);
}
