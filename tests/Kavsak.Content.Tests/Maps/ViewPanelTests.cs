/*
 * Tests the in-car view controls on each map: the button that steps the driving camera through its
 * modes, and the mirror fed by a rear camera. The car is spawned by hand, so it must be registered
 * with the layout's VehicleSceneManager before the views are tried. The screen gets a fixed size
 * first, and the buttons are then worked through OnScreen clicks.
 */
using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;
using Kavsak.Vehicles;

namespace Kavsak.Content.Tests.Maps;

public sealed class ViewPanelTests
{
    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void The_camera_button_steps_the_views_with_their_near_planes_and_the_mirror_shows_the_view_behind(string scene)
    {
        var app = new App();
        app.Physics.Deterministic = true;
        VehicleTemplates.Register(app);
        MapScenes.Register(app, OnlineMapFurnishing.Furnish);
        Assert.True(app.Scenes.LoadScene(scene));
        app.StepFrames(2);
        OnScreen.Resize(app, 1280, 720);
        var layout = MapInfo.Find(app)!;
        var spawn = layout.SpawnPoints[0];
        var car = app.Instantiate(VehicleTemplates.ResourceNames[0], spawn.Position, spawn.Rotation)!.GetComponent<CarController>()!;
        layout.VehicleSceneManager.RegisterPlayerVehicle(car);
        app.StepFrames(2);

        var button = app.FindEntity(ViewPanelBuilder.CameraButtonName)!;
        var lens = layout.Camera.GetComponent<Camera>()!;
        var views = new List<(DrivingCameraMode, float)>();
        for (var i = 0; i < 4; i++)
        {
            OnScreen.Click(app, button);
            // Mode and near plane are read after each click, so the list opens with mode 1 and the
            // fourth click shows the wrap back to 0.
            views.Add((layout.Camera.Mode, lens.NearClipPlane));
        }

        Assert.Equal([(DrivingCameraMode)1, (DrivingCameraMode)2, (DrivingCameraMode)3, (DrivingCameraMode)0], views.Select(v => v.Item1));
        Assert.Equal([0.1f, 0.1f, 0.1f, 0.6f], views.Select(v => v.Item2));

        var mirror = app.FindEntity(ViewPanelBuilder.MirrorName)!;
        var rear = app.FindEntity(ViewPanelBuilder.RearCameraName)!;
        // The image must hold the very texture the rear camera renders into; an equal but separate
        // one would not show its picture.
        Assert.Same(rear.GetComponent<Camera>()!.TargetTexture, mirror.GetComponent<Image>()!.Texture);
        // Below -0.9 means the rear camera looks within about 26 degrees of straight back.
        Assert.True(Vector3.Dot(rear.Transform.Forward, car.Transform.Forward) < -0.9f);
        Assert.InRange(Vector3.Distance(rear.Transform.Position, car.Transform.Position), 0.5f, 3f);

        app.StepSeconds(4.2f);
        OnScreen.Click(app, app.FindEntity("MirrorCloseButton")!);
        Assert.False(mirror.ActiveSelf);
        OnScreen.Click(app, app.FindEntity("MirrorOpenButton")!);
        Assert.True(mirror.ActiveSelf);
    }
}
