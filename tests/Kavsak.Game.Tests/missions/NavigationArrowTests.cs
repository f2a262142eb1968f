/*
 * Checks the arrow that points from the vehicle owned here to a target, and the distance label
 * beside it. Each test steps a frame after spawning so the arrow can find its vehicle, sets a
 * target, and steps again before reading the image and label. The arrow is visible only while both
 * ends exist.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Game.Tests.Missions;

public sealed class NavigationArrowTests
{
    [Theory]
    [InlineData(0f, 0f, 50f, 0f)]
    [InlineData(0f, 50f, 0f, -90f)]
    [InlineData(0f, -50f, 0f, 90f)]
    [InlineData(0f, 0f, -50f, 180f)]
    [InlineData(0f, 30f, 30f, -45f)]
    [InlineData(90f, 50f, 0f, 0f)]
    [InlineData(90f, 0f, 50f, 90f)]
    public void The_arrow_turns_the_way_the_target_lies_as_the_main_camera_sees_it(float cameraHeading, float x, float z, float degrees)
    {
        var town = new TaxiTown();
        // The expected angle is the camera's heading minus the bearing of the target. With the
        // camera at 0 and the target at +X that is 0 - 90 = -90, a turn to the right; with the
        // camera at 90 the same target gives 0.
        town.MainCamera.Transform.Rotation = GameMath.FromEuler(0f, cameraHeading, 0f);
        // The vehicle's own heading plays no part: only the camera's.
        var car = town.SpawnVehicle(new Vector3(-200f, 0f, -200f), heading: 33f);
        var target = town.App.CreateEntity("target");
        // The 7 m of height must not count: the expected distance uses x and z only, so (30, 30)
        // reads 42 m.
        target.Transform.Position = car.Transform.Position + new Vector3(x, 7f, z);
        town.App.StepFrames(1);
        town.Arrow.SetTarget(target.Transform);

        town.App.StepFrames(1);

        var turn = town.Arrow.arrowImage!.Transform.LocalEulerAngles;
        Assert.True(town.Arrow.arrowImage.Entity.ActiveSelf);
        // Angles are compared the short way round, because the same turn can be stored as -90 or
        // 270. For those two, Apart computes (0 + 540) % 360 - 180 = 0.
        Assert.Equal(0f, Apart(0f, turn.X), 3);
        Assert.Equal(0f, Apart(degrees, turn.Z), 3);
        Assert.Equal($"{Math.Round(new Vector2(x, z).Length())} m", town.Arrow.distanceText!.Content);
    }

    /// <summary>Degrees from <paramref name="a"/> to <paramref name="b"/>, the short way round.</summary>
    private static float Apart(float a, float b) => ((((b - a) % 360f) + 540f) % 360f) - 180f;

    [Fact]
    public void A_target_or_vehicle_that_dies_hides_the_arrow_and_clears_the_label()
    {
        var town = new TaxiTown();
        var car = town.SpawnVehicle(new Vector3(-200f, 0f, -200f));
        var target = town.App.CreateEntity("target");
        town.App.StepFrames(1);
        town.Arrow.SetTarget(target.Transform);
        town.App.StepFrames(1);
        Assert.True(town.Arrow.arrowImage!.Entity.ActiveSelf);

        town.App.Destroy(target);
        town.App.StepFrames(1);
        Assert.False(town.Arrow.arrowImage.Entity.ActiveSelf);
        Assert.Equal("", town.Arrow.distanceText!.Content);

        // A second target brings the arrow back first, so that the vehicle's death is what hides
        // it next.
        town.Arrow.SetTarget(town.Drops[0]);
        town.App.StepFrames(1);
        Assert.True(town.Arrow.arrowImage.Entity.ActiveSelf);
        town.App.Destroy(car);
        town.App.StepFrames(1);
        Assert.False(town.Arrow.arrowImage.Entity.ActiveSelf);
    }

    [Fact]
    public void The_arrow_starts_hidden_and_measures_from_the_vehicle_owned_here()
    {
        var town = new TaxiTown();
        Assert.False(town.Arrow.arrowImage!.Entity.ActiveSelf);
        Assert.Null(town.Arrow.playerCar);

        var car = town.SpawnVehicle(new Vector3(-200f, 0f, -200f));
        // The arrow has no vehicle until this frame, so it must be able to pick up one that is
        // spawned after it.
        town.App.StepFrames(1);

        Assert.Same(car.Transform, town.Arrow.playerCar);
    }
}
