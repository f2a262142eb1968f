/*
 * Drives a car through the city's toll gate and checks that the stored money falls by exactly one
 * toll. The gate must share the wallet that T_Money.instance gives, because the balance is read
 * from the preferences under that wallet's key before and after the pass.
 */
using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Game.Garage;
using Kavsak.Game.Vehicle;

namespace Kavsak.Content.Tests.Maps;

public sealed class TollGateTests
{
    [Fact]
    public void The_city_gate_across_the_spawn_road_charges_the_maps_wallet_once_per_pass()
    {
        var app = new App();
        app.Physics.Deterministic = true;
        VehicleTemplates.Register(app);
        MapScenes.Register(app, OnlineMapFurnishing.Furnish);
        Assert.True(app.Scenes.LoadScene(CityMap.Name));
        app.StepFrames(2);
        var layout = MapInfo.Find(app)!;
        var gate = Assert.Single(app.FindAll<sensorhgs>());
        var wallet = T_Money.instance!;
        Assert.Same(wallet, gate.para);
        Assert.NotNull(gate.ses?.Clip);
        Assert.True(MapFixture.NearestRoad(layout, CityMap.TollGate).Distance < 1f);

        var balance = app.Prefs.GetInt(wallet.totalMoneyKey);
        var car = app.Instantiate(VehicleTemplates.ResourceNames[0], CityMap.TollGate + new Vector3(-12f, 0.3f, 2f), GameMath.FromEuler(0f, 90f, 0f))!;
        // Half-metre steps, one frame each, carry the car from 12 m before the gate to 12 m beyond
        // it, so the physics sees it enter and leave.
        for (var x = -12f; x <= 12f; x += 0.5f)
        {
            car.Transform.Position = CityMap.TollGate + new Vector3(x, 0.3f, 2f);
            app.StepFrames(1);
        }

        // A second charge in the same pass would leave the balance 300 lower and fail.
        Assert.Equal(balance - 150, app.Prefs.GetInt(wallet.totalMoneyKey));
    }
}
