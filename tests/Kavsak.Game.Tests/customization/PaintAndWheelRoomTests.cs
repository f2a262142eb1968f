/*
 * Follows paint and wheel settings together through one room, from A's saved record and wheel
 * panel to the copies that B and C see. The order matters: the paint is published, C joins late,
 * the panel is added and used, and last a set of broken values is sent over the good ones. Each
 * stage is pumped before it is checked, and the final checks expect the values that earlier stages
 * left.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Customization;
using Kavsak.Net;
using Kavsak.Net.Protocol;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.Customization;

/// <summary>A server and three players: A paints and fits its vehicle, B watches from the start, C joins later.</summary>
public sealed class PaintAndWheelRoomTests : IDisposable
{
    private readonly PaintRoom _room = new();

    public void Dispose() => _room.Dispose();

    /// <summary>
    /// One wheel's X scale is enough to tell the size that was applied.
    /// </summary>
    private static float Scale(Entity vehicle) => PaintVehicle.Car(vehicle).FrontLeft.WheelTransform!.LocalScale.X;

    [Fact]
    public void A_players_paint_and_wheel_panel_reach_the_others_and_its_broken_values_change_nothing()
    {
        var a = _room.Join("A", PaintRoom.Paint(0.55f, 0.9f, metallic: 0.8f, smoothness: 0.6f));
        var b = _room.Join("B");
        PaintRoom.Spawn(a);
        _room.PumpSeconds(1f);
        var c = _room.Join("C");
        _room.PumpSeconds(1f);

        // Despite its name the colour is hue 0.55, a light blue.
        var red = GameMath.HsvToRgb(0.55f, 0.9f, 1f);
        var copies = new[] { PaintRoom.VehicleOf(b, a), PaintRoom.VehicleOf(c, a) };
        Assert.All(copies, copy => Assert.Equal(red, PaintVehicle.Body(copy).Color));
        Assert.All(copies, copy => Assert.Equal(0.8f, PaintVehicle.Body(copy).GetFloat(ShaderProperties.Metallic)));

        // A wheel panel on A in the room publishes every change, and the copies follow.
        var panel = WheelPanel(a);
        // The panel needs these frames to start before its setters are called.
        _room.PumpSeconds(0.5f);
        panel.SetWheelSize(1.3f);
        panel.SetWheelOffset(0.1f);
        _room.Pump();
        Assert.Equal(1.3f, a.Network().LocalPlayer.CustomProperties["C7_WS"]);
        Assert.All(copies, copy => Assert.Equal(1.3f, Scale(copy), 5));
        Assert.All(copies, copy => Assert.Equal(-0.9f, WheelGarage.X(PaintVehicle.Car(copy), 0), 5));

        // Sent straight to the properties, past the panel, as another client could do. The
        // infinities matter: if they were limited to 0 to 1, the metallic would become 1 and the
        // rims' smoothness 0, but 0.8 and 1 must stay.
        a.Network().LocalPlayer.SetCustomProperties(new NetTable
        {
            ["BH"] = float.NaN, ["BS"] = float.NaN, ["BM"] = float.PositiveInfinity, ["RSM"] = float.NegativeInfinity,
            ["C7_WS"] = float.NaN, ["C7_OF"] = float.PositiveInfinity, ["C7_SU"] = float.NaN,
        });
        _room.Pump();

        Assert.All(copies, copy =>
        {
            Assert.Equal(red, PaintVehicle.Body(copy).Color);
            Assert.Equal(0.8f, PaintVehicle.Body(copy).GetFloat(ShaderProperties.Metallic));
            Assert.Equal(1f, PaintVehicle.Rims(copy).GetFloat(ShaderProperties.Smoothness));
            Assert.Equal(1.3f, Scale(copy), 5);
            Assert.Equal(-0.9f, WheelGarage.X(PaintVehicle.Car(copy), 0), 5);
        });
    }

    /// <summary>A wheel panel with a scene view, as the garage builds it, added to <paramref name="app"/>'s scene.</summary>
    private static TorvikCustomization WheelPanel(App app)
    {
        // Several apps share the process, so the panel's own app is made current before the panel
        // is built.
        app.MakeCurrent();
        var canvas = UiBuilder.CreateCanvas(app);
        var page = UiBuilder.CreateRect(canvas.Entity, "teker").Entity;
        // The view goes on before the panel, so it is already there when the panel starts.
        page.AddComponent<NetworkView>();
        return page.AddComponent<TorvikCustomization>();
    }
}
