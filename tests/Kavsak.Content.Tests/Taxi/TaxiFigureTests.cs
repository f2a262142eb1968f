/*
 * Checks the six taxi customers first as standing figures and then as passengers in each vehicle
 * template. Names, designs and seats share one index, so customer 3 has the third entry after the
 * first in all of them; reordering one list alone would pair a figure with the wrong measurements.
 * The vehicle test shows the customers one after another and measures their posed bones against
 * the seat and the roof.
 */
using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Content.Taxi;
using Kavsak.Content.Tests.Vehicles;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Game.Missions;
using Kavsak.Net.Views;
using static Kavsak.Content.Tests.Vehicles.VehicleFixture;

namespace Kavsak.Content.Tests.Taxi;

public sealed class TaxiFigureTests
{
    [Fact]
    public void The_six_customers_stand_idle_each_of_their_own_height_build_and_clothes_and_are_nothing_but_figures()
    {
        var app = new App();
        TaxiTemplates.Register(app);

        Assert.Equal(["Musteri0", "Musteri1", "Musteri2", "Musteri3", "Musteri4", "Musteri5"], TaxiTemplates.CustomerNames);
        var designs = CustomerDesigns.All;
        // Height and build are compared as a pair, so two customers may share one of them but not
        // both. Shirts must differ on their own.
        Assert.Equal(6, designs.Select(d => (d.Height, d.Build)).Distinct().Count());
        Assert.Equal(6, designs.Select(d => d.Shirt).Distinct().Count());
        for (var id = 0; id < designs.Count; id++)
        {
            var figure = app.Instantiate(TaxiTemplates.CustomerNames[id], Vector3.Zero, Quaternion.Identity)!;
            app.StepFrames(1);
            // The head bone sits at the base of the head, so the design's head length is added to
            // reach the crown, which must equal the design height to two decimals.
            var head = figure.FindInDescendants(HumanoidBones.Head)!.Transform.Position.Y + designs[id].HeadLength;
            Assert.Equal(designs[id].Height, head, 2);
            Assert.True(figure.GetComponent<Kavsak.Engine.Animation.Animation>()!.IsPlaying(HumanoidClips.Idle));
            // Figures carry no network view and no collider, hidden ones included, so they add
            // nothing to the network or to physics.
            Assert.Empty(figure.GetComponentsInChildren<NetworkView>(includeInactive: true));
            Assert.Empty(figure.GetComponentsInChildren<Collider>(includeInactive: true));
        }

        Assert.Empty(app.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(VehicleFixture.Names), MemberType = typeof(VehicleFixture))]
    public void Every_vehicle_seats_the_six_customers_in_order_hidden_beside_the_driver_each_under_the_roof(string name)
    {
        var app = NewApp();
        var root = Spawn(app, name);
        var spec = root.GetComponent<VehicleModel>()!.Spec;
        var (driver, seat) = (Child(root, VehicleAnchors.Driver), Child(root, VehicleAnchors.Passenger));
        // The passenger seat is the driver's mirrored across the vehicle's centre line: a driver
        // at x = -0.4 puts it at x = 0.4, with the same height and depth.
        Assert.Equal(driver.Transform.LocalPosition * new Vector3(-1f, 1f, 1f), seat.Transform.LocalPosition);
        var taxi = root.GetComponent<PlayerCar>()!;
        Assert.Equal(CustomerDesigns.All.Count, taxi.seatedCustomers.Length);
        Assert.All(taxi.seatedCustomers, s => Assert.Same(seat, s!.Parent));
        Assert.All(taxi.seatedCustomers, s => Assert.False(s!.ActiveSelf));

        for (var id = 0; id < taxi.seatedCustomers.Length; id++)
        {
            // No hiding in between: showing one customer must itself put away the one before. Two
            // frames let the figure take its seated pose before the bones are measured.
            taxi.ShowPassenger(id);
            app.StepFrames(2);
            var figure = taxi.seatedCustomers[id]!;
            var design = CustomerDesigns.All[id];
            // For id 2 the expected pattern is false, false, true, false, false, false.
            Assert.Equal([.. Enumerable.Range(0, 6).Select(i => i == id)], taxi.seatedCustomers.Select(s => s!.ActiveSelf));
            var hips = figure.FindInDescendants(HumanoidBones.Hips)!.Transform.Position;
            Assert.True(Vector3.Distance(seat.Transform.Position, hips) < 0.01f, $"hips {hips}, seat {seat.Transform.Position}");

            // Nine tenths of the head length is counted above the head bone, and 2 cm must stay
            // free: with a roof at 1.50 m the result has to be below 1.48 m.
            var top = figure.FindInDescendants(HumanoidBones.Head)!.Transform.Position.Y + (design.HeadLength * 0.9f);
            Assert.True(top < spec.Height - 0.02f, $"{name}: customer {id}'s head reaches {top:0.00} m, the roof {spec.Height:0.00} m");
        }

        taxi.HidePassenger();
        Assert.All(taxi.seatedCustomers, s => Assert.False(s!.ActiveSelf));
        Assert.Empty(app.Log.Errors);
    }
}
