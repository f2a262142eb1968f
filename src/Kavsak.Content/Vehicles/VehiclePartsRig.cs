using Kavsak.Engine.Core;
using Kavsak.Game.Customization;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// Puts the part component of every kind on a vehicle's root, each with the vehicle's car id. The list
/// kinds find their items in their groups; rims and wheels hang on the four wheels, so their groups are
/// handed over explicitly (design n = the four "Ring_n" of the wheels). The bulk part sync comes first,
/// so its update (−1 for every kind never chosen) reaches the room before the part components' own and
/// cannot hide their defaults; its nine list kinds hold the same items, and rims and wheels stay unset.
/// </summary>
public static class VehiclePartsRig
{
    public static void Attach(Entity root, VehicleDesign spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        root.AddComponent(BulkParts(root, spec.CarId));
        foreach (var kind in PartCatalog.Kinds)
        {
            var part = kind.NewPart();
            part.carID = spec.CarId;
            if (part is PartGroupsComponent groups)
            {
                groups.Ring = Designs(root, kind.Kind);
            }

            root.AddComponent(part);
        }
    }

    private static OnlineCarCustomizer BulkParts(Entity root, int carId)
    {
        var bulk = new OnlineCarCustomizer { carID = carId };
        foreach (var kind in PartCatalog.Kinds.Where(kind => !kind.OnWheels))
        {
            bulk.SetListOf(kind.Kind, [.. VehicleParts.Items(root, kind.Kind)]);
        }

        return bulk;
    }

    private static Entity?[]?[] Designs(Entity root, ItemType kind) =>
        [.. VehicleParts.Groups(root, kind).Select(group => (Entity?[]?)[.. group])];
}
