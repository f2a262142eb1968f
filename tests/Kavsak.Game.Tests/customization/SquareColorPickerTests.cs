/*
 * Touches the paint square and moves the sliders of a test panel, then checks the picker's
 * numbers, the vehicle's materials and the saved paint. A touch turns into a hue and saturation
 * pair for the body or the rims, whichever is selected, and is applied to the vehicle at once as a
 * preview. Buy charges the wallet and stores both pairs with their finishes under the car's id;
 * showing the panel again without a buy returns to the stored paint. PaintPanel builds app,
 * vehicle, wallet and controls, and Show must come before the first touch. The last test covers
 * CarMaterialUI, which edits one material and stores nothing.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Customization;

namespace Kavsak.Game.Tests.Customization;

public sealed class SquareColorPickerTests
{
    /// <summary>
    /// Saturation is 1 - v, so v = 0.05 gives 0.95. The limits 0.05 and 0.95 still belong to the
    /// coloured part; below it the hue becomes -1, above it -2, both with saturation 0. Across, u
    /// is clamped to 0 to 1, so -2 gives hue 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -0.5f, -1f, 0f)]    // below the square: clamped to its bottom edge, black
    [InlineData(0.3f, 0.049f, -1f, 0f)]
    [InlineData(0.3f, 0.05f, 0.3f, 0.95f)]
    [InlineData(0.3f, 0.5f, 0.3f, 0.5f)]
    [InlineData(0.3f, 0.95f, 0.3f, 0.05f)]
    [InlineData(0.3f, 0.951f, -2f, 0f)]
    [InlineData(0.3f, 3f, -2f, 0f)]       // above it: white
    [InlineData(1f, 0.5f, 1f, 0.5f)]      // the right edge: hue 1, red like hue 0
    [InlineData(-2f, 0.5f, 0f, 0.5f)]
    public void A_touch_picks_hue_across_and_saturation_up_between_a_black_and_a_white_band(float u, float v, float hue, float saturation)
    {
        var panel = new PaintPanel();
        panel.Show();

        panel.Touch(u, v);

        Assert.Equal(hue, panel.Picker.bodyHue, 3);
        Assert.Equal(saturation, panel.Picker.bodySat, 3);
        var body = PaintVehicle.Body(panel.Vehicle!).Color;
        // Goes through the same decoding with the picker's own pair, so the marker hues -1 and -2
        // are checked along with real colours.
        var expected = PaintColor.DecodeForPanel(panel.Picker.bodyHue, panel.Picker.bodySat);
        Assert.Equal(expected, body);
        Assert.Equal(1f, body.A);

        // The marker stays inside the square.
        var half = panel.Area.Rect.Size * 0.5f;
        var at = panel.Marker.AnchoredPosition;
        // The anchored position is measured from the centre, so half the size is the limit on
        // either side; 0.01 allows for rounding.
        Assert.InRange(at.X, -half.X - 0.01f, half.X + 0.01f);
        Assert.InRange(at.Y, -half.Y - 0.01f, half.Y + 0.01f);
    }

    [Fact]
    public void Rims_and_body_keep_their_own_pairs_and_finishes_and_one_buy_saves_both()
    {
        var panel = new PaintPanel();
        panel.Show();
        var picker = panel.Picker;

        picker.SelectRim();
        panel.Touch(0.6f, 0.3f);
        panel.Metallic.Value = 0.25f;
        picker.SelectBody();
        // Switching the target must load the body's finish into the slider without writing that
        // 0.5 to the rims, whose 0.25 is checked after the buy.
        Assert.Equal(0.5f, panel.Metallic.Value);
        panel.Touch(0.1f, 0.8f);
        panel.Smoothness.Value = 0.4f;
        picker.Buy();

        var saved = PaintRecord.Read(panel.App.Prefs, PaintPanel.Car, default);
        // Body hue 0.1 with saturation 1 - 0.8 = 0.2, then rims 0.6 with 1 - 0.3 = 0.7. The
        // finishes follow as body 0.5 and 0.4, rims 0.25 and an untouched 1. Hues and saturations
        // are rounded because the touch position passes through float arithmetic.
        Assert.Equal(new PaintRecord(0.1f, 0.2f, 0.6f, 0.7f, 0.5f, 0.4f, 0.25f, 1f), saved with
        {
            BodySat = MathF.Round(saved.BodySat, 3),
            RimSat = MathF.Round(saved.RimSat, 3),
            BodyHue = MathF.Round(saved.BodyHue, 3),
            RimHue = MathF.Round(saved.RimHue, 3),
        });
        Assert.Equal(0.25f, PaintVehicle.Rims(panel.Vehicle!).GetFloat(ShaderProperties.Metallic));
        Assert.Equal(0.4f, PaintVehicle.Body(panel.Vehicle!).GetFloat(ShaderProperties.Smoothness));
        // Rims use the pair as plain HSV at full brightness, while the body goes through
        // DecodeForPanel.
        Assert.Equal(GameMath.HsvToRgb(picker.rimHue, picker.rimSat, 1f), PaintVehicle.Rims(panel.Vehicle!).Color);
    }

    [Fact]
    public void Showing_the_panel_again_restores_the_saved_paint_and_never_doubles_a_listener_or_drops_the_scenes()
    {
        var panel = new PaintPanel();
        panel.Show();
        panel.Touch(0.2f, 0.5f);
        panel.Metallic.Value = 0.9f;

        panel.Show(false);
        panel.Show();
        panel.Show(false);
        panel.Show();

        // Neither the touch nor the slider was bought, so the body returns to black and a metallic
        // of 0.5.
        Assert.Equal(Color.Black, PaintVehicle.Body(panel.Vehicle!).Color);
        Assert.Equal(0.5f, PaintVehicle.Body(panel.Vehicle!).GetFloat(ShaderProperties.Metallic));
        foreach (var slider in new[] { panel.Metallic, panel.Smoothness })
        {
            // The panel has been shown three times; a listener added again on each showing would
            // push the count past 3.
            Assert.Equal(3, slider.OnValueChanged.ListenerCount);
        }

        Assert.Equal(3, panel.Reflection.OnValueChanged.ListenerCount);
        var probe = panel.Vehicle!.AddComponent<ReflectionProbe>();
        // The probe was added after the panel was last shown, so it is shown again to let the
        // picker find it.
        panel.Show(false);
        panel.Show();
        var before = panel.SceneCalls;
        panel.Reflection.Value = 0.3f;
        Assert.Equal(0.3f, probe.Intensity);
        // One slider change makes exactly two scene calls; doubled listeners would make more.
        Assert.Equal(before + 2, panel.SceneCalls);
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(249, false)]
    [InlineData(250, true)]
    [InlineData(20_000, true)]
    public void A_buy_needs_the_paint_charge_and_then_saves_flushes_rings_and_takes_it(int balance, bool bought)
    {
        var file = Path.Combine(Path.GetTempPath(), $"paint-buy-{Guid.NewGuid():N}.prefs");
        try
        {
            var panel = new PaintPanel(balance, prefsFile: file);
            panel.Show();
            panel.Touch(0.5f, 0.5f);
            // Drops sounds from showing and touching, so the list holds what the buy alone plays.
            panel.Audio.Played.Clear();

            panel.Picker.Buy();
            panel.App.StepFrames(1);

            // A second app on the same file sees only what was flushed. The charge is 250: a
            // balance of 250 passes and ends at 0, while 249 fails and leaves the stored hue at
            // -1, not the previewed 0.5.
            var stored = new App(new AppOptions { PreferencesFile = file }).Prefs;
            Assert.Equal(bought ? 0.5f : -1f, stored.GetFloat("BodyHue_7"), 3);
            Assert.Equal(bought ? balance - 250 : balance, panel.App.Prefs.GetInt("Coins"));
            Assert.Equal(!bought, panel.NoMoney.ActiveSelf);
            Assert.Equal(bought ? ["cash"] : [], panel.Audio.Played);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Without_a_vehicle_picks_do_nothing_and_a_buy_saves_and_charges_nothing()
    {
        var panel = new PaintPanel(vehicle: false);
        panel.Show();

        panel.Touch(0.5f, 0.5f);
        panel.Picker.Buy();
        panel.App.StepFrames(1);

        // The touch would have given 0.5, so 0 shows that the pick was ignored and not merely left
        // unpainted.
        Assert.Equal(0f, panel.Picker.bodySat);
        Assert.False(panel.App.Prefs.HasKey("BodyHue_7"));
        Assert.Equal(20_000, panel.App.Prefs.GetInt("Coins"));
    }

    [Fact]
    public void A_buy_after_the_showroom_replaced_the_vehicle_saves_under_the_car_id_it_was_bound_to()
    {
        var panel = new PaintPanel();
        panel.Show();
        panel.Touch(0.5f, 0.5f);
        panel.App.Destroy(panel.Vehicle!);
        panel.App.StepFrames(1);

        // With the vehicle gone this touch must change nothing. The buy then saves the hue 0.5
        // picked before, not 0.9, under the id 7 that the panel remembered.
        panel.Touch(0.9f, 0.9f);
        panel.Picker.Buy();

        Assert.Equal(0.5f, panel.App.Prefs.GetFloat("BodyHue_7"), 3);
    }

    [Fact]
    public void The_material_sliders_show_and_set_one_fixed_material()
    {
        var app = new App();
        var material = new Material("Sabit");
        material.SetFloat(ShaderProperties.Metallic, 0.3f);
        material.SetFloat(ShaderProperties.Smoothness, 0.6f);
        var canvas = Engine.UI.UiBuilder.CreateCanvas(app);
        var ui = canvas.Entity.AddComponent(new CarMaterialUI
        {
            carMaterial = material,
            metallicSlider = Engine.UI.UiBuilder.CreateSlider(canvas.Entity, "m"),
            smoothnessSlider = Engine.UI.UiBuilder.CreateSlider(canvas.Entity, "s"),
        });
        // The sliders take their values from the material in this first frame; from then on the
        // values flow the other way, from slider to material.
        app.StepFrames(1);

        Assert.Equal((0.3f, 0.6f), (ui.metallicSlider!.Value, ui.smoothnessSlider!.Value));
        ui.metallicSlider.Value = 0.8f;
        ui.smoothnessSlider.Value = 0.1f;
        Assert.Equal((0.8f, 0.1f), (material.GetFloat(ShaderProperties.Metallic), material.GetFloat(ShaderProperties.Smoothness)));
        // This screen changes the material alone; no preference key may appear.
        Assert.Empty(app.Prefs.Keys);
    }
}
