/*
 * Runs a map with its bird flocks and drives them through the on-screen button: walking at first,
 * circling while the button is held, flying once it is released. Map builds the running scene, and
 * the test then works through simulated mouse input and stepped time.
 */
using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Content.Tests.Maps;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Content.Vehicles;
using Kavsak.Content.World;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Game.World;
using static Kavsak.Game.World.NPCBirdController;

namespace Kavsak.Content.Tests.World;

public sealed class BirdFlockTests
{
    /// <summary>
    /// The fixed seed and deterministic physics make each run repeat. The templates and scenes are
    /// registered before LoadScene, and the screen gets its size before button positions are read
    /// from it.
    /// </summary>
    private static App Map(string scene)
    {
        var app = new App(new AppOptions { RandomSeed = 3 });
        app.Physics.Deterministic = true;
        VehicleTemplates.Register(app);
        MapScenes.Register(app, OnlineMapFurnishing.Furnish);
        Assert.True(app.Scenes.LoadScene(scene));
        app.StepFrames(2);
        OnScreen.Resize(app, 1280, 720);
        return app;
    }

    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void The_flocks_walk_on_the_ground_and_circle_above_the_square_while_Kuslar_is_held(string scene)
    {
        var app = Map(scene);
        var birds = app.FindAll<NPCBirdController>();
        Assert.True(birds.Length >= 4 * BirdFlocks.FlockSize, $"{birds.Length} birds");
        Assert.All(birds, b => Assert.Equal(BirdModel.StateName, b.GetComponent<Animator>()!.CurrentState!.Name));
        Assert.All(birds, b => Assert.Equal(BirdState.Walk, b.state));
        Assert.All(birds, b => Assert.InRange(b.Transform.Position.Y, 0f, 1f));

        var button = app.FindEntity(BirdFlocks.ButtonName)!;
        var centre = app.FindEntity(CircleCenterName)!.Transform.Position;
        app.Input.SetMousePosition(OnScreen.RectOf(button).Center);
        app.Input.SetMouseButton(0, true);
        // Circling is a chase of a point that runs round at 7.3 m/s, at 8 m/s: it takes the far flocks a while.
        app.StepSeconds(240f, 0.05f);
        foreach (var bird in birds)
        {
            Assert.Equal(BirdState.CircleFlock, bird.state);
            // The orbit's centre is 12 m above the marker and its radius is also 12 m, so the
            // distance is taken from the raised point.
            Assert.Equal(12f, Vector3.Distance(bird.Transform.Position, centre + new Vector3(0f, 12f, 0f)), 1);
        }

        app.Input.SetMouseButton(0, false);
        app.StepFrames(2);
        Assert.All(birds, b => Assert.Equal(BirdState.Fly, b.state));
    }
}
