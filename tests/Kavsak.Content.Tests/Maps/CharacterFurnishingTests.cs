/*
 * Covers the on-foot character and its HUD on maps loaded without an online room. The first test
 * registers a vehicle as the player's, which puts a character in its seat, then presses the exit
 * button and checks what changed hands: camera, HUD and handbrake. The second shows the on-foot
 * and driving buttons together with the map's open panels and compares their screen rectangles at
 * several window sizes.
 */
using Kavsak.Content.Characters;
using Kavsak.Content.Maps;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;
using Kavsak.Vehicles;
using Kavsak.Vehicles.Input;

namespace Kavsak.Content.Tests.Maps;

public sealed class CharacterFurnishingTests
{
    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void Outside_a_room_the_player_vehicle_gets_a_plain_character_seated_in_it_and_getting_out_swaps_camera_HUD_and_holds_the_car(string map)
    {
        var (app, layout) = RoomMapFixture.Load(map);
        var drivingCamera = layout.Camera.GetComponent<Camera>()!;
        Assert.Same(drivingCamera, Camera.Main(app));
        var onFoot = app.FindEntity(CharacterFurnishing.CameraName);
        Assert.Null(onFoot);

        var spawn = layout.SpawnPoints[0];
        var car = app.Instantiate(VehicleTemplates.ResourceNames[0], spawn.Position, spawn.Rotation)!.GetComponent<CarController>()!;
        // Registering the car is what brings the character in, so it has to come before the frames
        // that seat it and before LocalOf is asked for it.
        layout.VehicleSceneManager.RegisterPlayerVehicle(car);
        car.CanControl = true;
        app.StepFrames(3);

        var walker = CharacterToggle.LocalOf(app)!.GetComponent<PlayerMovement_TP>()!;
        Assert.True(walker.isInVehicle);
        // Being seated means hanging under the car in the hierarchy, so the walker's root
        // transform is the car's.
        Assert.Same(car.Transform, walker.Transform.Root);
        Assert.True(car.Entity.FindInDescendants(VehicleSeatRig.Driver)!.ActiveSelf);
        var input = PlayerVehicleInput.Of(app);
        Assert.Equal(0f, input.Handbrake);

        // The click is invoked from outside a frame, so this app is made the current one first, as
        // CityRoom.Press does.
        app.MakeCurrent();
        app.FindEntity("ExitCarButton")!.GetComponent<Button>()!.OnClick.Invoke();
        app.StepFrames(2);

        var follow = app.FindFirst<ThirdPersonCamera>()!;
        Assert.Same(follow.GetComponent<Camera>(), Camera.Main(app));
        Assert.Same(walker.Transform, follow.target);
        Assert.Equal(walker.Entity.FindInDescendants(HumanoidBones.HeadPoint)!.Transform, follow.headPivot);
        Assert.True(app.FindEntity(CharacterHud.CanvasName)!.GetComponent<Canvas>()!.SortOrder < layout.Canvas.SortOrder);
        Assert.Null(app.FindEntity(CharacterFurnishing.DrivingHudName));
        // The handbrake input was 0 while driving and is now held at 1, which keeps the empty car
        // in place.
        Assert.Equal(1f, input.Handbrake);
        Assert.Empty(app.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(MapHudTests.MapsAndWindows), MemberType = typeof(MapHudTests))]
    public void The_on_foot_and_driving_buttons_keep_clear_of_each_other_and_of_the_maps_open_panels(string map, int width, int height)
    {
        var (app, _) = RoomMapFixture.Load(map, frames: 1);
        OnScreen.Resize(app, width, height);
        app.FindEntity("RadioToggleButton")!.GetComponent<Button>()!.OnClick.Invoke();
        // The on-foot canvas is fetched from the full entity list and switched on by hand, so its
        // buttons are laid out beside the driving ones. The forced canvas update then refreshes
        // the rectangles without stepping a frame.
        app.Entities.First(e => e.Name == CharacterHud.CanvasName).SetActive(true);
        app.Ui.ForceUpdateCanvases();

        string[] ours = ["RunButton", "SitButton", "CameraModeButton", "EnterCarButton", "ExitCarButton"];
        string[] theirs = ["ChatPanel", "ChatToggleButton", "RadioPanel", "RadioToggleButton", "MoneyPanel", "BackToGarageButton", "RestartButton"];
        var rects = ours.Concat(theirs).ToDictionary(n => n, n => OnScreen.RectOf(app.FindEntity(n) ?? throw new Xunit.Sdk.XunitException($"no '{n}' shown")));
        foreach (var button in ours)
        {
            Assert.True(new Rect(0f, 0f, width, height).Contains(rects[button].Center), $"{button} is off the screen at {rects[button]}");
            // The enter and exit buttons are not compared with each other and may share a spot.
            // EnterCarButton against ExitCarButton is skipped, while EnterCarButton against
            // RestartButton is checked.
            foreach (var other in ours.Concat(theirs).Where(o => o != button && !(button.EndsWith("CarButton", StringComparison.Ordinal) && o.EndsWith("CarButton", StringComparison.Ordinal))))
            {
                Assert.False(rects[button].Overlaps(rects[other]), $"{button} {rects[button]} overlaps {other} {rects[other]}");
            }
        }
    }
}
