/*
 * Follows a parked trailer from standing free to being towed, by moving the car's transform in
 * small steps instead of driving it. Physics is deterministic and the car's own control is
 * switched off before the moves, so its position comes from the test's steps.
 */
using System.Numerics;
using Kavsak.Content.Scenes;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Engine.Core;
using Kavsak.Game.Shell;
using Kavsak.Vehicles;

namespace Kavsak.Content.Tests.Scenes;

public sealed class YardTrailerTests
{
    [Fact]
    public void The_yards_trailer_stands_until_the_car_backs_onto_it_and_then_is_towed()
    {
        var app = ContentRun.Create();
        app.Physics.Deterministic = true;
        app.Scenes.LoadScene(SceneNames.TestDrive);
        // Five seconds for car and trailer to settle; neither may have rolled more than half a
        // metre from its place, nor hitched by itself.
        app.StepSeconds(5f);
        var car = VehicleSceneManager.Of(app)!.PlayerVehicle!;
        var trailer = app.FindFirst<Trailer>()!;
        Assert.False(trailer.IsAttached);
        Assert.True(car.Transform.Position.Length() < 0.5f, $"car at {car.Transform.Position}");
        Assert.InRange(trailer.Transform.Position.Z, TestDriveScene.ParkedTrailerZ - 0.5f, TestDriveScene.ParkedTrailerZ + 0.5f);

        // Backed straight onto the drawbar, a few centimetres a frame.
        car.CanControl = false;
        // Backs up at most 300 times 0.03 m, which is 9 m, and stops on the frame the trailer
        // attaches.
        for (var i = 0; i < 300 && !trailer.IsAttached; i++)
        {
            car.Transform.Position += new Vector3(0f, 0f, -0.03f);
            app.StepFrames(1);
        }

        Assert.True(trailer.IsAttached, $"car {car.Transform.Position} hitch {car.TrailerHitch!.Position} trailer hitch {trailer.Hitch!.Position}");
        Assert.Same(car, trailer.Truck);
        var start = trailer.Transform.Position;
        // Pulls 150 times 0.04 m, 6 m forward in all. The trailer must come along for more than 3
        // m of it.
        for (var i = 0; i < 150; i++)
        {
            car.Transform.Position += new Vector3(0f, 0f, 0.04f);
            app.StepFrames(1);
        }

        Assert.True(trailer.Transform.Position.Z - start.Z > 3f, $"trailer from {start} to {trailer.Transform.Position}");
        Assert.Empty(app.Log.Errors);
    }
}
