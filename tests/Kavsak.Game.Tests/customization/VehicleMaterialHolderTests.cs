/*
 * Checks how a vehicle gets its paint: the holder reads the stored record of its car id, makes its
 * own copies of the body and rim materials and puts them in place of the shared assets on its
 * renderers. Every test builds a vehicle in a bare app and then reads the materials or the
 * preferences back. Preferences are seeded before the build, because the paint is already on the
 * vehicle when the builder returns. If the body hue is missing, the full set of defaults is
 * written first.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Customization;

namespace Kavsak.Game.Tests.Customization;

public sealed class VehicleMaterialHolderTests
{
    /// <summary>
    /// The record keys end in this id, so it has to match the _7 written out in the tests.
    /// </summary>
    private const int Car = 7;

    [Fact]
    public void A_car_id_without_a_record_gets_the_eight_defaults_flushed_and_shows_them()
    {
        // A fresh name per run keeps parallel or broken-off runs from reading each other's record.
        var file = Path.Combine(Path.GetTempPath(), $"paint-holder-{Guid.NewGuid():N}.prefs");
        try
        {
            var app = new App(new AppOptions { PreferencesFile = file });
            var vehicle = PaintVehicle.Build(app, Car, withView: false);

            // A second app on the same file sees only what has reached the disk, which proves the
            // flush while the first app is still alive.
            var saved = new App(new AppOptions { PreferencesFile = file }).Prefs;
            // In record order: the hue and saturation of the body, then of the rims, then metallic
            // and smoothness of each. The NaN fallback makes a missing entry fail, as it equals
            // none of the defaults.
            Assert.Equal(
                [-1f, 0f, -2f, 0f, 0.5f, 1f, 0.9f, 1f],
                PaintRecord.RecordOrder.Select(prefix => saved.GetFloat(PaintKeys.For(prefix, Car), float.NaN)));
            Assert.Equal(Color.Black, PaintVehicle.Body(vehicle).Color);
            Assert.Equal(Color.White, PaintVehicle.Rims(vehicle).Color);
            Assert.Equal((0.5f, 1f), Finish(PaintVehicle.Body(vehicle)));
            Assert.Equal((0.9f, 1f), Finish(PaintVehicle.Rims(vehicle)));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_record_with_its_body_hue_is_never_completed_and_a_missing_entry_reads_as_its_default()
    {
        var app = new App();
        app.Prefs.SetFloat("BodyHue_7", 0.5f);
        app.Prefs.SetFloat("BodySat_7", 0.8f);
        app.Prefs.SetFloat("RimMetallic_7", 0.2f);

        var vehicle = PaintVehicle.Build(app, Car, withView: false);

        // Still the three seeded entries: a stored body hue marks the record as present, so the
        // holder fills gaps while reading and writes nothing back.
        Assert.Equal(3, app.Prefs.Keys.Count(k => k.EndsWith("_7", StringComparison.Ordinal)));
        Assert.Equal(Engine.Mathematics.GameMath.HsvToRgb(0.5f, 0.8f, 1f), PaintVehicle.Body(vehicle).Color);
        Assert.Equal(Color.White, PaintVehicle.Rims(vehicle).Color);
        Assert.Equal((0.5f, 1f), Finish(PaintVehicle.Body(vehicle)));
        // The stored metallic of 0.2 wins over the default of 0.9, while the missing smoothness
        // reads as 1.
        Assert.Equal((0.2f, 1f), Finish(PaintVehicle.Rims(vehicle)));
    }

    /// <summary>
    /// Hue −1 stands for black and −2 for white, which hue and saturation alone could not tell
    /// apart, since brightness is not stored and counts as 1. In the last row half saturation lifts
    /// red to 1 − 0.5 = 0.5 beside full green and blue.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f, 0f, 0f)]
    [InlineData(-2f, 0f, 1f, 1f, 1f)]
    [InlineData(0.5f, 0f, 1f, 1f, 1f)]   // any other saturation-0 pair decodes to white here
    [InlineData(0f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 0f, 0f)]     // hue 1 is red like hue 0
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 1f)]
    public void Stored_pairs_decode_to_opaque_colours(float hue, float saturation, float r, float g, float b)
    {
        var app = new App();
        app.Prefs.SetFloat("BodyHue_7", hue);
        app.Prefs.SetFloat("BodySat_7", saturation);

        var colour = PaintVehicle.Body(PaintVehicle.Build(app, Car, withView: false)).Color;

        Assert.Equal(new Color(r, g, b, 1f), colour);
    }

    [Fact]
    public void Every_renderer_inactive_parts_included_gets_the_vehicles_own_copies_and_keeps_its_other_materials()
    {
        var app = new App();
        var first = PaintVehicle.Build(app, Car, withView: false);
        var second = PaintVehicle.Build(app, Car, withView: false);

        Assert.Equal([PaintVehicle.Body(first), PaintVehicle.TrimAsset], PaintVehicle.Renderer(first, "Body").Materials);
        // The hood lists its slots the other way round, rims first, so each slot has to be matched
        // by its material and not by its index.
        Assert.Equal([PaintVehicle.Rims(first), PaintVehicle.Body(first)], PaintVehicle.Renderer(first, "Kaput_0").Materials);
        Assert.All(
            first.GetComponentsInChildren<Engine.Rendering.MeshRenderer>().Where(r => r.Entity.Name == "Mesh"),
            wheel => Assert.Equal([PaintVehicle.TrimAsset, PaintVehicle.Rims(first)], wheel.Materials));
        Assert.NotSame(PaintVehicle.Body(first), PaintVehicle.Body(second));
        Assert.NotSame(PaintVehicle.PaintAsset, PaintVehicle.Body(first));

        // Recolouring one vehicle must reach neither its twin nor the shared asset; with a shared
        // material the second body would turn red as well.
        PaintVehicle.Body(first).Color = Color.Red;
        Assert.Equal(Color.Black, PaintVehicle.Body(second).Color);
        Assert.Equal(Color.White, PaintVehicle.PaintAsset.Color);
    }

    [Fact]
    public void An_unset_asset_is_logged_and_its_renderers_keep_what_they_have()
    {
        var app = new App();
        var vehicle = PaintVehicle.Build(app, Car, withView: false, assets: false);

        Assert.Null(PaintVehicle.Holder(vehicle).bodyMatInstance);
        Assert.Equal([PaintVehicle.PaintAsset, PaintVehicle.TrimAsset], PaintVehicle.Renderer(vehicle, "Body").Materials);
        // One warning for each of the two unset assets, body and rims.
        Assert.Equal(2, app.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("atanmamış", StringComparison.Ordinal)));
        // The default record is written even though there is no material to show it on.
        Assert.True(app.Prefs.HasKey("BodyHue_7"));
    }

    /// <summary>
    /// Pairs the two shader values so that one assertion covers the whole finish.
    /// </summary>
    private static (float Metallic, float Smoothness) Finish(Material material) =>
        (material.GetFloat(ShaderProperties.Metallic), material.GetFloat(ShaderProperties.Smoothness));
}
