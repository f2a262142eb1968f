/*
 * Follows the solo path from the garage into a map: the preferences select a vehicle, the solo
 * button reveals the two map choices, and a click on one loads that map with the vehicle in it.
 * The preferences must be written before the garage loads, and the choices cannot be clicked
 * before they are revealed.
 */
using Kavsak.Content.Maps;
using Kavsak.Content.Scenes;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Engine.Core;
using Kavsak.Game.Shell;
using Kavsak.Vehicles;

namespace Kavsak.Content.Tests.Scenes;

/// <summary>"Tek başına": the garage's way into a map without a room.</summary>
public sealed class GarageSoloTests
{
    [Theory]
    [InlineData("SoloCityButton", CityMap.Name)]
    [InlineData("SoloVillageButton", VillageMap.Name)]
    public void Tek_basina_offers_the_city_and_the_village_and_the_map_opens_with_the_selected_vehicle(string choice, string map)
    {
        var app = ContentRun.Create();
        app.Prefs.SetInt(PrefKeys.ProfileSaved, 1);
        app.Prefs.SetInt(PrefKeys.SelectedVehicle, 2);
        OnScreen.Resize(app, 1280, 720);
        app.Scenes.LoadScene(GarageScene.Name);
        app.StepSeconds(0.2f);
        // FindEntity passes over hidden entities, so null means that the choice is not on offer
        // yet.
        Assert.Null(app.FindEntity(choice));

        OnScreen.Click(app, app.FindEntity("SoloButton")!);
        Assert.False(OnScreen.RectOf(app.FindEntity("SoloCityButton")!).Overlaps(OnScreen.RectOf(app.FindEntity("SoloVillageButton")!)));
        OnScreen.Click(app, app.FindEntity(choice)!);
        app.StepSeconds(1f);

        Assert.Equal(map, app.Scenes.ActiveScene.Name);
        var car = Assert.Single(app.FindAll<CarController>());
        // The saved selection is an index into ResourceNames, so 2 must produce the vehicle with
        // the third name.
        Assert.Equal(Kavsak.Content.Vehicles.VehicleTemplates.ResourceNames[2], car.Entity.Name);
        Assert.True(car.CanControl);
    }
}
