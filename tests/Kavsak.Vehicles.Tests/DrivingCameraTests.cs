/*
 * Checks where the driving camera places itself, which vehicle it follows and which run its spawn
 * event and scene manager belong to. The tests share a pattern: build a world and cars, add a
 * camera, step one or two frames so that it can move, then compare its position with the car's.
 * The target comes either from SetTarget or from the scene manager's player vehicle. The event
 * tests use two App instances, so which of them is current matters there.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using static Kavsak.Vehicles.Tests.TestDrive;

namespace Kavsak.Vehicles.Tests;

public sealed class DrivingCameraTests
{
    [Fact]
    public void Third_person_sits_behind_the_car_at_its_distance_and_looks_at_it()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        var camera = app.CreateEntity("camera").AddComponent<DrivingCamera>();
        camera.SetTarget(car);
        camera.ThirdPersonDistance = 8f;

        app.StepFrames(2);

        var position = camera.Transform.Position;
        // The car stands at z = 0, so the camera is expected near z = -8; the last argument
        // compares the values rounded to one decimal.
        Assert.Equal(car.Transform.Position.Z - 8f, position.Z, 1);
        Assert.True(position.Y > car.Transform.Position.Y + 1f);
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.UnitZ) > 0.9f);
    }

    [Fact]
    public void Without_a_target_it_follows_the_scene_managers_player_vehicle()
    {
        var app = NewApp();
        // This car is a decoy at x = 0: a camera that simply took the first vehicle it found would
        // fail the check for x = 20.
        Car(app, Vector3.Zero, name: "other");
        var player = Car(app, new Vector3(20f, 0f, 0f));
        app.CreateEntity("manager").AddComponent<VehicleSceneManager>().PlayerVehicle = player;
        var camera = app.CreateEntity("camera").AddComponent<DrivingCamera>();

        app.StepFrames(2);

        Assert.Equal(20f, camera.Transform.Position.X, 1);
    }

    [Fact]
    public void A_wall_behind_the_car_pulls_the_camera_in_front_of_it()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        var wall = app.CreateEntity("wall");
        wall.Transform.Position = new Vector3(0f, 2f, -4f);
        // The wall is centred at z = -4 and 0.5 deep, so its near face lies at -4 + 0.25 = -3.75,
        // the limit asserted below. It spans y = 0 to 4.
        wall.AddComponent<Kavsak.Engine.Physics.BoxCollider>().Size = new Vector3(10f, 4f, 0.5f);
        var camera = app.CreateEntity("camera").AddComponent<DrivingCamera>();
        camera.SetTarget(car);

        app.StepFrames(2);

        Assert.True(camera.Transform.Position.Z > -3.75f, $"camera at z = {camera.Transform.Position.Z}");
    }

    [Fact]
    public void Registering_a_player_vehicle_points_the_driving_cameras_at_it()
    {
        var app = NewApp();
        var first = Car(app, Vector3.Zero, name: "first");
        var second = Car(app, new Vector3(30f, 0f, 0f), name: "second");
        var camera = app.CreateEntity("camera").AddComponent<DrivingCamera>();
        camera.SetTarget(first);
        var manager = app.CreateEntity("manager").AddComponent<VehicleSceneManager>();

        // The camera already has a target, so this also shows that registering replaces an earlier
        // SetTarget.
        manager.RegisterPlayerVehicle(second);
        app.StepFrames(1);

        Assert.Same(second, manager.PlayerVehicle);
        Assert.Same(second, camera.Target);
        Assert.Same(manager, VehicleSceneManager.Instance);
        Assert.Equal(30f, camera.Transform.Position.X, 1);
    }

    [Fact]
    public void The_camera_button_steps_through_four_views_and_the_close_ones_sit_in_the_car()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        var camera = app.CreateEntity("camera").AddComponent<DrivingCamera>();
        camera.SetTarget(car.Entity);
        var seen = new List<DrivingCameraMode>();

        // Five presses on four views prove the wrap-around: the fourth returns to ThirdPerson and
        // the fifth ends in FirstPerson, which is why the position check below uses
        // FirstPersonOffset.
        for (var i = 0; i < 5; i++)
        {
            camera.ChangeCamera();
            seen.Add(camera.Mode);
        }

        app.StepFrames(2);
        Assert.Equal(
            [DrivingCameraMode.FirstPerson, DrivingCameraMode.Hood, DrivingCameraMode.Bumper, DrivingCameraMode.ThirdPerson, DrivingCameraMode.FirstPerson],
            seen);
        Assert.True(Vector3.Distance(car.Transform.TransformPoint(camera.FirstPersonOffset), camera.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void The_camera_created_event_belongs_to_the_run()
    {
        var app = NewApp();
        var created = new List<string>();
        Action<Entity> handler = e => created.Add(e.Name);
        DrivingCamera.CameraSpawned += handler;
        app.CreateEntity("first").AddComponent<DrivingCamera>();

        var other = new App();
        other.CreateEntity("elsewhere").AddComponent<DrivingCamera>();
        // The static event acts on the current run, so app must be current again before the
        // handler is removed; otherwise the removal would address the other run and "after" would
        // still be recorded.
        app.MakeCurrent();
        DrivingCamera.CameraSpawned -= handler;
        app.CreateEntity("after").AddComponent<DrivingCamera>();

        Assert.Equal(["first"], created);
    }

    [Fact]
    public void A_run_that_is_not_current_keeps_its_own_scene_manager_and_camera_event()
    {
        var app = NewApp();
        var car = Car(app, Vector3.Zero);
        // Created after app, this run takes over as the current one. The manager, camera and event
        // below must therefore find their run through their own entity or the app passed in.
        var other = new App();
        var created = new List<string>();
        DrivingCamera.AddCameraSpawned(app, e => created.Add(e.Name));

        var manager = app.CreateEntity("manager").AddComponent<VehicleSceneManager>();
        manager.RegisterPlayerVehicle(car);
        var camera = app.CreateEntity("camera").AddComponent<DrivingCamera>();
        other.CreateEntity("elsewhere").AddComponent<DrivingCamera>();
        app.StepFrames(2);

        Assert.Same(manager, VehicleSceneManager.Of(app));
        Assert.Null(VehicleSceneManager.Of(other));
        Assert.Equal(["camera"], created);
        Assert.Equal(car.Transform.Position.Z - camera.ThirdPersonDistance, camera.Transform.Position.Z, 1);
    }
}
