/*
 * Checks the wheel panel of the garage: a value given to a setter is held in its range, stored
 * under the key of the car on show and applied to models and colliders. Most tests build a
 * WheelGarage, step past the panel's search with Settle, call setters and then read the wheels,
 * the preferences or the player's network properties. Settle has to come first where wheels are
 * compared, because the panel acts on a vehicle only once its search has bound one. The last test
 * swaps the garage for a network room, to show that published wheel values do not reach the panel.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Game.Customization;
using Kavsak.Net;

namespace Kavsak.Game.Tests.Customization;

public sealed class TorvikCustomizationTests
{
    /// <summary>
    /// The rows fit stock + 2 × suspension + 0.35 × (size − 1), held between 0.001 and 1.2. Size 2
    /// gives 0.2 + 0.35 = 0.55, size 0.75 gives 0.2 − 0.0875 = 0.1125, and the last row gives 0.25
    /// + 0.2 = 0.45.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0.2f, 0.55f)]
    [InlineData(0.75f, 0f, 0.2f, 0.1125f)]
    [InlineData(1f, 1f, 0.2f, 1.2f)]       // 2.2, held at the longest travel
    [InlineData(1f, -1f, 0.2f, 0.001f)]    // −1.8, held at the shortest
    [InlineData(1f, 0.1f, 0.25f, 0.45f)]
    public void The_suspension_travel_follows_the_setting_and_the_wheel_size(float size, float suspension, float stock, float travel) =>
        Assert.Equal(travel, WheelGeometry.SuspensionDistance(stock, suspension, size), 5);

    [Theory]
    [InlineData(0.6f, 0.75f)]
    [InlineData(6f, 5f)]
    [InlineData(1.5f, 1.5f)]
    public void Size_is_held_in_its_range_applied_to_models_colliders_and_travel_and_saved(float asked, float kept)
    {
        var garage = new WheelGarage();
        garage.Settle();
        // Read before the setter runs, since the setter overwrites this scale and the check needs
        // the stock value as its base.
        var stockScale = garage.Car.FrontLeft.WheelTransform!.LocalScale;

        garage.Panel.SetWheelSize(asked);

        Assert.Equal(kept, garage.Panel.wheelSize);
        Assert.Equal(kept, garage.App.Prefs.GetFloat("CAR_7_WheelSize"));
        // Model, collider radius and travel must all follow the kept size, not the asked one:
        // asking for 6 gives a radius of 0.35 × 5 = 1.75.
        Assert.All(garage.Car.Wheels, wheel =>
        {
            Assert.Equal(stockScale * kept, wheel.WheelTransform!.LocalScale);
            Assert.Equal(0.35f * kept, wheel.Collider!.Radius, 5);
            Assert.Equal(WheelGeometry.SuspensionDistance(PaintVehicle.StockTravel, 0f, kept), wheel.Collider.SuspensionDistance, 5);
        });
    }

    [Fact]
    public void The_offset_moves_the_wheels_from_their_stock_places_however_often_it_is_set_and_camber_moves_nothing()
    {
        var garage = new WheelGarage();
        garage.Settle();
        // ToArray fixes the stock positions here; a lazy query would read the wheels again after
        // they have moved.
        var stock = garage.Car.Wheels.Select(w => w.WheelTransform!.LocalPosition.X).ToArray();

        // Set three times because an offset added to the current place would pile up to 0.3, while
        // one added to the stock place stays at 0.1.
        for (var i = 0; i < 3; i++)
        {
            garage.Panel.SetWheelOffset(0.1f);
        }

        // Even indexes are the left wheels with negative X, so moving outwards subtracts there and
        // adds on the right: −0.8 becomes −0.9 and 0.8 becomes 0.9.
        Assert.Equal([stock[0] - 0.1f, stock[1] + 0.1f, stock[2] - 0.1f, stock[3] + 0.1f], garage.Car.Wheels.Select(w => w.WheelTransform!.LocalPosition.X));
        // A snapshot with the offset already applied, so the comparison below sees only what the
        // camber calls change.
        var poses = garage.Car.Wheels.Select(w => (w.WheelTransform!.LocalPosition.X, w.WheelTransform.LocalScale, w.Collider!.SuspensionDistance)).ToArray();
        for (var i = 0; i < 3; i++)
        {
            garage.Panel.SetCamber(20f);
        }

        Assert.Equal(15f, garage.Panel.camber);
        Assert.Equal(15f, garage.App.Prefs.GetFloat("CAR_7_Camber"));
        Assert.Equal(poses, garage.Car.Wheels.Select(w => (w.WheelTransform!.LocalPosition.X, w.WheelTransform.LocalScale, w.Collider!.SuspensionDistance)));
    }

    [Fact]
    public void Outside_a_room_nothing_is_published_by_the_setters_or_by_the_save_button()
    {
        // The panel gets a network view here, so a missing view cannot be the reason that nothing
        // is published.
        var garage = new WheelGarage(view: true);
        garage.Settle();

        garage.Panel.SetWheelSize(1.2f);
        garage.Panel.SetWheelOffset(0.05f);
        garage.Panel.SetSuspension(0.1f);
        garage.Panel.SetCamber(3f);
        garage.Panel.saveButton!.OnClick.Invoke();

        Assert.Empty(garage.App.Network().LocalPlayer.CustomProperties);
        // The values still reach the preferences: being outside a room stops the publishing, not
        // the saving.
        Assert.Equal([1.2f, 0.05f, 0.1f, 3f], new[] { "WheelSize", "WheelOffset", "Suspension", "Camber" }.Select(n => garage.App.Prefs.GetFloat("CAR_7_" + n)));
    }

    [Fact]
    public void Each_vehicle_the_showroom_shows_gets_its_own_saved_values_on_its_own_stock_geometry()
    {
        var garage = new WheelGarage(app =>
        {
            // Size 9 is stored out of range on purpose; loading has to hold it at 5 just as a
            // setter would.
            app.Prefs.SetFloat("CAR_9_WheelSize", 9f);
            app.Prefs.SetFloat("CAR_9_WheelOffset", 0.2f);
        });
        garage.Settle();
        garage.Panel.SetWheelOffset(0.1f);

        // A track of 2 puts the stock wheels at X = ±1 instead of ±0.8, so geometry still cached
        // from the first car would show up in the positions.
        var wide = PaintVehicle.Car(garage.ShowInstead(carId: 9, index: 1, track: 2f));

        Assert.Equal(9, garage.Panel.carID);
        Assert.Equal(5f, garage.Panel.wheelSize);
        Assert.Equal(5f, garage.Panel.sizeSlider!.Value);
        Assert.Equal(0.35f * 5f, wide.FrontLeft.Collider!.Radius, 5);
        // −1 − 0.2 = −1.2; measured from the first car's stock place it would be −1.
        Assert.Equal(-1f - 0.2f, WheelGarage.X(wide, 0), 5);
        Assert.Equal(1f + 0.2f, WheelGarage.X(wide, 1), 5);

        // Back to the first model, a new copy: its stock is cached again and its own values return.
        var narrow = PaintVehicle.Car(garage.ShowInstead(carId: 7, index: 0));
        // Car 7 has only its offset of 0.1 saved, so the size returns to 1 and the front left
        // wheel stands at −0.8 − 0.1 = −0.9.
        Assert.Equal(7, garage.Panel.carID);
        Assert.Equal(1f, narrow.FrontLeft.WheelTransform!.LocalScale.X, 5);
        Assert.Equal(-0.8f - 0.1f, WheelGarage.X(narrow, 0), 5);
    }

    [Fact]
    public void Hidden_during_its_search_or_a_refresh_the_panel_picks_up_again_when_shown()
    {
        var garage = new WheelGarage();
        var page = garage.Panel.Entity;
        // Few enough frames that the search is still under way when the page is hidden; Settle
        // would have let it finish.
        garage.App.StepFrames(2);
        page.SetActive(false);
        garage.App.StepFrames(30);
        page.SetActive(true);
        garage.Settle();
        Assert.True(garage.Panel.initialized);
        Assert.Same(garage.Car, garage.Panel.car);

        // A changed vehicle index alone starts a refresh; the vehicle itself stays the same.
        garage.App.Prefs.SetInt("TruckID", 3);
        garage.App.StepFrames(2);
        // Proves that the page is hidden in the middle of the refresh, without which the second
        // half would test nothing.
        Assert.True(garage.Panel.refreshing);
        page.SetActive(false);
        garage.App.StepFrames(30);
        page.SetActive(true);
        garage.Settle();

        Assert.False(garage.Panel.refreshing);
        Assert.True(garage.Panel.initialized);
        Assert.Equal(3, garage.Panel.lastDetectedTruckID);
    }

    [Fact]
    public void With_no_vehicle_bound_a_setter_keeps_the_clamped_value_and_saves_nothing()
    {
        var garage = new WheelGarage();
        // Destroyed after the single frame the garage's constructor steps, before the panel has
        // bound it; the 20 frames then let the search run without a vehicle.
        garage.App.Destroy(garage.Vehicle);
        garage.App.StepFrames(20);

        garage.Panel.SetWheelSize(0.1f);
        garage.Panel.SetCamber(-40f);
        garage.Panel.SaveNow();

        Assert.Equal((0.75f, -15f), (garage.Panel.wheelSize, garage.Panel.camber));
        // Without a bound car there is no id to build a key from, so even an explicit save must
        // leave no CAR_ entry.
        Assert.DoesNotContain(garage.App.Prefs.Keys, key => key.StartsWith("CAR_", StringComparison.Ordinal));
        Assert.Null(garage.Panel.car);
    }

    [Fact]
    public void The_garage_vehicles_own_applier_leaves_the_panels_fitment_alone()
    {
        var garage = new WheelGarage(app => app.Prefs.SetFloat("CAR_7_WheelSize", 1.5f));
        garage.Settle();
        garage.Panel.SetWheelSize(1.2f);

        garage.App.StepFrames(60);

        // Loaded shows that the applier has been through its delayed step, so the untouched size
        // comes from the blocked scene and not from an applier still waiting.
        Assert.True(garage.Vehicle.GetComponent<TorvikWheelLoader>()!.loaded);
        Assert.Equal(new Vector3(1.2f), garage.Car.FrontLeft.WheelTransform!.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_panel_without_a_view_or_with_a_scene_view_ignores_published_wheels(bool view)
    {
        using var room = new PaintRoom();
        var a = room.Join("A");
        PaintRoom.Spawn(a);
        room.PumpSeconds(1f);
        var page = Engine.UI.UiBuilder.CreateRect(Engine.UI.UiBuilder.CreateCanvas(a).Entity, "teker").Entity;
        if (view)
        {
            // Added straight to the page instead of arriving through Instantiate, so this view
            // belongs to no player's spawned vehicle.
            page.AddComponent<Net.Views.NetworkView>();
        }

        var panel = page.AddComponent<TorvikCustomization>();
        room.PumpSeconds(0.5f);
        // The panel must have bound the car before the values are published; otherwise ignoring
        // them would prove nothing.
        Assert.Equal(7, panel.carID);

        // The keys carry the panel's own car id, so a panel that listened would take size 2 and
        // offset 0.2.
        a.Network().LocalPlayer.SetCustomProperties(new Net.Protocol.NetTable { ["C7_WS"] = 2f, ["C7_OF"] = 0.2f });
        room.PumpSeconds(0.5f);

        Assert.Equal((1f, 0f), (panel.wheelSize, panel.wheelOffset));
    }
}
