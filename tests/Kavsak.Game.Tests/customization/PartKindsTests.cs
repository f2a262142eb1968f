/*
 * Checks that PartKinds.All lists each ItemType once in enum order, and that Of finds each and
 * throws for a value outside the enum.
 */
using Kavsak.Game.Customization;

namespace Kavsak.Game.Tests.Customization;

public sealed class PartKindsTests
{
    [Fact]
    public void The_table_holds_every_kind_once_in_kind_order()
    {
        Assert.Equal(Enum.GetValues<ItemType>(), PartKinds.All.Select(k => k.Kind));
        Assert.All(Enum.GetValues<ItemType>(), kind => Assert.Equal(kind, PartKinds.Of(kind).Kind));
        Assert.Throws<ArgumentOutOfRangeException>(() => PartKinds.Of((ItemType)11));
    }
}
