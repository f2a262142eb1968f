/*
 * Builds the traffic, pedestrian and player vehicle templates by name and checks the components,
 * layers and masks they come with. Traffic cars and pedestrians go through Spawn, which returns an
 * entity that has already lived two frames in an app of its own; the pedestrian test then steps
 * that same app further to play an animation. Player vehicles come from VehicleFixture's app
 * instead. The last test instantiates nothing: it registers the whole game content and looks at
 * the template names and the layer collision table.
 */
using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Content.Vehicles;
using Kavsak.Content.World;
using Kavsak.Engine.Core;
using Kavsak.Engine.Navigation;
using Kavsak.Engine.Physics;
using Kavsak.Game.Online;
using Kavsak.Game.Shell;
using Kavsak.Game.World;
using Kavsak.Net.Views;

namespace Kavsak.Content.Tests.World;

public sealed class WorldTemplatesTests
{
    /// <summary>
    /// One test case per name in the list, so a template added to ResourceNames is checked here
    /// without a change to this class.
    /// </summary>
    public static TheoryData<string> Traffic => new(TrafficTemplates.ResourceNames);

    public static TheoryData<string> Pedestrians => new(PedestrianTemplates.ResourceNames);

    [Theory]
    [MemberData(nameof(Traffic))]
    public void A_traffic_car_is_a_body_without_physics_driven_by_its_CarAI_on_four_turning_wheels(string name)
    {
        var car = Spawn(name);
        Assert.Equal(Layers.Vehicle, car.Layer);
        Assert.Null(car.GetComponentInChildren<Rigidbody>());
        Assert.Null(car.GetComponentInChildren<WheelCollider>());
        // Exactly one collider may turn up, so an extra shape on a wheel or body part fails here;
        // the next line requires a box on the root entity.
        Assert.Single(car.GetComponentsInChildren<Collider>());
        Assert.NotNull(car.GetComponent<BoxCollider>());
        Assert.NotNull(car.GetComponent<NetworkView>());
        Assert.NotNull(car.GetComponent<VehicleTransformSync>());
        var driver = car.GetComponent<CarAI>()!;
        var wheels = car.GetComponentsInChildren<WheelRotation>();
        Assert.Equal(4, wheels.Length);
        // Compares references: a wheel tied to another CarAI, or to none, would fail even if the
        // car looked complete.
        Assert.All(wheels, w => Assert.Same(driver, w.carAI));
        Assert.Equal(Layers.Mask(Layers.Vehicle, Layers.Character, Layers.Pedestrian), driver.carLayer);
        Assert.Equal(Layers.Mask(Layers.Default), driver.groundLayer);
    }

    [Theory]
    [MemberData(nameof(Pedestrians))]
    public void A_pedestrian_walks_runs_and_falls_down_dead_for_good(string name)
    {
        var pedestrian = Spawn(name);
        Assert.Equal(Layers.Pedestrian, pedestrian.Layer);
        Assert.NotNull(pedestrian.GetComponent<CapsuleCollider>());
        Assert.NotNull(pedestrian.GetComponent<NetworkView>());
        Assert.NotNull(pedestrian.GetComponent<VehicleTransformSync>());
        Assert.NotNull(pedestrian.GetComponent<NavMeshAgent>());
        var walker = pedestrian.GetComponent<SimpleWalker>()!;
        var clips = walker.anim!;
        // The comparison includes order, so the clips must be registered as walk, run, die and
        // nothing else.
        Assert.Equal([SimpleWalker.WalkClip, SimpleWalker.RunClip, SimpleWalker.DieClip], clips.States.Select(s => s.Clip.Name));
        Assert.True(clips.IsPlaying(SimpleWalker.WalkClip));

        // "Die" plays once and keeps its last pose: the head ends near the ground and stays there.
        var head = pedestrian.GetComponentsInChildren<Transform>().Single(t => t.Entity.Name == HumanoidBones.Head);
        var standing = head.Position.Y;
        // The first 120 frames leave time for the fade and the fall, the next 60 would expose a
        // clip that loops or returns to walking. Head heights before and after those 60 must agree
        // to three decimals.
        clips.CrossFade(SimpleWalker.DieClip);
        pedestrian.App.StepFrames(120);
        var lying = head.Position.Y;
        pedestrian.App.StepFrames(60);
        Assert.True(standing > 1.3f, $"the head stands at {standing} m");
        Assert.InRange(lying, 0.05f, 0.5f);
        Assert.Equal(lying, head.Position.Y, 3);
    }

    [Theory]
    [MemberData(nameof(Tests.Vehicles.VehicleFixture.Names), MemberType = typeof(Tests.Vehicles.VehicleFixture))]
    public void A_player_vehicle_is_on_the_vehicle_layer_and_its_wheels_stand_on_all_but_pedestrians(string name)
    {
        var app = Tests.Vehicles.VehicleFixture.NewApp();
        var car = app.Instantiate(name, Vector3.Zero, Quaternion.Identity)!;
        Assert.Equal(Layers.Vehicle, car.Layer);
        var wheels = car.GetComponentsInChildren<WheelCollider>();
        Assert.Equal(4, wheels.Length);
        // The complement sets every layer bit except the pedestrian one.
        Assert.All(wheels, w => Assert.Equal(~Layers.Mask(Layers.Pedestrian), w.GroundMask));
    }

    [Fact]
    public void The_game_registers_every_traffic_and_pedestrian_template_so_its_own_server_accepts_them()
    {
        var app = new App();
        GameContent.Register(app);
        // Assert.Subset takes the superset first: the game may register further templates, but
        // each traffic and pedestrian name must be among them.
        Assert.Subset(app.Templates.Names.ToHashSet(), TrafficTemplates.ResourceNames.Concat(PedestrianTemplates.ResourceNames).ToHashSet());
        Assert.False(app.Physics.GetLayerCollision(Layers.Vehicle, Layers.Pedestrian));
        Assert.True(app.Physics.GetLayerCollision(Layers.Vehicle, Layers.Vehicle));
    }

    /// <summary>
    /// Registers only WorldLife's content, so a template that needs anything else to spawn shows up
    /// as a logged error. The two frames let the components run before the caller inspects them.
    /// </summary>
    private static Entity Spawn(string name)
    {
        var app = new App();
        WorldLife.Register(app);
        var entity = app.Instantiate(name, Vector3.Zero, Quaternion.Identity)!;
        app.StepFrames(2);
        Assert.Empty(app.Log.Errors);
        return entity;
    }
}
