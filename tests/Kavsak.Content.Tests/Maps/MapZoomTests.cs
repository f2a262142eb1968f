/*
 * Plays the mouse wheel against a loaded map in three steps on one camera: over the chat, over
 * open ground, and in first person. The steps build on each other, as the distance reached in one
 * is the starting value of the next.
 */
using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Game.Garage;
using Kavsak.Game.Online;
using Kavsak.Vehicles;

namespace Kavsak.Content.Tests.Maps;

/// <summary>The wheel on a map: it zooms the driving camera, but not over the HUD.</summary>
public sealed class MapZoomTests
{
    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void The_wheel_zooms_the_driving_camera_and_over_the_chat_or_any_other_HUD_panel_it_does_not(string map)
    {
        var app = new App();
        VehicleTemplates.Register(app);
        MapScenes.Register(app, OnlineMapFurnishing.Furnish);
        OnScreen.Resize(app, 1280, 720);
        Assert.True(app.Scenes.LoadScene(map));
        app.StepFrames(2);
        var camera = MapInfo.Find(app)!.Camera;
        var zoom = camera.Entity.GetComponent<Torvik_Camera_ZoomAddon>()!;
        Assert.Same(camera, zoom.cam);
        var zones = zoom.ignoreZoomUIZones.Select(rect => rect!.Entity.Name).ToHashSet();
        // The named panels must be among the ignored zones; further zones are allowed.
        Assert.Superset(new HashSet<string> { "ChatPanel", "ChatToggleButton", "RadioPanel", "RadioToggleButton", "MoneyPanel", "BackToGarageButton", "RestartButton" }, zones);

        var chat = app.FindFirst<ChatPanelUI>()!.Entity;
        app.Input.SetMousePosition(OnScreen.RectOf(chat).Center);
        app.Input.AddScroll(new Vector2(0, 2));
        app.StepSeconds(1f);
        // With the pointer on the chat the scroll is swallowed, leaving the distance at 6.5.
        Assert.Equal(6.5f, camera.ThirdPersonDistance);

        // Near the middle of the 1280 by 720 window, off the panels. The same scroll of 2 now
        // takes the distance from 6.5 to 5.5.
        app.Input.SetMousePosition(new Vector2(640, 400));
        app.Input.AddScroll(new Vector2(0, 2));
        app.StepSeconds(1f);
        Assert.Equal(5.5f, zoom.targetDistance, 3);
        Assert.Equal(5.5f, camera.ThirdPersonDistance, 2);

        // The pointer stays where zooming just worked, so the mode alone explains why the target
        // now holds at 5.5.
        camera.Mode = DrivingCameraMode.FirstPerson;
        app.Input.AddScroll(new Vector2(0, 2));
        app.StepSeconds(1f);
        Assert.Equal(5.5f, zoom.targetDistance, 3);
    }
}
