/*
 * Checks how a player's chosen car parts travel as one set of network properties and appear on the
 * vehicle's copies. A room holds a server and several apps; a test joins players, spawns the
 * owner's vehicle and pumps, so that the properties are published and delivered before anything is
 * read. PartVehicle.Shown then gives the indexes of the visible items of one kind. Saved choices
 * must be in the prefs at the join, because the owner reads them when its vehicle starts.
 */
using Kavsak.Engine.Core;
using Kavsak.Game.Customization;
using Kavsak.Net;
using Kavsak.Net.Protocol;

namespace Kavsak.Game.Tests.Customization;

public sealed class BulkPartTests
{
    /// <summary>
    /// The number is the prefix of the saved keys, as in 7CakarID, so the two must change together.
    /// </summary>
    private const int Car = 7;

    private static readonly ItemType[] s_kinds = Enum.GetValues<ItemType>();

    /// <summary>
    /// Vehicles here carry the bulk component alone, which makes its effect visible with nothing
    /// else deciding what is shown.
    /// </summary>
    private sealed class BulkRoom() : VehicleRoom(BulkVehicle.Resource, a => BulkVehicle.Build(a, Car))
    {
        public static Entity Spawn(App owner) => SpawnOf(owner, BulkVehicle.Resource);
    }

    /// <summary>
    /// Vehicles here carry the separate part components as well as the bulk one, to show which of
    /// them has the last word.
    /// </summary>
    private sealed class MixedRoom() : VehicleRoom(PartVehicle.Resource, a => PartVehicle.Build(a, Car, withView: true, withBulk: true))
    {
        public static Entity Spawn(App owner) => SpawnOf(owner, PartVehicle.Resource);
    }

    [Fact]
    public void An_owner_who_never_chose_a_part_publishes_minus_one_eleven_times_and_every_list_ends_hidden()
    {
        using var room = new BulkRoom();
        var owner = room.Join("A");
        var other = room.Join("B");
        var vehicle = BulkRoom.Spawn(owner);
        room.Pump();

        var published = owner.Network().LocalPlayer.CustomProperties;
        // The index -1 is published as a real value, not left out, and it hides the whole list.
        Assert.All(s_kinds, kind => Assert.Equal(-1, published[kind.ToString()]));
        foreach (var v in new[] { vehicle, VehicleRoom.VehicleOf(other, owner) })
        {
            Assert.All(s_kinds, kind => Assert.Empty(PartVehicle.Shown(v, kind)));
        }
    }

    [Fact]
    public void The_saved_choices_are_published_under_the_kind_names_and_shown_on_every_device()
    {
        using var room = new BulkRoom();
        var owner = room.Join("A", app =>
        {
            app.Prefs.SetInt("7CakarID", 2);
            app.Prefs.SetInt("7TekerID", 1);
            // Each list has three items, 0 to 2, so 9 matches none and the rims end with nothing
            // shown.
            app.Prefs.SetInt("7RingID", 9);
        });
        var other = room.Join("B");
        var vehicle = BulkRoom.Spawn(owner);
        room.Pump();

        foreach (var v in new[] { vehicle, VehicleRoom.VehicleOf(other, owner) })
        {
            Assert.Equal([2], PartVehicle.Shown(v, ItemType.Cakar));
            Assert.Equal([1], PartVehicle.Shown(v, ItemType.Teker));
            Assert.Empty(PartVehicle.Shown(v, ItemType.Ring));
        }

        // Reading a choice that was never saved must not write a default into the prefs.
        Assert.False(owner.Prefs.HasKey("7HornID"));
    }

    // Each row: who sends the update (the owner or the other player), what it holds, and the items shown
    // afterwards per kind on the copy, which started with every item shown.
    public static TheoryData<bool, NetTable, ItemType, int[]> Updates => new()
    {
        { true, new NetTable { ["RGB"] = 1 }, ItemType.RGB, [1] },
        { true, new NetTable { ["RGB"] = 1 }, ItemType.Horn, [0, 1, 2] },
        { true, new NetTable { ["RING"] = 1, ["KAPUT"] = 2 }, ItemType.Ring, [0, 1, 2] },
        { true, new NetTable { ["RING"] = 1, ["KAPUT"] = 2 }, ItemType.Kaput, [0, 1, 2] },
        { true, new NetTable { ["Kaput"] = 5 }, ItemType.Kaput, [] },
        { true, new NetTable { ["Kaput"] = "iki", ["Roof"] = 2 }, ItemType.Kaput, [0, 1, 2] },
        { true, new NetTable { ["Kaput"] = 1L, ["Roof"] = 2 }, ItemType.Roof, [2] },
        { false, new NetTable { ["Kaput"] = 1 }, ItemType.Kaput, [0, 1, 2] },
    };

    /// <summary>
    /// Keys match by exact case, so RING and KAPUT do nothing here. An index past the end, such as
    /// Kaput 5, hides the list, while a text value leaves it as it was. The row with 1L checks only
    /// that Roof beside it still applies.
    /// </summary>
    [Theory]
    [MemberData(nameof(Updates))]
    public void A_copy_applies_only_its_owners_integer_bulk_keys(bool fromOwner, NetTable update, ItemType kind, int[] shown)
    {
        using var room = new BulkRoom();
        var owner = room.Join("A");
        var other = room.Join("B");
        // A copy made outside the owner's start: the one publish of the owner is over before it exists,
        // and the copy reads nothing at its own start, so it shows what the template left.
        var watcher = room.Join("C");
        BulkRoom.Spawn(owner);
        room.Pump();
        // D joins after the publish has gone round, which gives a copy with all three items still
        // shown; a change to any list can then come only from the update.
        var late = room.Join("D");
        room.Pump();
        var copy = VehicleRoom.VehicleOf(late, owner);
        Assert.All(s_kinds, k => Assert.Equal([0, 1, 2], PartVehicle.Shown(copy, k)));

        (fromOwner ? owner : other).Network().LocalPlayer.SetCustomProperties(update);
        room.Pump();

        Assert.Equal(shown, PartVehicle.Shown(copy, kind));
        // C was present throughout, and even the malformed values must not have caused an error in
        // its log.
        Assert.Empty(watcher.Log.Errors);
    }

    [Fact]
    public void Bs_copy_shows_As_bulk_parts_and_the_bulk_update_does_not_hide_the_part_components_defaults()
    {
        using var room = new MixedRoom();
        var owner = room.Join("A", app => app.Prefs.SetInt("7KaputID", 1));
        var other = room.Join("B");
        var vehicle = MixedRoom.Spawn(owner);
        room.Pump();

        var published = owner.Network().LocalPlayer.CustomProperties;
        Assert.Equal(1, published["Kaput"]);
        Assert.Equal(-1, published["Horn"]);
        foreach (var v in new[] { vehicle, VehicleRoom.VehicleOf(other, owner) })
        {
            Assert.Equal([1], PartVehicle.Shown(v, ItemType.Kaput));
            // Horn was published as -1, which would hide its list on a bulk vehicle; item 0 stays
            // because the part component's default wins here.
            Assert.Equal([0], PartVehicle.Shown(v, ItemType.Horn));
            Assert.Equal([0], PartVehicle.Shown(v, ItemType.Ring));
        }
    }
}
