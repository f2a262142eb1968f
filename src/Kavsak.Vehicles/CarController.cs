using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Vehicles.Input;

namespace Kavsak.Vehicles;

/// <summary>
/// The car controller on a vehicle's root: inputs, four raycast wheels on the root's rigid body, engine,
/// gears, speed, ground contact and drift state. With <see cref="CanControl"/> on it drives from the local
/// player's input (<see cref="PlayerVehicleInput"/>); with it off the inputs are whatever code writes.
/// Open for <see cref="VehicleController2017"/>, which only renames three values.
/// </summary>
public partial class CarController : Component
{
    /// <summary>The drift scorer this car feeds; null leaves the drift hook idle.</summary>
    public IDriftManager? manager;

    private float _throttle;
    private float _brake;
    private float _steer;
    private float _handbrake;
    private float _boost;
    private float _clutch;
    private float _enginePower = 2600f;
    private float _maxSpeed = 180f;
    private float _brakePower = 7000f;

    private readonly VehicleWheel[] _wheels = [new(), new(), new(), new()];

    public VehicleWheel FrontLeft => _wheels[0];

    public VehicleWheel FrontRight => _wheels[1];

    public VehicleWheel RearLeft => _wheels[2];

    public VehicleWheel RearRight => _wheels[3];

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<VehicleWheel> Wheels => _wheels;

    /// <summary>Whether this controller takes the local player's input.</summary>
    public bool CanControl { get; set; } = true;

    /// <summary>0 to 1.</summary>
    public float ThrottleInput
    {
        get => _throttle;
        set => SetInput(ref _throttle, value, 0f, nameof(ThrottleInput));
    }

    /// <summary>0 to 1; held at a standstill with the handbrake off, it backs the car up.</summary>
    public float BrakeInput
    {
        get => _brake;
        set => SetInput(ref _brake, value, 0f, nameof(BrakeInput));
    }

    /// <summary>-1 full left to 1 full right.</summary>
    public float SteerInput
    {
        get => _steer;
        set => SetInput(ref _steer, value, -1f, nameof(SteerInput));
    }

    public float HandbrakeInput
    {
        get => _handbrake;
        set => SetInput(ref _handbrake, value, 0f, nameof(HandbrakeInput));
    }

    public float BoostInput
    {
        get => _boost;
        set => SetInput(ref _boost, value, 0f, nameof(BoostInput));
    }

    /// <summary>0 engaged to 1 fully pressed: the engine's drive is cut in proportion.</summary>
    public float ClutchInput
    {
        get => _clutch;
        set => SetInput(ref _clutch, value, 0f, nameof(ClutchInput));
    }

    /// <summary>Drive torque at the wheels at full throttle, newton-metres over all driven wheels.</summary>
    public float EnginePower
    {
        get => _enginePower;
        set => SetSetting(ref _enginePower, value, nameof(EnginePower));
    }

    /// <summary>Top speed, km/h (before boost and the handling preset's share).</summary>
    public float MaxSpeed
    {
        get => _maxSpeed;
        set => SetSetting(ref _maxSpeed, value, nameof(MaxSpeed));
    }

    /// <summary>Brake torque at full brake, newton-metres over all four wheels.</summary>
    public float BrakePower
    {
        get => _brakePower;
        set => SetSetting(ref _brakePower, value, nameof(BrakePower));
    }

    /// <summary>Which wheels the engine drives.</summary>
    public DriveType Drive { get; set; } = DriveType.RearWheels;

    public int GearCount { get; set; } = 5;

    /// <summary>Extra drive and top speed while boosting (0.4 = 40 % more).</summary>
    public float BoostShare { get; set; } = 0.4f;

    public float MaxReverseSpeed { get; set; } = 35f;

    /// <summary>-1 reverse, 0 neutral (standing), 1 to <see cref="GearCount"/> forward.</summary>
    public int Gear { get; private set; }

    /// <summary>km/h along the car, without sign.</summary>
    public float Speed { get; private set; }

    /// <summary>Metres per second along the car's forward axis; negative when reversing.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>At least one wheel on the ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Set while the rear-right wheel skids sideways beyond the drift threshold.</summary>
    public bool IsDrifting { get; set; }

    /// <summary>The rear-right wheel's sideways skid while drifting at speed, else 0 (radians).</summary>
    public float DriftAngle { get; set; }

    public bool EngineRunning { get; private set; } = true;

    /// <summary>Engine revolutions per minute.</summary>
    public float EngineRpm { get; private set; } = IdleRpm;

    public const float IdleRpm = 800f;

    public const float RedlineRpm = 6800f;

    public float MinEnginePitch { get; set; } = 0.8f;

    public float MaxEnginePitch { get; set; } = 2.1f;

    /// <summary>The engine sound's pitch for the current revolutions (0 while the engine is off).</summary>
    public float EnginePitch => EngineRunning
        ? MinEnginePitch + ((MaxEnginePitch - MinEnginePitch) * Math.Clamp((EngineRpm - IdleRpm) / (RedlineRpm - IdleRpm), 0f, 1f))
        : 0f;

    /// <summary>The root's rigid body, found at creation.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>Where a trailer couples, if the vehicle can pull one.</summary>
    public Transform? TrailerHitch { get; set; }

    public void StartEngine() => EngineRunning = true;

    public void StopEngine() => EngineRunning = false;

    /// <summary>Stops the car where it is: inputs to a held stop, velocities to zero.</summary>
    public void ResetInputsAndStop()
    {
        _throttle = 0f;
        _brake = 1f;
        _steer = 0f;
        _handbrake = 1f;
        _boost = 0f;
        if (Rigidbody is not null)
        {
            Rigidbody.Velocity = System.Numerics.Vector3.Zero;
            Rigidbody.AngularVelocity = System.Numerics.Vector3.Zero;
        }
    }

    protected override void Awake() => Rigidbody = GetComponent<Rigidbody>();

    private void SetInput(ref float field, float value, float min, string what)
    {
        if (!float.IsFinite(value))
        {
            App.Log.Warning($"{Entity.Name}: {what} için geçersiz değer reddedildi");
            return;
        }

        field = Math.Clamp(value, min, 1f);
    }

    private void SetSetting(ref float field, float value, string what)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            App.Log.Warning($"{Entity.Name}: {what} için geçersiz değer reddedildi");
            return;
        }

        field = value;
    }
}
