using System.Globalization;
using Kavsak.Engine.Core;
using Kavsak.Game.Customization;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.Customization;

/// <summary>
/// A vehicle with the bulk part sync alone: the eleven groups named after the kinds, three items each,
/// all shown at first so that hiding shows too.
/// </summary>
public static class BulkVehicle
{
    public const string Resource = "Toplu";

    public const int Items = 3;

    public static Entity Build(App app, int carId)
    {
        var root = app.CreateEntity(Resource);
        root.AddComponent<NetworkView>();
        foreach (var kind in Enum.GetValues<ItemType>())
        {
            var group = root.CreateChild(kind.ToString());
            for (var i = 0; i < Items; i++)
            {
                group.CreateChild(kind + "_" + i.ToString(CultureInfo.InvariantCulture));
            }
        }

        root.AddComponent(Customizer(root, carId, wheelKinds: true));
        return root;
    }

    /// <summary>A bulk component whose lists are the children of the kinds' groups; rims and wheels only when asked.</summary>
    public static OnlineCarCustomizer Customizer(Entity root, int carId, bool wheelKinds)
    {
        var bulk = new OnlineCarCustomizer { carID = carId };
        foreach (var kind in Enum.GetValues<ItemType>().Where(k => wheelKinds || k is not (ItemType.Ring or ItemType.Teker)))
        {
            bulk.SetListOf(kind, [.. root.Transform.Find(kind.ToString())!.Children.Select(c => c.Entity)]);
        }

        return bulk;
    }
}
