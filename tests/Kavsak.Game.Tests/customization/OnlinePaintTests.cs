/*
 * Checks that a vehicle's saved paint is published by its owner and shown on the copies in other
 * players' apps. Each test joins players with or without a saved record, spawns A's vehicle and
 * pumps the room, so that publishing and repainting are done before colours are read. Further
 * changes go straight into a player's network properties, followed by another pump. The room is
 * made anew for each test case and closed by Dispose.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Net;
using Kavsak.Net.Protocol;

namespace Kavsak.Game.Tests.Customization;

public sealed class OnlinePaintTests : IDisposable
{
    private readonly PaintRoom _room = new();

    public void Dispose() => _room.Dispose();

    private static IReadOnlyDictionary<string, object?> Published(App player) => player.Network().LocalPlayer.CustomProperties;

    [Fact]
    public void The_owner_publishes_its_saved_record_and_the_copies_of_a_player_present_and_one_joining_later_show_it()
    {
        var a = _room.Join("A", PaintRoom.Paint(0.6f, 0.8f));
        var b = _room.Join("B", PaintRoom.Paint(0.1f, 0.9f));
        var own = PaintRoom.Spawn(a);
        _room.Pump();
        // C joins when the publish is already over, so its copy can only be painted from the
        // properties the room keeps for A.
        var c = _room.Join("C");
        _room.Pump();

        Assert.Equal([0.6f, 0.8f, -2f, 0f, 0.2f, 0.7f, 0.9f, 1f], new[] { "BH", "BS", "RH", "RS", "BM", "BSM", "RM", "RSM" }.Select(k => Published(a)[k]));
        // The record holds hue and saturation, and the brightness is always 1. B's copy must show
        // this colour although B saved hue 0.1 for the same car.
        var expected = GameMath.HsvToRgb(0.6f, 0.8f, 1f);
        foreach (var vehicle in new[] { own, PaintRoom.VehicleOf(b, a), PaintRoom.VehicleOf(c, a) })
        {
            Assert.Equal(expected, PaintVehicle.Body(vehicle).Color);
            Assert.Equal(0.2f, PaintVehicle.Body(vehicle).GetFloat(ShaderProperties.Metallic));
            Assert.Equal(0.7f, PaintVehicle.Body(vehicle).GetFloat(ShaderProperties.Smoothness));
        }

        // The viewers' own records stay as they were.
        Assert.Equal(0.1f, b.Prefs.GetFloat("BodyHue_7"));
        Assert.Equal(-1f, c.Prefs.GetFloat("BodyHue_7"));
    }

    [Fact]
    public void A_copy_follows_any_change_of_its_owners_properties_and_ignores_other_players()
    {
        var a = _room.Join("A", PaintRoom.Paint(0.6f, 0.8f));
        var b = _room.Join("B");
        PaintRoom.Spawn(a);
        _room.Pump();
        var copy = PaintRoom.VehicleOf(b, a);

        // Someone else publishing a paint set changes nothing on A's vehicle.
        b.Network().LocalPlayer.SetCustomProperties(new NetTable { ["BH"] = 0.3f, ["BS"] = 0.5f, ["BM"] = 1f });
        _room.Pump();
        Assert.Equal(GameMath.HsvToRgb(0.6f, 0.8f, 1f), PaintVehicle.Body(copy).Color);

        // The copy repaints from the owner's whole set at any change of it, a part property included.
        PaintVehicle.Body(copy).Color = Color.Red;
        a.Network().LocalPlayer.SetCustomProperties(new NetTable { ["KAPUT"] = 2 });
        _room.Pump();
        Assert.Equal(GameMath.HsvToRgb(0.6f, 0.8f, 1f), PaintVehicle.Body(copy).Color);

        a.Network().LocalPlayer.SetCustomProperties(new NetTable { ["BH"] = -1f, ["BS"] = 0f, ["RSM"] = 0.3f });
        _room.Pump();
        // A hue of -1 stands for black, not for a point on the colour circle.
        Assert.Equal(Color.Black, PaintVehicle.Body(copy).Color);
        Assert.Equal(0.3f, PaintVehicle.Rims(copy).GetFloat(ShaderProperties.Smoothness));
    }

    [Fact]
    public void A_copy_whose_owner_published_no_paint_keeps_the_paint_its_viewer_saved()
    {
        var a = _room.Join("A");
        var b = _room.Join("B", PaintRoom.Paint(0.3f, 0.6f));
        var own = PaintRoom.Spawn(a);
        // Switched off before the first pump, so the component never starts and A publishes no
        // paint.
        own.GetComponent<Game.Customization.OnlineVehicleCustomization>()!.Enabled = false;
        _room.Pump();
        var copy = PaintRoom.VehicleOf(b, a);
        // This change makes the copy look at A's properties, which hold no paint keys; the
        // viewer's own colour must survive that.
        a.Network().LocalPlayer.SetCustomProperties(new NetTable { ["KAPUT"] = 1 });
        _room.Pump();

        Assert.Equal(GameMath.HsvToRgb(0.3f, 0.6f, 1f), PaintVehicle.Body(copy).Color);
        Assert.Equal(Color.Black, PaintVehicle.Body(own).Color);
    }

    /// <summary>
    /// The last two rows are a text and a whole number: only a real float is taken, with no
    /// conversion from other types.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData("0.5")]
    [InlineData(1)]
    public void A_value_that_is_not_a_finite_float_changes_nothing_and_the_rest_of_the_set_applies(object bad)
    {
        var a = _room.Join("A", PaintRoom.Paint(0.6f, 0.8f));
        var b = _room.Join("B");
        PaintRoom.Spawn(a);
        _room.Pump();
        var copy = PaintRoom.VehicleOf(b, a);

        // The bad hue and metallic keep their earlier 0.6 and 0.2. The finite values beside them
        // apply but are held to 0 to 1, so 7 becomes 1 and -3 becomes 0.
        a.Network().LocalPlayer.SetCustomProperties(new NetTable { ["BH"] = bad, ["BM"] = bad, ["RH"] = 0f, ["RS"] = 1f, ["RM"] = 7f, ["BSM"] = -3f });
        _room.Pump();

        Assert.Equal(GameMath.HsvToRgb(0.6f, 0.8f, 1f), PaintVehicle.Body(copy).Color);
        Assert.Equal(0.2f, PaintVehicle.Body(copy).GetFloat(ShaderProperties.Metallic));
        Assert.Equal(0f, PaintVehicle.Body(copy).GetFloat(ShaderProperties.Smoothness));
        Assert.Equal(1f, PaintVehicle.Rims(copy).GetFloat(ShaderProperties.Metallic));
        Assert.Equal(GameMath.HsvToRgb(0f, 1f, 1f), PaintVehicle.Rims(copy).Color);
    }
}
