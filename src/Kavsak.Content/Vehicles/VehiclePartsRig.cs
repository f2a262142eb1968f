using Kavsak.Engine.Core;
using Kavsak.Game.Customization;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// Puts the eleven part components on a vehicle's root, each with the vehicle's car id. The list kinds
/// find their items in their groups; rims and wheels hang on the four wheels, so their groups are handed
/// over explicitly (design n = the four "Ring_n" of the wheels).
/// </summary>
public static class VehiclePartsRig
{
    public static void Attach(Entity root, VehicleDesign spec)
    {
        var car = spec.CarId;
        root.AddComponent(new T_Rings { carID = car, Ring = Designs(root, nameof(ItemType.Ring)) });
        root.AddComponent(new T_Teker { carID = car, Ring = Designs(root, nameof(ItemType.Teker)) });
        root.AddComponent(new T_Horn { carID = car });
        root.AddComponent(new T_Guard { carID = car });
        root.AddComponent(new T_Roof { carID = car });
        root.AddComponent(new T_Exhaust { carID = car });
        root.AddComponent(new T_Cakar { carID = car });
        root.AddComponent(new T_RGB { carID = car });
        root.AddComponent(new T_Panjur { carID = car });
        root.AddComponent(new T_Kaput { carID = car });
        root.AddComponent(new T_Bodykit { carID = car });
    }

    private static Entity?[]?[] Designs(Entity root, string kind) =>
        [.. VehicleParts.Groups(root, kind).Select(group => (Entity?[]?)[.. group])];
}
