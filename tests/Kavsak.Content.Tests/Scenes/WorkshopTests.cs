/*
 * Opens the garage with a stored vehicle and colour and follows one paint material through the
 * workshop: the model, the colour picker and the material panel must all hold the same instance,
 * so a change made by a button shows on the model. Purchases are then checked against the stored
 * colour and the coin balance.
 */
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Customization;
using Kavsak.Game.Shell;
using Kavsak.Vehicles;

namespace Kavsak.Content.Tests.Scenes;

public sealed class WorkshopTests
{
    [Fact]
    public void The_workshop_model_is_the_opening_vehicle_without_a_holder_or_a_controller_and_its_buttons_paint_it_for_money()
    {
        var app = ContentRun.Create();
        // Both values are stored before the garage loads. Vehicle 2 makes "TruckColor2" the colour
        // key, and its 4 must select picker.Colors[4].
        app.Prefs.SetInt(PrefKeys.SelectedVehicle, 2);
        app.Prefs.SetInt("TruckColor2", 4);
        app.Scenes.LoadScene(SceneNames.Garage);
        app.StepSeconds(0.2f);

        var model = app.FindEntity("AtolyeModel")!;
        Assert.Null(model.GetComponentInChildren<VehicleMaterialHolder>(includeInactive: true));
        Assert.Null(model.GetComponentInChildren<CarController>(includeInactive: true));
        var picker = app.FindFirst<ColorPicker>()!;
        var paint = model.GetComponent<VehicleModel>()!.Materials.Paint;
        Assert.Same(paint, picker.renk);
        Assert.Equal("2", app.FindFirst<ColorLoader>()!.CarID);
        Assert.Equal(picker.Colors[4], paint.Color);
        Assert.Same(paint, app.FindFirst<CarMaterialUI>()!.carMaterial);

        var balance = app.Prefs.GetInt(PrefKeys.Coins);
        Press(app, "AtolyeButton");
        Press(app, "Renk6");
        Press(app, "TekerMavi");
        app.StepFrames(2);

        Assert.Equal(picker.Colors[6], paint.Color);
        Assert.Equal(6, app.Prefs.GetInt("TruckColor2"));
        // The two purchases together cost 550, taken from the balance read just before the
        // presses.
        Assert.Equal(balance - 250 - 300, app.Prefs.GetInt(PrefKeys.Coins));
        Assert.EndsWith(" $", app.FindEntity("Bakiye")!.GetComponent<Text>()!.Content);
        Assert.Empty(app.Log.Errors);
    }

    /// <summary>
    /// Finds the button even on a closed panel. Single throws if the name is missing or used twice.
    /// </summary>
    private static void Press(App app, string button) =>
        app.FindAll<Button>(includeInactive: true).Single(b => b.Entity.Name == button).OnClick.Invoke();
}
