using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Physics;

/// <summary>
/// Makes its entity a simulated body: the colliders on it and below it (down to the next rigid body) move
/// with it, and the physics step writes its pose back to the transform. Writing the transform from
/// outside teleports the body there (its velocity stays). Kinematic bodies move only when told and push
/// dynamic ones; they neither fall nor react to contacts.
/// </summary>
public sealed class Rigidbody : Component, ITransformWatcher
{
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag = 0.05f;
    private float _angularDrag = 0.1f;
    private Vector3 _centerOfMass;
    private bool _massDirty;
    private bool _dampingDirty;
    private BodyMotion _motion;
    private int _motionPass;

    /// <summary>Kilograms; positive and finite.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Refuse(nameof(Mass));
                return;
            }

            _mass = value;
            MassDirty = true;
        }
    }

    /// <summary>
    /// Where the mass is centred, in metres along the entity's own axes from its origin (its scale does not
    /// apply); the body turns about this point and <see cref="Velocity"/> is this point's. The entity's
    /// origin by default. A change holds from the next physics step and keeps the entity where it is.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Refuse(nameof(CenterOfMass));
                return;
            }

            _centerOfMass = value;
            World?.MoveCenterOfMass(this);
        }
    }

    /// <summary>The centre of mass in world space, as the simulation has it.</summary>
    public Vector3 WorldCenterOfMass => Body is null ? BodyOrigin(Transform.Position, Transform.Rotation) : Body.Position.ToV();

    /// <summary>Metres per second of the centre of mass, world space.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity.ToV();
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Refuse(nameof(Velocity));
                return;
            }

            _velocity = value;
            if (Body is not null && Body.MotionType != MotionType.Static)
            {
                Body.Velocity = value.ToJ();
                WakeForMotion(value);
            }
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity.ToV();
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Refuse(nameof(AngularVelocity));
                return;
            }

            _angularVelocity = value;
            if (Body is not null && Body.MotionType != MotionType.Static)
            {
                Body.AngularVelocity = value.ToJ();
                WakeForMotion(value);
            }
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (Body is not null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    Body.Velocity = JVector.Zero;
                    Body.AngularVelocity = JVector.Zero;
                }
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Share of the linear velocity lost per second (air drag, rolling loss); 0 to 10.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Refuse(nameof(Drag));
                return;
            }

            _drag = Math.Min(value, 10f);
            DampingDirty = true;
        }
    }

    /// <summary>Share of the angular velocity lost per second; 0 to 10.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Refuse(nameof(AngularDrag));
                return;
            }

            _angularDrag = Math.Min(value, 10f);
            DampingDirty = true;
        }
    }

    /// <summary>The entity's world position as the simulation has it (the transform's between steps).</summary>
    public Vector3 Position => Body is null ? Transform.Position : EntityOrigin(Body.Position.ToV(), Body.Orientation.ToQ());

    public Quaternion Rotation => Body is null ? Transform.Rotation : Body.Orientation.ToQ();

    /// <summary>Resting bodies fall asleep; contacts, impulses and teleports wake them.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    internal RigidBody? Body { get; set; }

    internal PhysicsWorld? World { get; set; }

    internal List<Collider> Colliders { get; } = [];

    /// <summary>The enabled wheels that carry this body; each takes its share of the weight.</summary>
    internal List<WheelCollider> Wheels { get; } = [];

    internal int SyncedVersion { get; set; } = -1;

    /// <summary>The mass or the shapes changed: the body's mass and inertia are worked out again at the next sync.</summary>
    internal bool MassDirty
    {
        get => _massDirty;
        set
        {
            if (value && !_massDirty)
            {
                World?.QueueMassUpdate(this);
            }

            _massDirty = value;
        }
    }

    /// <summary>On the world's list of what moved since the last sync.</summary>
    internal bool MoveQueued { get; set; }

    /// <summary>The drags changed: the body's damping is set again before the next step.</summary>
    internal bool DampingDirty
    {
        get => _dampingDirty;
        set
        {
            _dampingDirty = value;
            if (value)
            {
                World?.MarkDampingDirty();
            }
        }
    }

    internal float AppliedStep { get; set; }

    void ITransformWatcher.TransformChanged() => World?.QueueMoved(this);

    public void WakeUp() => Body?.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(force))
        {
            return;
        }

        var impulse = ToImpulse(force, mode).ToJ();
        Body!.ApplyImpulse(in impulse, true);
    }

    /// <summary>A force applied at a world point, so it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(force) || !JitterConvert.IsFinite(position))
        {
            return;
        }

        var impulse = ToImpulse(force, mode).ToJ();
        var at = position.ToJ();
        Body!.ApplyImpulse(in impulse, in at, true);
    }

    /// <summary>
    /// The body's pose and motion as every wheel of one wheel pass reads it: read from the simulation once
    /// per pass, since no wheel pushes the body before all of them have looked.
    /// </summary>
    internal ref readonly BodyMotion MotionForWheelPass(int pass)
    {
        if (_motionPass != pass && Body is { } body)
        {
            var rotation = body.Orientation.ToQ();
            var center = body.Position.ToV();
            _motion = new BodyMotion(EntityOrigin(center, rotation), rotation, center, body.Velocity.ToV(), body.AngularVelocity.ToV());
            _motionPass = pass;
        }

        return ref _motion;
    }

    /// <summary>
    /// <see cref="AddForceAtPosition"/> for the wheels, which push every body every step: the same impulse,
    /// with the fixed step read once for all of them. Anything a push would refuse goes the usual way.
    /// </summary>
    internal void PushFor(Vector3 force, Vector3 position, float impulseTime)
    {
        if (Body is not { } body || _isKinematic || !JitterConvert.IsFinite(force) || !JitterConvert.IsFinite(position))
        {
            AddForceAtPosition(force, position);
            return;
        }

        var impulse = (force * impulseTime).ToJ();
        var at = position.ToJ();
        body.ApplyImpulse(in impulse, in at, true);
    }

    /// <summary>The velocity of a world point that moves with this body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Teleports the body (and its transform) to a pose; the velocities stay.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    protected override void OnEnable() => App.Physics.AddRigidbody(this);

    protected override void OnDisable() => World?.RemoveRigidbody(this);

    /// <summary>Where the simulated body (its centre of mass) sits for an entity at this pose.</summary>
    internal Vector3 BodyOrigin(Vector3 entityPosition, Quaternion rotation) =>
        entityPosition + Vector3.Transform(_centerOfMass, rotation);

    /// <summary>Where the entity sits for a simulated body at this pose.</summary>
    internal Vector3 EntityOrigin(Vector3 bodyPosition, Quaternion rotation) =>
        bodyPosition - Vector3.Transform(_centerOfMass, rotation);

    internal void ApplyDamping(float fixedDeltaTime)
    {
        if (Body is null)
        {
            return;
        }

        DampingDirty = false;
        Body.Damping = (Math.Clamp(_drag * fixedDeltaTime, 0f, 1f), Math.Clamp(_angularDrag * fixedDeltaTime, 0f, 1f));
    }

    internal void ApplyStoredState()
    {
        if (Body is null)
        {
            return;
        }

        Body.AffectedByGravity = _useGravity;
        Body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!_isKinematic)
        {
            Body.Velocity = _velocity.ToJ();
            Body.AngularVelocity = _angularVelocity.ToJ();
        }
    }

    private void WakeForMotion(Vector3 motion)
    {
        if (motion != Vector3.Zero)
        {
            World?.Wake(this);
        }
    }

    private bool CanPush(Vector3 force)
    {
        if (!JitterConvert.IsFinite(force))
        {
            Refuse(nameof(AddForce));
            return false;
        }

        return Body is not null && !_isKinematic;
    }

    private Vector3 ToImpulse(Vector3 force, ForceMode mode)
    {
        var dt = App.Clock.FixedDeltaTime;
        return mode switch
        {
            ForceMode.Force => force * dt,
            ForceMode.Acceleration => force * dt * _mass,
            ForceMode.VelocityChange => force * _mass,
            _ => force,
        };
    }

    private void Refuse(string what) => InvalidValue.Log(this, what);
}
