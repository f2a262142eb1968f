using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;

namespace Kavsak.Vehicles.Tests;

/// <summary>
/// The test drive: flat ground, a few boxes off the road, and cars built by <see cref="CarRig"/> facing +Z.
/// </summary>
internal static class TestDrive
{
    public const float WheelRadius = 0.35f;

    public static App NewApp()
    {
        var app = new App();
        app.Physics.Deterministic = true;
        var ground = app.CreateEntity("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 1000f);
        for (var i = 0; i < 3; i++)
        {
            var box = app.CreateEntity($"box {i}");
            box.Transform.Position = new Vector3(-30f - (i * 4f), 0.5f, 20f);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>().Mass = 40f;
        }

        return app;
    }

    public static CarController Car(App app, Vector3 position, float suspensionDistance = 0.25f, string name = "car") =>
        Car<CarController>(app, position, suspensionDistance, name);

    public static T Car<T>(App app, Vector3 position, float suspensionDistance = 0.25f, string name = "car")
        where T : CarController, new() =>
        CarRig.Build<T>(app, name, position, new CarRigOptions { WheelRadius = WheelRadius, SuspensionDistance = suspensionDistance });

    /// <summary>Heading of the car in degrees: 0 along +Z, 90 along +X.</summary>
    public static float Heading(CarController car)
    {
        var forward = car.Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * GameMath.Rad2Deg;
    }

    /// <summary>Angle in degrees between where the car points and where it goes, on the ground plane.</summary>
    public static float SlipAngle(CarController car)
    {
        var velocity = car.Rigidbody!.Velocity with { Y = 0f };
        var forward = car.Transform.Forward with { Y = 0f };
        if (velocity.LengthSquared() < 0.25f)
        {
            return 0f;
        }

        var cos = Vector3.Dot(Vector3.Normalize(velocity), Vector3.Normalize(forward));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * GameMath.Rad2Deg;
    }

    /// <summary>Drives with full throttle until the car reaches <paramref name="kmh"/> (at most 20 s).</summary>
    public static void DriveUpTo(App app, CarController car, float kmh)
    {
        car.HandbrakeInput = 0f;
        car.BrakeInput = 0f;
        car.ThrottleInput = 1f;
        for (var i = 0; i < 1200 && car.Speed < kmh; i++)
        {
            app.Step(1f / 60f);
        }
    }

    /// <summary>Steps frames for <paramref name="seconds"/>, calling <paramref name="each"/> after every frame.</summary>
    public static void Run(App app, float seconds, Action? each = null)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            app.Step(1f / 60f);
            each?.Invoke();
        }
    }
}
