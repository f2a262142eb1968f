/*
 * Builds the vehicle the part tests share and offers the means to choose parts and read them back.
 * Build makes one group per ItemType with numbered items, then adds the part components, all with
 * the same car id. Select finds the component of a kind through Part and calls its own selection
 * method, while Shown looks only at the objects in the group. The two ends are therefore
 * independent: a test sees what really changed on the vehicle, not what a component reports.
 */
using System.Globalization;
using Kavsak.Engine.Core;
using Kavsak.Game.Customization;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.Customization;

/// <summary>
/// A small vehicle with the eleven part groups under its root, a few part objects in each and the
/// eleven part components on the root, which find their objects in the groups.
/// </summary>
public static class PartVehicle
{
    public const string Resource = "Araç";

    /// <summary>Items in every list group (horns, guards, … body kits).</summary>
    public const int ListItems = 3;

    /// <param name="withBulk">Also the bulk part sync, before the part components, over the same list items.</param>
    public static Entity Build(App app, int carId, bool withView, bool withBulk = false)
    {
        var root = app.CreateEntity(Resource);
        // The view goes on before the part components, so it is already there when they start.
        if (withView)
        {
            root.AddComponent<NetworkView>();
        }

        foreach (var kind in Enum.GetValues<ItemType>())
        {
            var group = root.CreateChild(kind.ToString());
            // Kinds with a positive Designs get that many items; the others get ListItems, which
            // is 3.
            var count = PartKinds.Of(kind).Designs is > 0 and var designs ? designs : ListItems;
            // Wheels reuse the rim prefix, so the Teker group holds Ring_0, Ring_1 and so on,
            // while the Kaput group holds Kaput_0.
            var prefix = kind is ItemType.Ring or ItemType.Teker ? "Ring" : kind.ToString();
            for (var i = 0; i < count; i++)
            {
                var item = group.CreateChild(prefix + "_" + i.ToString(CultureInfo.InvariantCulture));
                // A rim design is a parent with four rims below it, one per wheel. Shown looks at
                // the parent only.
                if (kind == ItemType.Ring)
                {
                    for (var wheel = 0; wheel < 4; wheel++)
                    {
                        item.CreateChild("rim" + wheel.ToString(CultureInfo.InvariantCulture));
                    }
                }
            }
        }

        if (withBulk)
        {
            root.AddComponent(BulkVehicle.Customizer(root, carId, wheelKinds: false));
        }

        root.AddComponent(new T_Rings { carID = carId });
        root.AddComponent(new T_Horn { carID = carId });
        root.AddComponent(new T_Guard { carID = carId });
        root.AddComponent(new T_Roof { carID = carId });
        root.AddComponent(new T_Exhaust { carID = carId });
        root.AddComponent(new T_Teker { carID = carId });
        root.AddComponent(new T_Cakar { carID = carId });
        root.AddComponent(new T_RGB { carID = carId });
        root.AddComponent(new T_Panjur { carID = carId });
        root.AddComponent(new T_Kaput { carID = carId });
        root.AddComponent(new T_Bodykit { carID = carId });
        return root;
    }

    /// <summary>
    /// Single throws when the vehicle has no component of the kind or more than one, so a faulty
    /// setup fails at once.
    /// </summary>
    public static PartComponent Part(Entity vehicle, ItemType kind) =>
        vehicle.GetComponents<PartComponent>().Single(p => p.Kind == kind);

    public static void Select(Entity vehicle, ItemType kind, int id)
    {
        var part = Part(vehicle, kind);
        // The components have no common selection method, so the call is picked by type. T_Teker
        // uses SelectRingOnline like T_Rings, and a new component type needs its own case or the
        // default throws.
        switch (part)
        {
            case T_Rings p: p.SelectRingOnline(id); break;
            case T_Horn p: p.SelectHornOnline(id); break;
            case T_Guard p: p.SelectGuardOnline(id); break;
            case T_Roof p: p.SelectRoofOnline(id); break;
            case T_Exhaust p: p.SelectExhaustOnline(id); break;
            case T_Teker p: p.SelectRingOnline(id); break;
            case T_Cakar p: p.SelectCakarOnline(id); break;
            case T_RGB p: p.SelectRGBOnline(id); break;
            case T_Panjur p: p.SelectPanjurOnline(id); break;
            case T_Kaput p: p.SelectKaputOnline(id); break;
            case T_Bodykit p: p.SelectBodykitOnline(id); break;
            default: throw new ArgumentException(kind.ToString());
        }
    }

    /// <summary>The indices of the items of <paramref name="kind"/> that are shown.</summary>
    public static int[] Shown(Entity vehicle, ItemType kind)
    {
        // The group is found by the name Build gave it, so the two must keep using
        // kind.ToString().
        var group = vehicle.Transform.Children.Single(c => c.Entity.Name == kind.ToString()).Entity;
        // The index is paired with each child before filtering: if only the third item is active
        // the result is [2], not [0]. ActiveSelf ignores the parents, so an item under an inactive
        // vehicle still counts.
        return [.. group.Transform.Children.Select((c, i) => (c.Entity, i)).Where(x => x.Entity.ActiveSelf).Select(x => x.i)];
    }
}
