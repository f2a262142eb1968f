using System.Numerics;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;
using Kavsak.Vehicles.Input;

namespace Kavsak.Vehicles;

public partial class CarController
{
    private const float CoastBrakeTorque = 120f;

    // The lock may reach this many times the angle at which the front tyres hold the bend at their grip:
    // a tyre grips best a few degrees into a slide, and the rest lets the player push the nose in.
    private const float SteerSlipAllowance = 1.25f;

    // Steering into a turn goes at half the preset's speed at this many km/h, a third at twice it.
    private const float SteerEaseSpeed = 60f;

    // Steering back towards straight goes this many times the preset's speed.
    private const float SteerReturnShare = 2f;

    private float _smoothedSteer;
    private float _wheelBase = 2.7f;
    private bool _setupChecked;
    private bool _setupComplete;

    /// <summary>The wheel angle the front wheels are steered to now, degrees.</summary>
    public float CurrentSteerAngle { get; private set; }

    /// <summary>
    /// One fixed step of driving: read the player's input (control on), then steer, drive and brake the
    /// wheel colliders, hold the body level with the anti-roll bars and press it down at speed. The wheels
    /// act on the body in the physics step that follows.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!HasCompleteSetup())
        {
            return;
        }

        if (CanControl)
        {
            ReadPlayerInput();
        }

        var dt = App.Clock.FixedDeltaTime;
        var behavior = VehicleBehaviors.ActiveOf(App);
        var body = Rigidbody!;
        var forward = Transform.Forward;
        var up = Transform.Up;
        ForwardSpeed = Vector3.Dot(body.Velocity, forward);
        Speed = MathF.Abs(ForwardSpeed) * 3.6f;
        IsGrounded = false;
        foreach (var wheel in _wheels)
        {
            IsGrounded |= wheel.Collider!.IsGrounded;
        }

        var topSpeed = _maxSpeed * behavior.TopSpeedShare * (1f + (_boost * BoostShare));
        Steer(behavior, dt);
        var reversing = _brake > 0.05f && _handbrake < 0.5f && _throttle < 0.05f && ForwardSpeed < 0.5f;
        DriveAndBrake(behavior, topSpeed, reversing);
        HoldLevel(behavior, body, up);
        UpdateGearAndRpm(topSpeed, reversing, dt);
        DetectDrift();
    }

    private void ReadPlayerInput()
    {
        var input = PlayerVehicleInput.Of(App);
        ThrottleInput = input.Throttle;
        BrakeInput = input.Brake;
        SteerInput = input.Steer;
        HandbrakeInput = input.Handbrake;
        BoostInput = input.Boost;
    }

    /// <summary>
    /// The steer input reaches the wheels over a fraction of a second rather than at once, so a tapped key
    /// nudges the car instead of throwing it. Into a turn the wheels go at the preset's steering speed,
    /// slower as the car speeds up; back towards straight they come twice as fast, as a wheel let go
    /// centres itself. The lock itself narrows with speed.
    /// </summary>
    private void Steer(VehicleBehavior behavior, float dt)
    {
        var centring = _smoothedSteer != 0f && MathF.Sign(_steer - _smoothedSteer) == -MathF.Sign(_smoothedSteer);
        var rate = centring ? behavior.SteerSpeed * SteerReturnShare : behavior.SteerSpeed / (1f + (Speed / SteerEaseSpeed));
        var step = rate * dt;
        _smoothedSteer = Math.Clamp(_steer, _smoothedSteer - step, _smoothedSteer + step);
        CurrentSteerAngle = _smoothedSteer * MaxSteerAngle(behavior);
        FrontLeft.Collider!.SteerAngle = CurrentSteerAngle;
        FrontRight.Collider!.SteerAngle = CurrentSteerAngle;
        RearLeft.Collider!.SteerAngle = 0f;
        RearRight.Collider!.SteerAngle = 0f;
    }

    private void DriveAndBrake(VehicleBehavior behavior, float topSpeed, bool reversing)
    {
        var drive = 0f;
        if (EngineRunning && _handbrake < 0.5f)
        {
            drive = reversing
                ? -_enginePower * 0.5f * _brake * Fade(-ForwardSpeed * 3.6f / Math.Max(1f, MaxReverseSpeed))
                : _enginePower * _throttle * (1f + (_boost * BoostShare)) * Fade(Speed / Math.Max(1f, topSpeed));
            drive *= 1f - _clutch;
        }

        var frontShare = Drive switch
        {
            DriveType.FrontWheels => 0.5f,
            DriveType.AllWheels => 0.25f,
            _ => 0f,
        };
        var rearShare = Drive switch
        {
            DriveType.RearWheels => 0.5f,
            DriveType.AllWheels => 0.25f,
            _ => 0f,
        };

        var footBrake = reversing ? 0f : _brake * _brakePower / 4f;
        var coast = _throttle < 0.05f && !reversing ? CoastBrakeTorque : 0f;
        var rearGrip = behavior.RearGrip + ((behavior.HandbrakeRearGrip - behavior.RearGrip) * _handbrake);
        for (var i = 0; i < _wheels.Length; i++)
        {
            var collider = _wheels[i].Collider!;
            var rear = i >= 2;
            collider.MotorTorque = drive * (rear ? rearShare : frontShare);
            collider.BrakeTorque = footBrake + coast + (rear ? _handbrake * _brakePower : 0f);
            collider.SidewaysGrip = rear ? rearGrip : behavior.FrontGrip;
            collider.ForwardGrip = rear ? behavior.RearGrip : behavior.FrontGrip;
        }
    }

    /// <summary>A switched-off controller lets the car roll: no drive, no brakes, wheels straight.</summary>
    protected override void OnDisable()
    {
        foreach (var wheel in _wheels)
        {
            if (wheel.Collider is { } collider)
            {
                collider.MotorTorque = 0f;
                collider.BrakeTorque = 0f;
                collider.SteerAngle = 0f;
            }
        }
    }

    /// <summary>
    /// Degrees of full lock at the present speed: the preset's angle, narrowing from its standstill value
    /// to its top-speed value, and never much wider than the front tyres can use. Turning on a wheelbase of
    /// L metres at v metres per second asks v² tan(angle) / L of sideways acceleration and the tyres give
    /// about their grip times g, so at speed a wider angle would only scrub, or throw the car on a tap.
    /// </summary>
    private float MaxSteerAngle(VehicleBehavior behavior)
    {
        var speedShare = Math.Clamp(Speed / Math.Max(1f, _maxSpeed), 0f, 1f);
        var byPreset = behavior.SteerAngle + ((behavior.HighSpeedSteerAngle - behavior.SteerAngle) * speedShare);
        var v = Speed / 3.6f;
        var grip = behavior.FrontGrip * App.Physics.Gravity.Length() * _wheelBase;
        var usable = MathF.Atan2(grip, v * v) * GameMath.Rad2Deg * SteerSlipAllowance;
        return Math.Min(byPreset, usable);
    }

    // Drive falls off towards top speed and is gone at it.
    private static float Fade(float share) => Math.Clamp(1f - (share * share * share), 0f, 1f);

    private void HoldLevel(VehicleBehavior behavior, Rigidbody body, Vector3 up)
    {
        AntiRoll(body, up, FrontLeft.Collider!, FrontRight.Collider!, behavior.AntiRoll);
        AntiRoll(body, up, RearLeft.Collider!, RearRight.Collider!, behavior.AntiRoll);
        if (IsGrounded && MathF.Abs(ForwardSpeed) > 0.5f)
        {
            var speed = ForwardSpeed;
            body.AddForce(-up * (behavior.Downforce * speed * speed));
        }
    }

    private static void AntiRoll(Rigidbody body, Vector3 up, WheelCollider left, WheelCollider right, float stiffness)
    {
        if (!left.IsGrounded && !right.IsGrounded)
        {
            return;
        }

        // The more compressed side is pushed up and the other pulled down, so the body leans less.
        var twist = right.SuspensionOffset - left.SuspensionOffset;
        var force = twist * stiffness;
        if (left.IsGrounded)
        {
            body.AddForceAtPosition(up * force, left.Transform.Position);
        }

        if (right.IsGrounded)
        {
            body.AddForceAtPosition(-up * force, right.Transform.Position);
        }
    }

    private void UpdateGearAndRpm(float topSpeed, bool reversing, float dt)
    {
        var span = Math.Max(1f, topSpeed / Math.Max(1, GearCount));
        if (reversing || ForwardSpeed < -0.5f)
        {
            Gear = -1;
        }
        else if (Speed < 1f && _throttle < 0.05f)
        {
            Gear = 0;
        }
        else
        {
            Gear = Math.Clamp(1 + (int)(Speed / span), 1, Math.Max(1, GearCount));
        }

        float target;
        if (!EngineRunning)
        {
            target = 0f;
        }
        else if (Gear == 0 || _clutch > 0.5f)
        {
            target = IdleRpm + ((RedlineRpm - IdleRpm) * 0.7f * _throttle);
        }
        else
        {
            var within = Gear < 0
                ? Math.Clamp(Speed / Math.Max(1f, MaxReverseSpeed), 0f, 1f)
                : Math.Clamp((Speed - ((Gear - 1) * span)) / span, 0f, 1f);
            target = IdleRpm + ((RedlineRpm - IdleRpm) * (0.2f + (0.8f * within)));
        }

        EngineRpm += (target - EngineRpm) * Math.Min(1f, dt * 8f);
    }

    private bool HasCompleteSetup()
    {
        if (_setupChecked)
        {
            return _setupComplete;
        }

        _setupChecked = true;
        Rigidbody ??= GetComponent<Rigidbody>();
        if (Rigidbody is null)
        {
            App.Log.Error($"{Entity.Name}: araç kontrolcüsünün rigidbody'si yok; araç hareket etmeyecek");
            return false;
        }

        string[] names = ["ön sol", "ön sağ", "arka sol", "arka sağ"];
        for (var i = 0; i < _wheels.Length; i++)
        {
            if (_wheels[i].Collider is null)
            {
                App.Log.Error($"{Entity.Name}: {names[i]} tekerleğin tekerlek çarpıştırıcısı yok; araç hareket etmeyecek");
                return false;
            }
        }

        // Front and rear axles from where the wheels hang on the body.
        float AxleZ(VehicleWheel left, VehicleWheel right) =>
            (Transform.InverseTransformPoint(left.Collider!.Transform.Position).Z + Transform.InverseTransformPoint(right.Collider!.Transform.Position).Z) * 0.5f;
        _wheelBase = Math.Max(0.5f, AxleZ(FrontLeft, FrontRight) - AxleZ(RearLeft, RearRight));
        _setupComplete = true;
        return true;
    }
}
