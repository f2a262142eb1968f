using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;
using Kavsak.Vehicles;
using Kavsak.Vehicles.Input;

namespace Kavsak.Content.Tests.Vehicles;

/// <summary>
/// A flat yard for driving one vehicle template with the keyboard, as a player would: the template
/// faces +Z from <see cref="Start"/>, with an optional strip of raised pavement across the yard (its near
/// kerb at <see cref="KerbZ"/>) and an optional wall along the right-hand side at <see cref="WallX"/>,
/// standing on a pavement like a city block's.
/// </summary>
internal sealed class DrivingYard
{
    public const float KerbHeight = 0.15f;
    public const float KerbZ = 8f;
    public const float PavementWidth = 4f;
    public const float WallX = 8f;

    public static readonly Vector3 Start = new(0f, 0f, -60f);

    private float _cruise;

    public DrivingYard(string template, bool kerb = false, bool wall = false)
    {
        App = VehicleFixture.NewApp();
        App.Physics.Deterministic = true;
        Solid("ground", new Vector3(0f, -0.5f, 0f), new Vector3(600f, 1f, 600f));
        if (kerb)
        {
            Solid("pavement", new Vector3(0f, KerbHeight * 0.5f, KerbZ + (PavementWidth * 0.5f)), new Vector3(200f, KerbHeight, PavementWidth));
        }

        if (wall)
        {
            Solid("block pavement", new Vector3(WallX - (PavementWidth * 0.5f), KerbHeight * 0.5f, 0f), new Vector3(PavementWidth, KerbHeight, 600f));
            Solid("wall", new Vector3(WallX + 0.5f, 1.5f, 0f), new Vector3(1f, 3f, 600f));
        }

        Car = App.Instantiate(template, Start, Quaternion.Identity)!.GetComponent<CarController>()!;
        Car.CanControl = true;
        App.MakeCurrent();
        PlayerVehicleInput.Current.Keyboard = new KeyboardVehicleInput(new AppKeyState(App));
    }

    public App App { get; }

    public CarController Car { get; }

    /// <summary>The body's lean to the side, degrees from level (positive with the right side down).</summary>
    public float Roll => MathF.Asin(Math.Clamp(-Car.Transform.Right.Y, -1f, 1f)) * GameMath.Rad2Deg;

    /// <summary>Standing on its wheels: roof up and every wheel on the ground.</summary>
    public bool IsUpright => Car.Transform.Up.Y > 0.98f && Car.Wheels.All(w => w.Collider!.IsGrounded);

    /// <summary>
    /// Up on two wheels: both wheels of one side off the ground with the body leaning over onto the other
    /// side's (more than 3°), not merely a wheel dropping off a kerb.
    /// </summary>
    public bool IsOnTwoWheels
    {
        get
        {
            static bool Up(VehicleWheel wheel) => !wheel.Collider!.IsGrounded;
            var leftUp = Up(Car.FrontLeft) && Up(Car.RearLeft);
            var rightUp = Up(Car.FrontRight) && Up(Car.RearRight);
            return (leftUp && !rightUp && Roll > 3f) || (rightUp && !leftUp && Roll < -3f);
        }
    }

    /// <summary>Where the car points, degrees from +Z towards +X.</summary>
    public float Heading => MathF.Atan2(Car.Transform.Forward.X, Car.Transform.Forward.Z) * GameMath.Rad2Deg;

    public void Hold(Key key, bool down) => App.Input.SetKey(key, down);

    /// <summary>From a standstill to <paramref name="kmh"/> on the throttle key, which then keeps that speed.</summary>
    public void SpeedUpTo(float kmh)
    {
        _cruise = kmh;
        for (var i = 0; i < 1200 && Car.Speed < kmh; i++)
        {
            Hold(Key.W, true);
            App.Step(1f / 60f);
        }
    }

    /// <summary>
    /// Runs frames for <paramref name="seconds"/>, tapping the throttle key to keep the cruising speed
    /// and reporting every frame to <paramref name="each"/>.
    /// </summary>
    public void Drive(float seconds, Action? each = null)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Hold(Key.W, Car.Speed < _cruise);
            App.Step(1f / 60f);
            each?.Invoke();
        }
    }

    /// <summary>Keeps driving as it goes (at most 20 s) until the car is <paramref name="z"/> metres along the yard.</summary>
    public void DriveOnTo(float z)
    {
        for (var i = 0; i < 1200 && Car.Transform.Position.Z < z; i++)
        {
            Drive(1f / 60f);
        }
    }

    /// <summary>Lets go of every key, brakes to a stop and lets the car settle.</summary>
    public void StopAndSettle()
    {
        foreach (var key in KeyboardVehicleInput.Bindings.Values.SelectMany(k => k))
        {
            Hold(key, false);
        }

        _cruise = 0f;
        Hold(Key.S, true);
        Hold(Key.Space, true);
        Drive(4f);
        Hold(Key.S, false);
        Hold(Key.Space, false);
        Drive(1f);
    }

    private void Solid(string name, Vector3 position, Vector3 size)
    {
        var entity = App.CreateEntity(name);
        entity.Transform.Position = position;
        entity.AddComponent<BoxCollider>().Size = size;
    }
}
