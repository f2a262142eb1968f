using System.Numerics;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Physics;

public sealed partial class WheelCollider
{
    // A sliding tyre holds a little less than its peak.
    private const float SlidingGripShare = 0.85f;

    // Dampers blow off at high shaft speeds (a hard landing, a pothole): past the knee (metres per second)
    // each further metre per second adds only this share of the damping, so a sudden blow jolts the body
    // instead of kicking it back up.
    private const float DamperKnee = 0.5f;
    private const float BlowOffShare = 0.1f;

    // A wheel pressed past its travel is brought back out of the bump stop within this many seconds, and
    // no faster than this many metres per second.
    private const float BumpStopTime = 0.1f;
    private const float BumpStopLift = 1f;

    private WheelHit _hit;
    private float _spin;
    private Vector3 _pendingForce;
    private Vector3 _pendingPoint;
    private bool _hasPendingForce;
    private float _steeredAngle;
    private float _steerSin;
    private float _steerCos = 1f;

    // Where the top of the suspension sits on the body, in the body's frame, and how the wheel is turned on
    // it; valid while _mountKey and the body's scale are as they were when it was read.
    private Vector3 _mountOnBody;
    private Quaternion _rotationOnBody;
    private Vector3 _mountBodyScale;
    private int _mountKey;
    private bool _mountKnown;

    /// <summary>
    /// One step of suspension and tyre: a ray finds the ground, the spring holds the body up, and the tyre
    /// pushes along and across the wheel within its grip. Every wheel works out its force from the same
    /// state of the body first; <see cref="ApplyForce"/> then applies them all as impulses before the world
    /// is solved, so they act in this step and no wheel sees another's push. <paramref name="gravity"/> is
    /// in metres per second squared; <paramref name="pass"/> counts the world's wheel passes.
    /// </summary>
    internal void Simulate(float dt, float gravity, int pass)
    {
        _hasPendingForce = false;
        var rigidbody = AttachedRigidbody;

        // The world holds a wheel from its enable to its disable, and switching a wheel or its entity off
        // disables it there and then: a listed wheel is on, unless it was destroyed this frame.
        if (Destroyed || rigidbody?.Body is null || rigidbody.IsKinematic || rigidbody.World is not { } world)
        {
            IsGrounded = false;
            return;
        }

        ref readonly var motion = ref rigidbody.MotionForWheelPass(pass);
        ReadMount(rigidbody, in motion, out var mount, out var mountRotation);
        var up = Vector3.Transform(Vector3.UnitY, mountRotation);
        var wheelForward = Vector3.Transform(Vector3.UnitZ, mountRotation);
        var reach = _suspensionDistance + _radius;
        if (!world.RaycastNoSync(new Ray(mount, -up), out var ground, reach, GroundMask, false, rigidbody, null))
        {
            Airborne(dt);
            return;
        }

        var wheels = Math.Max(1, rigidbody.Wheels.Count);
        var sprungMass = rigidbody.Mass / wheels;

        // Compression: 0 with the wheel hanging free, the suspension distance when fully pressed in. Its
        // speed comes from how the body moves at the mount against the ground, along the suspension: how
        // fast the ray shortened would count a kerb's whole height as one step's motion and kick the body.
        var compression = reach - ground.Distance;
        var groundVelocity = ground.Collider.AttachedRigidbody?.GetPointVelocity(ground.Point) ?? Vector3.Zero;
        var speed = -Vector3.Dot(motion.PointVelocity(mount) - groundVelocity, up);
        var rest = _suspensionDistance * _spring.TargetPosition;
        var staticLoad = sprungMass * gravity;
        var springForce = staticLoad + (_spring.Spring * (Math.Min(compression, _suspensionDistance) - rest));
        var load = springForce + DamperForce(speed, staticLoad);
        if (compression > _suspensionDistance)
        {
            // Bottomed out: the stop holds the body's corner like a contact. Each step it sets the corner moving
            // out of the stop at a speed that clears it within the stop's time, never faster than its lift: a
            // landing is stopped dead, and a kerb, or a car set down too low, lifts the corner out without the
            // stop storing a spring's worth of push to throw the body with.
            var lift = Math.Min((compression - _suspensionDistance) / BumpStopTime, BumpStopLift);
            load += sprungMass * (lift + speed) / dt;
        }

        load = Math.Max(0f, load);
        var gripLoad = GripLoad(load, staticLoad);
        SuspensionOffset = Math.Clamp(ground.Distance - _radius, 0f, _suspensionDistance);
        var wheelCenter = mount - (up * SuspensionOffset);

        var normal = ground.Normal.LengthSquared() > 0.5f ? ground.Normal : up;
        var forward = _steerAngle == 0f ? wheelForward : SteeredForward(wheelForward, up);
        forward -= normal * Vector3.Dot(forward, normal);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : wheelForward;
        var side = Vector3.Cross(normal, forward);

        var velocity = motion.PointVelocity(ground.Point);
        var along = Vector3.Dot(velocity, forward);
        var across = Vector3.Dot(velocity, side);

        // Along the wheel: drive, and brakes that stop the wheel's share of the body but never push it back.
        var effectiveMass = sprungMass * 0.8f;
        var wantedDrive = _motorTorque / _radius;
        var brakeLimit = _brakeTorque / _radius;
        var brake = -Sign(along) * Math.Min(brakeLimit, MathF.Abs(along) * effectiveMass / dt);
        var wantedAlong = wantedDrive + brake;
        var gripAlong = _forwardGrip * gripLoad;
        var forceAlong = Math.Clamp(wantedAlong, -gripAlong, gripAlong);
        var forwardSlip = gripAlong > 0f && MathF.Abs(wantedAlong) > gripAlong
            ? (MathF.Abs(wantedAlong) - gripAlong) / gripAlong * Sign(wantedDrive != 0f ? wantedDrive : -1f)
            : 0f;

        // Across the wheel: cancel the sideways slide within the grip; a sliding tyre holds a bit less.
        var gripAcross = _sidewaysGrip * gripLoad;
        var wantedAcross = -across * effectiveMass / dt;
        var forceAcross = MathF.Abs(wantedAcross) <= gripAcross
            ? wantedAcross
            : -Sign(across) * gripAcross * SlidingGripShare;

        // The tyre's whole force stays within the friction circle.
        var total = MathF.Sqrt((forceAlong * forceAlong) + (forceAcross * forceAcross));
        var limit = Math.Max(gripAlong, gripAcross);
        if (total > limit && total > 0f)
        {
            forceAlong *= limit / total;
            forceAcross *= limit / total;
        }

        _pendingForce = (up * load) + (forward * forceAlong) + (side * forceAcross);
        _pendingPoint = wheelCenter;
        _hasPendingForce = true;

        var locked = _brakeTorque > 0f && MathF.Abs(wantedDrive) < 1e-3f && forwardSlip < 0f;
        var angularSpeed = locked ? 0f : along / _radius;
        _spin = WrapAngle(_spin + (angularSpeed * dt));
        Rpm = angularSpeed * 60f / (2f * MathF.PI);
        IsGrounded = true;
        _hit = new WheelHit(ground.Point, normal, forward, side, load, forwardSlip, ground.Collider)
        {
            SlideSpeed = across,
            RollSpeed = Math.Max(MathF.Abs(along), 1f),
        };
    }

    /// <summary>
    /// The wheel's forward turned by the steering angle about its up axis, which stands square to it. The
    /// angle's sine and cosine are worked out again only when it changes: a wheel is stepped more often than
    /// it is steered.
    /// </summary>
    private Vector3 SteeredForward(Vector3 forward, Vector3 up)
    {
        if (_steerAngle != _steeredAngle)
        {
            (_steerSin, _steerCos) = MathF.SinCos(_steerAngle * GameMath.Deg2Rad);
            _steeredAngle = _steerAngle;
        }

        return (forward * _steerCos) + (Vector3.Cross(up, forward) * _steerSin);
    }

    /// <summary>
    /// Newtons of damping for the suspension's compression speed (metres per second, positive pressing in):
    /// linear up to the knee, a tenth as steep past it, and never more than four times the wheel's share of
    /// the weight.
    /// </summary>
    private float DamperForce(float speed, float staticLoad)
    {
        var shaft = MathF.Abs(speed);
        var damped = shaft <= DamperKnee ? shaft : DamperKnee + ((shaft - DamperKnee) * BlowOffShare);
        return Sign(speed) * Math.Min(_spring.Damper * damped, staticLoad * 4f);
    }

    /// <summary>
    /// The load a tyre grips with: its share of the weight grips as it is, more load grips less and less
    /// and never more than twice that share, so a pressed-in wheel (a kerb, the outside of a bend) cannot
    /// hold the body with ever more force.
    /// </summary>
    private static float GripLoad(float load, float staticLoad) =>
        staticLoad > 0f ? 2f * staticLoad * load / (staticLoad + load) : load;

    /// <summary>
    /// The top of the suspension and the wheel's turn in world space, from the body's simulated pose and the
    /// wheel's place on the body. That place is read from the transforms again only when the wheel moved on
    /// the body: the body and everything above it move the wheel's transform exactly as often as their own,
    /// so the difference of the two versions holds still while the whole car moves.
    /// </summary>
    private void ReadMount(Rigidbody rigidbody, in BodyMotion motion, out Vector3 mount, out Quaternion rotation)
    {
        var transform = Transform;
        var bodyTransform = rigidbody.Transform;
        var key = unchecked(transform.Version - bodyTransform.Version);
        var bodyScale = bodyTransform.LossyScale;
        if (!_mountKnown || key != _mountKey || bodyScale != _mountBodyScale)
        {
            var inverse = Quaternion.Inverse(bodyTransform.Rotation);
            _mountOnBody = Vector3.Transform(transform.TransformPoint(_center) - bodyTransform.Position, inverse);
            _rotationOnBody = Quaternion.Normalize(inverse * transform.Rotation);
            _mountKey = key;
            _mountBodyScale = bodyScale;
            _mountKnown = true;
        }

        rotation = motion.Rotation * _rotationOnBody;
        mount = motion.EntityPosition + Vector3.Transform(_mountOnBody, motion.Rotation);
    }

    /// <summary>Applies the step's force as an impulse over <paramref name="impulseTime"/> seconds (the fixed step).</summary>
    internal void ApplyForce(float impulseTime)
    {
        if (_hasPendingForce && AttachedRigidbody is { } rigidbody)
        {
            rigidbody.PushFor(_pendingForce, _pendingPoint, impulseTime);
        }

        _hasPendingForce = false;
    }

    private void Airborne(float dt)
    {
        IsGrounded = false;
        SuspensionOffset = _suspensionDistance;

        // A free wheel keeps turning and slows down; a driven one spins up a little.
        var angularSpeed = Rpm * 2f * MathF.PI / 60f;
        angularSpeed *= MathF.Max(0f, 1f - dt);
        angularSpeed += _motorTorque * dt / 20f;
        if (_brakeTorque > 0f)
        {
            angularSpeed = 0f;
        }

        _spin = WrapAngle(_spin + (angularSpeed * dt));
        Rpm = angularSpeed * 60f / (2f * MathF.PI);
    }

    // Zero and NaN are left to the library (NaN throws there); the rest is a comparison the compiler inlines.
    private static int Sign(float value) => value > 0f ? 1 : value < 0f ? -1 : MathF.Sign(value);

    private static float WrapAngle(float radians)
    {
        const float Turn = 2f * MathF.PI;
        if (radians is >= 0f and < Turn)
        {
            return radians;
        }

        // A wheel turns less than a whole turn in a step; within one turn over, the subtraction is exact.
        if (radians is >= Turn and < 2f * Turn)
        {
            return radians - Turn;
        }

        var r = radians % Turn;
        return r < 0f ? r + Turn : r;
    }
}
