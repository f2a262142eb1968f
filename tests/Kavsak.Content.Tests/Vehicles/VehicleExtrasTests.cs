using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Game.Customization;
using static Kavsak.Content.Tests.Vehicles.VehicleFixture;

namespace Kavsak.Content.Tests.Vehicles;

/// <summary>What every template carries besides its parts and paint: the bulk part sync, the plates, the smoke, the hitch.</summary>
public sealed class VehicleExtrasTests
{
    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(VehicleFixture))]
    public void The_bulk_part_sync_comes_before_the_part_components_over_their_items(string name)
    {
        var root = Spawn(NewApp(), name);
        var components = root.Components.ToList();
        var bulk = root.GetComponent<OnlineCarCustomizer>()!;

        Assert.True(components.IndexOf(bulk) < components.FindIndex(c => c is PartComponent), name);
        Assert.Equal(root.GetComponent<PartComponent>()!.carID, bulk.carID);
        Assert.Null(bulk.ListOf(ItemType.Ring));
        Assert.Null(bulk.ListOf(ItemType.Teker));
        foreach (var kind in Enum.GetValues<ItemType>().Where(k => !VehicleParts.IsWheelKind(k)))
        {
            Assert.Equal(VehicleParts.Items(root, kind), bulk.ListOf(kind)!);
        }
    }
}
