/*
 * Follows a map opened alone from the saved preferences to a car ready to drive, and contrasts it
 * with the same kind of map opened in a room. Open seeds the preferences, loads the map and runs
 * it until the vehicle is there; Press then works the HUD buttons. In a room the offline loader
 * must be absent, as players get their cars another way.
 */
using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Customization;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;
using Kavsak.Game.Vehicle;
using Kavsak.Net;
using Kavsak.Vehicles;

namespace Kavsak.Content.Tests.Maps;

/// <summary>A map opened outside a room, as "Tek başına" opens it: the player's selected vehicle stands in it, ready to drive.</summary>
public sealed class OfflineSpawnTests
{
    private static App Open(string map, Action<App>? seed = null)
    {
        var app = ContentRun.Create();
        app.Physics.Deterministic = true;
        // The seed runs before the scene loads, so the saved choices are in place when the map's
        // loader looks for them.
        seed?.Invoke(app);
        Assert.True(app.Scenes.LoadScene(map));
        app.StepFrames(45);
        return app;
    }

    /// <summary>
    /// Invokes the click handler directly, so neither the pointer nor anything lying over the
    /// button plays a part.
    /// </summary>
    private static void Press(App app, string button) => app.FindEntity(button)!.GetComponent<Button>()!.OnClick.Invoke();

    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void The_selected_vehicle_stands_at_a_spawn_point_under_control_with_the_camera_and_the_light_panel_on_it(string map)
    {
        // Index 1 rather than 0, so a loader that ignored the setting and took the first vehicle
        // would fail.
        var app = Open(map, a => a.Prefs.SetInt(PrefKeys.SelectedVehicle, 1));
        var layout = MapInfo.Find(app)!;

        var car = Assert.Single(app.FindAll<CarController>());
        Assert.Equal(VehicleTemplates.ResourceNames[1], car.Entity.Name);
        Assert.Same(car, layout.VehicleSceneManager.PlayerVehicle);
        Assert.True(car.CanControl);
        // Height is left out, and 1.5 m leaves room for the car to settle on its wheels.
        Assert.Contains(layout.SpawnPoints, p => Vector2.Distance(new(p.Position.X, p.Position.Z), new(car.Transform.Position.X, car.Transform.Position.Z)) < 1.5f);
        Assert.InRange(Vector3.Distance(layout.Camera.Transform.Position, car.Transform.Position), 2f, 15f);

        var lights = car.GetComponent<CarLightsController>()!;
        // The light buttons act on the active car, so this must be the spawned one for the presses
        // below to reach it.
        Assert.Same(lights, LightManager.Of(app)!.activeCar);
        Press(app, "HeadlightButton");
        Press(app, "HazardButton");
        Assert.True(lights.AreHeadlightsOn());
        Assert.True(lights.IsHazardOn);
    }

    [Fact]
    public void The_saved_parts_show_on_the_spawned_vehicle_after_the_part_flag_pass()
    {
        var spec = VehicleCatalog.All[1];
        var app = Open(VillageMap.Name, a =>
        {
            a.Prefs.SetInt(PrefKeys.SelectedVehicle, 1);
            a.Prefs.SetInt(PartKeys.Choice(spec.CarId, "Exhaust"), 2);
            a.Prefs.SetInt(PartKeys.Choice(spec.CarId, "Cakar"), 1);
        });
        var car = app.FindFirst<CarController>()!.Entity;

        bool[] Shown(ItemType kind) => [.. VehicleParts.Items(car, kind).Select(item => item.ActiveSelf)];
        // The saved choice is a zero-based index: 2 shows the third exhaust and hides the first
        // two.
        Assert.Equal([false, false, true], Shown(ItemType.Exhaust).Take(3));
        // Covers the items past the first three as well: one exhaust in all may be shown.
        Assert.Single(Shown(ItemType.Exhaust), shown => shown);
        Assert.True(Shown(ItemType.Cakar)[1]);
        Assert.True(car.GetComponent<T_Cakar>()!.HasCakar);

        Press(app, "CakarButton");
        Assert.True(car.GetComponent<T_CakarLightController>()!.IsCakarOn);
    }

    [Fact]
    public void A_map_built_in_a_room_has_no_offline_spawn_and_every_player_drives_one_car()
    {
        using var room = new Characters.CityRoom();
        var a = room.Join();
        var b = room.Join();
        room.PumpSeconds(1.5f);

        foreach (var app in new[] { a, b })
        {
            Assert.True(app.Network().InRoom);
            Assert.Null(app.FindFirst<VehicleLoader>());
            // Each app sees its own car and the other player's; a third would mean that an offline
            // spawn had run as well.
            Assert.Equal(2, app.FindAll<CarController>().Length);
            Assert.NotNull(LightManager.Of(app)!.activeCar);
            // Both cars exist in each app, so the light panel must have picked the one this player
            // owns.
            Assert.True(LightManager.Of(app)!.activeCar!.IsOwnedLocally);
        }
    }
}
