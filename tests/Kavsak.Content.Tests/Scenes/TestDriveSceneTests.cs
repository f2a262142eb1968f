/*
 * Drives the test yard by simulated keys and clicks, in two independent runs. One leaves the yard
 * for the garage; the other follows control as it passes from the walker to the car and back, with
 * the main camera and the walking HUD changing along with it. Both finish by requiring an empty
 * error log.
 */
using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Character;
using Kavsak.Game.Shell;
using Kavsak.Vehicles;

namespace Kavsak.Content.Tests.Scenes;

public sealed class TestDriveSceneTests
{
    [Theory]
    [InlineData("Escape")]
    [InlineData("BackToGarageButton")]
    public void Escape_or_the_back_button_takes_the_test_yard_to_the_garage(string way)
    {
        var app = ContentRun.Create();
        app.Scenes.LoadScene(SceneNames.TestDrive);
        app.StepFrames(2);
        Assert.Equal(SceneNames.TestDrive, app.Scenes.ActiveScene.Name);

        // The case's text is either the key's name or the name of the button entity, which is
        // looked up and clicked on screen.
        if (way == "Escape")
        {
            OnScreen.PressKey(app, Key.Escape);
        }
        else
        {
            OnScreen.Click(app, app.FindEntity(way)!);
        }

        // Gives the scene change a frame in which to complete before the active scene is read.
        app.StepFrames(1);
        Assert.Equal(SceneNames.Garage, app.Scenes.ActiveScene.Name);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void The_yard_starts_on_foot_and_E_beside_the_car_gets_in_and_F_gets_out()
    {
        var app = ContentRun.Create();
        app.Scenes.LoadScene(SceneNames.TestDrive);
        app.StepFrames(3);
        var car = app.FindFirst<CarController>()!;
        var walker = app.FindFirst<PlayerMovement_TP>()!;
        var way = car.GetComponent<CarInteractionFinal>()!;
        // On foot the car's controller is disabled and the walker's camera is the main one;
        // getting in must swap both together.
        Assert.False(car.Enabled);
        Assert.Same(walker.cameraTransform!.GetComponent<Camera>(), Camera.Main(app));

        OnScreen.PressKey(app, Key.E);
        Assert.True(way.isInside);
        Assert.True(car.Enabled);
        Assert.Same(car.GetComponentInChildren<DrivingCamera>()!.GetComponent<Camera>(), Camera.Main(app));
        // While driving, the walking HUD cannot be found by name; after F it must be found and
        // active again.
        Assert.Null(app.FindEntity(CharacterHud.CanvasName));

        OnScreen.PressKey(app, Key.F);
        Assert.False(way.isInside);
        Assert.False(car.Enabled);
        Assert.True(app.FindEntity(CharacterHud.CanvasName)!.ActiveInHierarchy);
        var start = walker.Transform.Position;
        app.Input.SetKey(Key.W, true);
        app.StepSeconds(0.5f);
        app.Input.SetKey(Key.W, false);
        // More than 1.5 m in half a second means an average above 3 m/s, enough to show that the
        // walker really obeys the W key again.
        Assert.True(Vector3.Distance(start, walker.Transform.Position) > 1.5f);
        Assert.Empty(app.Log.Errors);
    }
}
