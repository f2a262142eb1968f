/*
 * Checks how part choices travel between players in a room. The owner's vehicle publishes each
 * choice as a custom property of its player, and the copies in other apps show what the properties
 * of the view's owner say. A test joins players, spawns a vehicle, changes a choice or a property,
 * and then compares what each app shows. Each change needs a Pump before the other apps are read,
 * since that is what carries messages across.
 */
using Kavsak.Engine.Core;
using Kavsak.Game.Customization;
using Kavsak.Net;
using Kavsak.Net.Protocol;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.Customization;

public sealed class PartNetworkTests
{
    /// <summary>
    /// Each test gets a fresh room, because xUnit creates the class anew for it. The room's vehicle
    /// has car id 7, hence preference keys such as 7KaputID.
    /// </summary>
    private readonly PartRoom _room = new();

    /// <summary>
    /// Reads the properties of the player local to the given app, so passing the other app shows
    /// whether a mere copy has published anything.
    /// </summary>
    private static IReadOnlyDictionary<string, object?> Published(App player) => player.Network().LocalPlayer.CustomProperties;

    [Fact]
    public void The_owners_vehicle_publishes_its_defaults_and_the_copy_shows_them()
    {
        var owner = _room.Join("A");
        var other = _room.Join("B");
        var vehicle = PartRoom.Spawn(owner);
        _room.Pump();

        // Having no item is published as -1 rather than left out, so copies receive a definite
        // value for it.
        Assert.Equal(-1, Published(owner)["CAKAR"]);
        Assert.Equal(-1, Published(owner)["RGB"]);
        Assert.Equal(0, Published(owner)["HORN"]);
        Assert.Equal(0, Published(owner)["RING"]);
        var copy = PartRoom.VehicleOf(other, owner);
        foreach (var v in new[] { vehicle, copy })
        {
            Assert.Equal([0], PartVehicle.Shown(v, ItemType.Horn));
            Assert.Empty(PartVehicle.Shown(v, ItemType.Cakar));
            Assert.False(v.GetComponent<T_Cakar>()!.HasCakar);
            Assert.False(v.GetComponent<T_RGB>()!.HasRGB);
        }

        // The copy in B's app must stay silent; otherwise B's own properties would carry the
        // defaults of A's vehicle.
        Assert.Empty(Published(other));
    }

    /// <summary>
    /// Ids without an item, here 7 and -1, are saved and published unchanged, and both vehicles
    /// then show nothing for that kind.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Kaput, 2, new[] { 2 })]
    [InlineData(ItemType.Exhaust, 7, new int[0])]
    [InlineData(ItemType.Cakar, 1, new[] { 1 })]
    [InlineData(ItemType.Bodykit, -1, new int[0])]
    public void A_choice_on_the_owners_vehicle_is_saved_published_and_shown_on_the_copy(ItemType kind, int id, int[] shown)
    {
        var owner = _room.Join("A");
        var other = _room.Join("B");
        var vehicle = PartRoom.Spawn(owner);
        _room.Pump();

        PartVehicle.Select(vehicle, kind, id);
        _room.Pump();

        var part = PartVehicle.Part(vehicle, kind);
        Assert.Equal(id, owner.Prefs.GetInt(part.ChoiceKey, int.MinValue));
        Assert.Equal(id, Published(owner)[part.PropertyKey]);
        Assert.Equal(shown, PartVehicle.Shown(vehicle, kind));
        Assert.Equal(shown, PartVehicle.Shown(PartRoom.VehicleOf(other, owner), kind));
    }

    [Fact]
    public void A_remote_copy_ignores_selections_made_on_it()
    {
        var owner = _room.Join("A");
        var other = _room.Join("B");
        PartRoom.Spawn(owner);
        _room.Pump();
        var copy = PartRoom.VehicleOf(other, owner);

        // These are the same calls that work on the owner's vehicle. On a copy they must change
        // neither what is shown, nor the local preferences, nor any player's properties.
        PartVehicle.Select(copy, ItemType.Kaput, 2);
        PartVehicle.Select(copy, ItemType.Ring, 3);
        _room.Pump();

        Assert.Equal([0], PartVehicle.Shown(copy, ItemType.Kaput));
        Assert.Equal([0], PartVehicle.Shown(copy, ItemType.Ring));
        Assert.False(other.Prefs.HasKey("7KaputID"));
        Assert.Empty(Published(other));
        Assert.Equal(0, Published(owner)["KAPUT"]);
    }

    [Fact]
    public void A_copy_whose_view_is_handed_to_this_player_still_ignores_selections_and_follows_its_properties()
    {
        var owner = _room.Join("A");
        var other = _room.Join("B");
        var vehicle = PartRoom.Spawn(owner);
        _room.Pump();
        var copy = PartRoom.VehicleOf(other, owner);
        vehicle.GetComponent<NetworkView>()!.TransferOwnership(other.Network().LocalPlayer.ActorNumber);
        _room.Pump();
        // The view now counts as B's own, yet the selection below is still refused, so IsMine
        // alone does not make a vehicle accept choices.
        Assert.True(copy.GetComponent<NetworkView>()!.IsMine);

        PartVehicle.Select(copy, ItemType.Kaput, 2);
        _room.Pump();

        Assert.Equal([0], PartVehicle.Shown(copy, ItemType.Kaput));
        Assert.False(other.Prefs.HasKey("7KaputID"));
        Assert.Empty(Published(other));

        // B owns the view by now, so B's properties drive the copy even though selections on it do
        // not.
        other.Network().LocalPlayer.SetCustomProperties(new NetTable { ["KAPUT"] = 1 });
        _room.Pump();
        Assert.Equal([1], PartVehicle.Shown(copy, ItemType.Kaput));
    }

    [Fact]
    public void Another_players_properties_do_not_move_a_vehicle_they_do_not_own()
    {
        var owner = _room.Join("A");
        var other = _room.Join("B");
        var vehicle = PartRoom.Spawn(owner);
        _room.Pump();

        // B owns no vehicle here. Both apps receive these values, and neither may apply them to
        // A's vehicle.
        other.Network().LocalPlayer.SetCustomProperties(new NetTable { ["KAPUT"] = 2, ["RING"] = 5 });
        _room.Pump();

        foreach (var v in new[] { vehicle, PartRoom.VehicleOf(other, owner) })
        {
            Assert.Equal([0], PartVehicle.Shown(v, ItemType.Kaput));
            Assert.Equal([0], PartVehicle.Shown(v, ItemType.Ring));
        }
    }

    [Fact]
    public void A_published_value_that_is_not_an_integer_is_ignored_with_a_warning()
    {
        var owner = _room.Join("A");
        var other = _room.Join("B");
        PartRoom.Spawn(owner);
        _room.Pump();

        // One value is a string and the other a long. Even the long 2 is not converted to an int,
        // so the horn stays at 0 instead of moving to 2.
        owner.Network().LocalPlayer.SetCustomProperties(new NetTable { ["KAPUT"] = "iki", ["HORN"] = 2L });
        _room.Pump();

        var copy = PartRoom.VehicleOf(other, owner);
        Assert.Equal([0], PartVehicle.Shown(copy, ItemType.Kaput));
        Assert.Equal([0], PartVehicle.Shown(copy, ItemType.Horn));
        // The warning has to name the offending key in quotes, and the bad value must not be
        // logged as an error.
        Assert.Contains(other.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"KAPUT\"", StringComparison.Ordinal));
        Assert.Empty(other.Log.Errors);
    }

    [Fact]
    public void A_hood_and_an_exhaust_fitted_in_a_room_show_on_every_copy_and_at_once_for_a_later_joiner()
    {
        var owner = _room.Join("A");
        var other = _room.Join("B");
        var vehicle = PartRoom.Spawn(owner);
        _room.Pump();
        PartVehicle.Select(vehicle, ItemType.Kaput, 1);
        PartVehicle.Select(vehicle, ItemType.Exhaust, 2);
        // Wheel 20 is stored under the key shared with the rims. No rim has that number, so every
        // copy must also show an empty rim group.
        PartVehicle.Select(vehicle, ItemType.Teker, 20);
        _room.Pump();

        // C joins after the choices were made, so it has to get them from properties already set
        // rather than from a change it witnessed.
        var late = _room.Join("C");
        _room.Pump();

        foreach (var copy in new[] { vehicle, PartRoom.VehicleOf(other, owner), PartRoom.VehicleOf(late, owner) })
        {
            Assert.Equal([1], PartVehicle.Shown(copy, ItemType.Kaput));
            Assert.Equal([2], PartVehicle.Shown(copy, ItemType.Exhaust));
            Assert.Equal([20], PartVehicle.Shown(copy, ItemType.Teker));
            Assert.Empty(PartVehicle.Shown(copy, ItemType.Ring));
        }
    }

    [Fact]
    public void After_an_ownership_transfer_a_copy_follows_the_new_owner_only()
    {
        var first = _room.Join("A");
        var second = _room.Join("B");
        // The third player never owns the vehicle, so its copy shows purely which player's
        // properties are being followed.
        var watcher = _room.Join("C");
        var vehicle = PartRoom.Spawn(first);
        _room.Pump();
        vehicle.GetComponent<NetworkView>()!.TransferOwnership(second.Network().LocalPlayer.ActorNumber);
        _room.Pump();

        first.Network().LocalPlayer.SetCustomProperties(new NetTable { ["KAPUT"] = 1 });
        _room.Pump();
        var copy = PartRoom.VehicleOf(watcher, first);
        // A's change came after the handover, so it must be ignored and the default hood stays.
        Assert.Equal([0], PartVehicle.Shown(copy, ItemType.Kaput));

        second.Network().LocalPlayer.SetCustomProperties(new NetTable { ["KAPUT"] = 2 });
        _room.Pump();
        Assert.Equal([2], PartVehicle.Shown(copy, ItemType.Kaput));
    }

    [Fact]
    public void A_vehicle_chosen_in_the_garage_starts_in_the_room_with_that_part_and_publishes_it()
    {
        // The seed writes the key a garage selection would use for car 7, before the vehicle is
        // spawned.
        var owner = _room.Join("A", app => app.Prefs.SetInt("7RGBID", 2));
        var other = _room.Join("B");
        PartRoom.Spawn(owner);
        _room.Pump();

        Assert.Equal(2, Published(owner)["RGB"]);
        var copy = PartRoom.VehicleOf(other, owner);
        Assert.Equal([2], PartVehicle.Shown(copy, ItemType.RGB));
        Assert.True(copy.GetComponent<T_RGB>()!.HasRGB);
    }
}
