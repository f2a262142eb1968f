/*
 * Spawns each vehicle in turn and checks the driver's seat as the place to get in: its exit point,
 * its hidden driver and the room above that driver's head.
 */
using Kavsak.Content.Characters;
using Kavsak.Content.Tests.Vehicles;
using Kavsak.Content.Vehicles;
using Kavsak.Game.Character;
using static Kavsak.Content.Tests.Vehicles.VehicleFixture;

namespace Kavsak.Content.Tests.Characters;

public sealed class VehicleSeatTests
{
    [Theory]
    [MemberData(nameof(VehicleFixture.Names), MemberType = typeof(VehicleFixture))]
    public void The_drivers_seat_is_the_way_in_with_a_hidden_seated_driver_who_fits_under_the_roof(string name)
    {
        var app = NewApp();
        var root = Spawn(app, name);
        var spec = root.GetComponent<VehicleModel>()!.Spec;
        var seat = Child(root, VehicleAnchors.Driver);
        var way = seat.GetComponent<CarEnter>()!;

        Assert.Same(Child(root, VehicleAnchors.ExitPoint).Transform, way.exitPoint);
        var driver = way.insideCharacter!;
        Assert.False(driver.ActiveSelf);

        // The driver starts inactive, so it is switched on and given two frames to take its seated
        // pose before any bone is measured.
        driver.SetActive(true);
        app.StepFrames(2);
        var hips = driver.FindInDescendants(HumanoidBones.Hips)!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(seat.Transform.Position, hips) < 0.01f, $"hips {hips}, seat {seat.Transform.Position}");
        var head = driver.FindInDescendants(HumanoidBones.Head)!.Transform;
        // Counts nine tenths of the head length above the head bone and asks for 2 cm to spare:
        // under a 1.40 m roof the head may reach just under 1.38 m.
        var top = head.Position.Y + (new HumanoidBuilder().Design.HeadLength * 0.9f);
        Assert.True(top < spec.Height - 0.02f, $"{name}: the driver's head reaches {top:0.00} m, the roof {spec.Height:0.00} m");
        Assert.Empty(app.Log.Errors);
    }
}
