/*
 * Checks coupling a trailer to a truck: following through a turn, surviving a teleport and
 * refusing to couple without a hitch. TrailerAt and Truck build the two bodies with hitch points
 * as child transforms, and coupling is judged by the distance between those points. Frames are
 * stepped before AttachTrailer in the driving tests so that the bodies can settle on the ground
 * first.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using static Kavsak.Vehicles.Tests.TestDrive;

namespace Kavsak.Vehicles.Tests;

public sealed class TrailerTests
{
    /// <summary>
    /// The root is raised 0.6 above the given position. The box reaches 1.5 forward from the root
    /// and the hitch sits at 2.2, so it stands 0.7 ahead of the nose.
    /// </summary>
    private static Trailer TrailerAt(App app, Vector3 position, bool withHitch = true)
    {
        var root = app.CreateEntity("trailer");
        root.Transform.Position = position + new Vector3(0f, 0.6f, 0f);
        root.AddComponent<Rigidbody>().Mass = 600f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1f, 3f);
        box.Center = new Vector3(0f, 0.4f, 0f);
        var axle = root.CreateChild("axle").AddComponent<WheelCollider>();
        axle.Transform.LocalPosition = new Vector3(0f, 0f, -0.8f);
        axle.Radius = 0.4f;
        var trailer = root.AddComponent<Trailer>();
        if (withHitch)
        {
            var hitch = root.CreateChild("hitch");
            hitch.Transform.LocalPosition = new Vector3(0f, 0f, 2.2f);
            trailer.Hitch = hitch.Transform;
        }

        return trailer;
    }

    private static CarController Truck(App app)
    {
        var truck = Car(app, Vector3.Zero, name: "truck");
        var hitch = truck.Entity.CreateChild("truck hitch");
        hitch.Transform.LocalPosition = new Vector3(0f, 0f, -2.6f);
        truck.TrailerHitch = hitch.Transform;
        return truck;
    }

    [Fact]
    public void A_coupled_trailer_follows_the_truck_through_a_turn()
    {
        var app = NewApp();
        var truck = Truck(app);
        // The trailer's hitch starts at x = 3, z = -9 + 2.2 = -6.8 and the truck's at x = 0, z =
        // -2.6. They are about 5 apart, so attaching has to close a real gap.
        var trailer = TrailerAt(app, new Vector3(3f, 0f, -9f));
        app.StepFrames(5);

        trailer.AttachTrailer(truck);
        DriveUpTo(app, truck, 30f);
        truck.SteerInput = 1f;
        Run(app, 2f);

        Assert.True(trailer.IsAttached);
        Assert.True(Vector3.Distance(trailer.Hitch!.Position, truck.TrailerHitch!.Position) < 0.3f);
        // The trailer began at z = -9, so passing 5 proves it was towed; the up vector below shows
        // that it did not tip over.
        Assert.True(trailer.Transform.Position.Z > 5f);
        Assert.True(trailer.Transform.Up.Y > 0.8f);
    }

    [Fact]
    public void A_teleported_truck_takes_its_trailer_along()
    {
        var app = NewApp();
        var truck = Truck(app);
        var trailer = TrailerAt(app, new Vector3(0f, 0f, -5f));
        app.StepFrames(5);
        trailer.AttachTrailer(truck);
        app.StepFrames(5);

        // Writing the transform moves the truck over 100 units without driving there, so the joint
        // cannot close the gap by ordinary pulling within the 10 frames.
        truck.Transform.Position = new Vector3(100f, 0.4f, 50f);
        app.StepFrames(10);

        Assert.True(trailer.IsAttached);
        Assert.True(Vector3.Distance(trailer.Hitch!.Position, truck.TrailerHitch!.Position) < 0.3f);
    }

    [Fact]
    public void A_trailer_without_a_hitch_is_logged_once_and_left_alone()
    {
        var app = NewApp();
        var truck = Truck(app);
        var trailer = TrailerAt(app, new Vector3(0f, 0f, -6f), withHitch: false);

        trailer.AttachTrailer(truck);
        trailer.AttachTrailer(truck);

        Assert.False(trailer.IsAttached);
        // Two attempts must leave exactly one error in the log.
        Assert.Single(app.Log.Errors);
    }
}
