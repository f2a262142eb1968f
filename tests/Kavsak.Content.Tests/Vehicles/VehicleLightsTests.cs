/*
 * Checks that the light controllers of a spawned vehicle are wired to the materials and lamps its
 * body really has. The controllers hold material references and change their emission, so a lamp
 * lights up only if the body or flasher mesh draws with a material the controller drives. The
 * theories cover the wiring on each template, and the last test follows one lamp's emission
 * through headlights and braking.
 */
using System.Numerics;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Customization;
using Kavsak.Game.Vehicle;
using static Kavsak.Content.Tests.Vehicles.VehicleFixture;

namespace Kavsak.Content.Tests.Vehicles;

public sealed class VehicleLightsTests
{
    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(VehicleFixture))]
    public void Every_template_carries_the_light_set_over_its_lamps_with_two_headlamps_lighting_the_road_ahead(string name)
    {
        var app = NewApp();
        var root = Spawn(app, name);
        var materials = root.GetComponent<VehicleModel>()!.Materials;
        var lights = root.GetComponent<CarLightsController>()!;

        // The two lists pair up by position, so swapped left and right signals fail.
        Assert.Equal(
            [materials.BrakeLights, materials.Headlights, materials.IndicatorLeft, materials.IndicatorRight],
            [lights.brakeMatAsset, lights.headlightMatAsset, lights.leftSignalMatAsset, lights.rightSignalMatAsset]);
        var lamps = lights.extraHeadLights!.Select(l => l!).ToArray();
        Assert.Equal([VehicleAnchors.HeadlightLeft, VehicleAnchors.HeadlightRight], lamps.Select(l => l.Entity.Name));
        var lens = root.GetComponent<VehicleModel>()!.Spec.FrontZ;
        Assert.All(lamps, lamp =>
        {
            Assert.Equal((LightType.Spot, 40f, 50f), (lamp.Type, lamp.Range, lamp.SpotAngle));
            Assert.False(lamp.Enabled);
            // The lamp has to sit within 5 cm of the front of the body, where its lens is.
            Assert.InRange(lamp.Transform.LocalPosition.Z, lens - 0.05f, lens + 0.05f);
            var aim = lamp.Transform.Forward;
            // Limits on a unit vector: Z above 0.95 keeps the beam within about 18° of straight
            // ahead, and Y below -0.05 tips it at least about 3° down.
            Assert.True(aim.Z > 0.95f && aim.Y < -0.05f, $"{lamp.Entity.Name} aims {aim}");
        });
        // Left is negative X, so this also checks that the order of the names matches the sides.
        Assert.True(lamps[0].Transform.LocalPosition.X < 0f && lamps[1].Transform.LocalPosition.X > 0f);

        lights.ToggleHeadlights();
        Assert.All(lamps, lamp => Assert.True(lamp.Enabled));
        Assert.Contains(lamps[0], app.Rendering.Lights);
    }

    [Theory]
    [MemberData(nameof(Names), MemberType = typeof(VehicleFixture))]
    public void Every_flasher_design_has_both_white_lenses_and_the_flasher_lamps_sit_on_the_roof(string name)
    {
        var app = NewApp();
        var root = Spawn(app, name);
        var materials = root.GetComponent<VehicleModel>()!.Materials;
        var flasher = root.GetComponent<T_CakarLightController>()!;

        Assert.Equal(
            [materials.FlasherRed, materials.FlasherBlue, materials.FlasherWhiteRed, materials.FlasherWhiteBlue],
            [flasher.redMatAsset, flasher.blueMatAsset, flasher.whiteMatAsset_R, flasher.whiteMatAsset_B]);
        // The controller drives separate white materials beside red and beside blue; a design
        // lacking either sub-mesh would have nothing to show for it.
        foreach (var item in VehicleParts.Items(root, ItemType.Cakar))
        {
            var mesh = item.GetComponent<MeshRenderer>()!.Mesh!;
            Assert.True(mesh.GetTriangles((int)PartSlot.LensWhiteRed).Length > 0, $"{item.Name} has no white lens with red");
            Assert.True(mesh.GetTriangles((int)PartSlot.LensWhiteBlue).Length > 0, $"{item.Name} has no white lens with blue");
        }

        var spec = root.GetComponent<VehicleModel>()!.Spec;
        Assert.All(new[] { flasher.redLight!, flasher.blueLight! }, lamp =>
        {
            Assert.Equal(LightType.Point, lamp.Type);
            Assert.False(lamp.Enabled);
            // World height can be compared with the spec because the vehicle is spawned at the
            // origin.
            Assert.True(lamp.Transform.Position.Y > spec.Height, $"{lamp.Entity.Name} is not above the roof");
        });
        Assert.Equal((T_CakarLightController.Red, T_CakarLightController.Blue), (flasher.redLight!.Color, flasher.blueLight!.Color));
    }

    [Fact]
    public void The_tail_segments_light_with_the_brake_lamp_dim_with_the_headlights_and_bright_braking()
    {
        var root = Spawn(NewApp(), "Passat");
        var lights = root.GetComponent<CarLightsController>()!;
        var body = root.GetComponent<VehicleModel>()!.Body;
        // Reads from the body's renderer on each call, so it sees what is drawn now and not what
        // the controller meant to set.
        Color Tail() => body.GetMaterial((int)VehicleBodySlot.TailLights)!.EffectiveEmission;

        lights.ToggleHeadlights();
        Assert.Equal(CarLightsController.BrakeRed * 1.2f, Tail());
        lights.Brake(true);
        // Braking replaces the dim level and does not add to it: with the headlights still on the
        // factor is 4, not 1.2 + 4 = 5.2.
        Assert.Equal(CarLightsController.BrakeRed * 4f, Tail());
        Assert.Equal(Tail(), body.GetMaterial((int)VehicleBodySlot.BrakeLights)!.EffectiveEmission);
    }
}
