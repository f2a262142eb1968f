using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Physics;

/// <summary>
/// A raycast wheel under a rigid body. The entity's position (plus <see cref="Center"/>) is the top of the
/// suspension; the wheel hangs below it along the entity's down axis, up to <see cref="SuspensionDistance"/>
/// metres, and touches the ground with a circle of <see cref="Radius"/>. Every value is read again each
/// physics step, so a change holds from the next step. Non-finite values are refused and logged.
/// </summary>
public sealed partial class WheelCollider : Component
{
    private float _radius = 0.35f;
    private float _suspensionDistance = 0.2f;
    private SuspensionSpring _spring = SuspensionSpring.Default;
    private Vector3 _center;
    private float _motorTorque;
    private float _brakeTorque;
    private float _steerAngle;
    private float _forwardGrip = 1.2f;
    private float _sidewaysGrip = 1.2f;

    public float Radius
    {
        get => _radius;
        set => Set(ref _radius, value, nameof(Radius), positive: true);
    }

    /// <summary>Metres of suspension travel.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set => Set(ref _suspensionDistance, value, nameof(SuspensionDistance), positive: false);
    }

    public SuspensionSpring SuspensionSpring
    {
        get => _spring;
        set
        {
            if (!value.IsValid)
            {
                Refuse(nameof(SuspensionSpring));
                return;
            }

            _spring = value;
        }
    }

    /// <summary>The top of the suspension in the entity's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Refuse(nameof(Center));
                return;
            }

            _center = value;
            _mountKnown = false;
        }
    }

    /// <summary>Newton-metres driving the wheel; negative drives backwards.</summary>
    public float MotorTorque
    {
        get => _motorTorque;
        set => Set(ref _motorTorque, value, nameof(MotorTorque), positive: false, allowNegative: true);
    }

    /// <summary>Newton-metres holding the wheel; never negative.</summary>
    public float BrakeTorque
    {
        get => _brakeTorque;
        set => Set(ref _brakeTorque, value, nameof(BrakeTorque), positive: false);
    }

    /// <summary>Degrees about the entity's up axis; positive turns the wheel to the right.</summary>
    public float SteerAngle
    {
        get => _steerAngle;
        set => Set(ref _steerAngle, value, nameof(SteerAngle), positive: false, allowNegative: true);
    }

    /// <summary>Friction coefficient along the wheel (drive and brake).</summary>
    public float ForwardGrip
    {
        get => _forwardGrip;
        set => Set(ref _forwardGrip, value, nameof(ForwardGrip), positive: false);
    }

    /// <summary>Friction coefficient across the wheel (cornering).</summary>
    public float SidewaysGrip
    {
        get => _sidewaysGrip;
        set => Set(ref _sidewaysGrip, value, nameof(SidewaysGrip), positive: false);
    }

    /// <summary>Layers the wheel stands on.</summary>
    public int GroundMask { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>The body this wheel carries, found when the wheel is switched on.</summary>
    public Rigidbody? AttachedRigidbody { get; private set; }

    public bool IsGrounded { get; private set; }

    /// <summary>Revolutions per minute of the wheel, from its rolling speed.</summary>
    public float Rpm { get; private set; }

    /// <summary>Metres from the top of the suspension down to the wheel's centre in the last step.</summary>
    public float SuspensionOffset { get; private set; }

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return IsGrounded;
    }

    /// <summary>Where the wheel's centre is and how it is turned (steering, then rolling), in world space.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var transform = Transform;
        var up = transform.Up;
        position = transform.TransformPoint(_center) - (up * SuspensionOffset);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * GameMath.Deg2Rad);
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin);
        rotation = Quaternion.Normalize(transform.Rotation * steer * roll);
    }

    protected override void OnEnable()
    {
        AttachedRigidbody = Entity.GetComponentInParent<Rigidbody>();
        _mountKnown = false;
        SuspensionOffset = _suspensionDistance;
        App.Physics.AddWheel(this);
    }

    protected override void OnDisable()
    {
        IsGrounded = false;
        if (App.HasPhysics)
        {
            App.Physics.RemoveWheel(this);
        }
    }

    private void Set(ref float field, float value, string what, bool positive, bool allowNegative = false)
    {
        if (!float.IsFinite(value) || (positive && value <= 0f) || (!allowNegative && value < 0f))
        {
            Refuse(what);
            return;
        }

        field = value;
    }

    private void Refuse(string what) => InvalidValue.Log(this, what);
}
