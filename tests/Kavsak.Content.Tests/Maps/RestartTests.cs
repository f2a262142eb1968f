/*
 * Plays one online session from the garage to the city, turns the car over and checks that the
 * restart button brings back a fresh one. The single test drives a whole App by hand: nothing
 * moves on unless a frame is stepped, so each wait goes through StepUntil, which steps until its
 * condition holds or fails with the logged errors. The order matters: the lobby must be reached
 * before a room is created, and the city must be active before its car is looked up.
 */
using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Content.Scenes;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Online;
using Kavsak.Net;
using Kavsak.Vehicles;

namespace Kavsak.Content.Tests.Maps;

public sealed class RestartTests
{
    [Fact]
    public void A_car_left_on_its_roof_in_the_city_still_has_the_restart_button_and_comes_back_on_its_wheels()
    {
        var app = ContentRun.Create();
        app.Scenes.LoadScene(GarageScene.Name);
        StepUntil(app, () => app.Network().InLobby);
        NetworkManager.Instance!.CreateRoom();
        // Gives null until the city is the active scene, so no car of an earlier scene can be
        // picked up.
        var car = StepUntil(app, () => app.Scenes.ActiveScene.Name == CityMap.Name ? app.FindFirst<CarController>() : null);
        app.StepSeconds(1f);

        // The half turn is multiplied on the right, so it is about the car's own Z axis; the 2 m
        // lift leaves room for it to turn over.
        car.Transform.SetPositionAndRotation(car.Transform.Position + new Vector3(0f, 2f, 0f), car.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        app.StepSeconds(3f);
        Assert.True(car.Transform.Up.Y < -0.9f, "the car should lie on its roof");

        var restart = app.FindAll<Button>().Single(b => b.Entity.Name == "RestartButton");
        Assert.Equal("Yeniden başla", restart.Entity.GetComponentInChildren<Text>()!.Content);
        Assert.True(restart.Entity.ActiveInHierarchy && restart.IsInteractable);
        var at = restart.RectTransform.ScreenRect.Center;
        app.Input.SetMousePosition(at);
        app.Input.SetMouseButton(0, true);
        // Press and release fall in separate frames, so the UI sees both edges of the click.
        app.Step(1f / 60f);
        app.Input.SetMouseButton(0, false);
        app.Step(1f / 60f);

        // Compared by reference, since a search may still find the overturned car before it is
        // replaced.
        var again = StepUntil(app, () => app.FindFirst<CarController>() is { } next && next != car ? next : null);
        app.StepSeconds(2f);
        Assert.Equal(CityMap.Name, app.Scenes.ActiveScene.Name);
        Assert.True(again.Transform.Up.Y > 0.99f && again.IsGrounded, $"up.y {again.Transform.Up.Y:0.000}");
    }

    /// <summary>Steps frames (at most 20 s of them) until <paramref name="found"/> gives a value.</summary>
    private static T StepUntil<T>(App app, Func<T?> found)
        where T : class
    {
        // The condition is tested before each step, so one that already holds costs no frame.
        for (var i = 0; i < 1200; i++)
        {
            if (found() is { } value)
            {
                return value;
            }

            app.Step(1f / 60f);
        }

        throw new Xunit.Sdk.XunitException($"not reached: {string.Join(" | ", app.Log.Errors.Select(e => e.Message))}");
    }

    /// <summary>
    /// The app serves only as a non-null token that turns a true condition into a found value.
    /// </summary>
    private static void StepUntil(App app, Func<bool> reached) => StepUntil(app, () => reached() ? app : null);
}
