using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Physics;

/// <summary>
/// A solid or trigger shape on an entity. Under an enabled <see cref="Physics.Rigidbody"/> (on the same
/// entity or a parent) it moves with that body; otherwise it is static geometry that follows its
/// transform when something moves it. The entity's layer decides which queries and other layers see it.
/// The component's enabled flag is the collider's switch: a disabled collider is out of the world.
/// </summary>
public abstract class Collider : Component, ITransformWatcher
{
    private bool _isTrigger;
    private Vector3 _center;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps (see <see cref="ITriggerHandler"/>) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                MarkShapeDirty();
            }
        }
    }

    /// <summary>Offset of the shape's centre in the entity's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                LogRefused(nameof(Center));
                return;
            }

            _center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The rigid body this collider moves with; null for static geometry and triggers of their own.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>The physics body that carries the shapes: the rigid body's or the collider's own static one.</summary>
    internal RigidBody? Body { get; set; }

    /// <summary>Set when the collider has its own body (static geometry, triggers, character capsules).</summary>
    internal bool OwnsBody { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = [];

    internal bool NeedsAttach { get; set; }

    /// <summary>On the world's list of what moved since the last sync.</summary>
    internal bool MoveQueued { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    internal Vector3 SyncedScale { get; set; }

    internal Vector3 SyncedLocalPosition { get; set; }

    internal Quaternion SyncedLocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>Whether the transform was moved after the collider joined the world (a "moving" collider for triggers).</summary>
    internal bool Moved { get; set; }

    /// <summary>Order of joining the world; fixes the order in which triggers are evaluated.</summary>
    internal long Id { get; set; }

    /// <summary>Whether triggers see this collider: it moves with a body, it is a character, or its transform moved.</summary>
    internal virtual bool IsMover => AttachedRigidbody is not null || Moved;

    /// <summary>Static meshes and triggers never ride on a rigid body.</summary>
    internal virtual bool CanRideOnBody => !IsTrigger;

    internal bool IsLive => !Destroyed && World is not null;

    protected sealed override void OnEnable()
    {
        App.Physics.AddCollider(this);
        OnColliderEnabled();
    }

    protected sealed override void OnDisable()
    {
        World?.RemoveCollider(this);
        OnColliderDisabled();
    }

    void ITransformWatcher.TransformChanged() => World?.QueueMoved(this);

    private protected virtual void OnColliderEnabled()
    {
    }

    private protected virtual void OnColliderDisabled()
    {
    }

    /// <summary>
    /// Adds this collider's shapes, in the frame of the body that carries them: the collider's entity sits at
    /// <paramref name="position"/> with <paramref name="rotation"/> in that frame, scaled by <paramref name="scale"/>.
    /// </summary>
    internal virtual void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var primitive = CreatePrimitive(Abs(scale));
        if (primitive is null)
        {
            return;
        }

        var translation = (position + Vector3.Transform(_center * scale, rotation)).ToJ();
        var matrix = (rotation * PrimitiveRotation).ToJMatrix();
        into.Add(new ColliderShape(this, primitive, in translation, in matrix));
    }

    /// <summary>The shape in the collider's own frame, centred at its origin; null when it has no volume.</summary>
    internal abstract RigidBodyShape? CreatePrimitive(Vector3 scale);

    /// <summary>Turns the library's Y-axis primitive (capsules) onto the collider's axis.</summary>
    internal virtual Quaternion PrimitiveRotation => Quaternion.Identity;

    internal void MarkShapeDirty()
    {
        if (World is not null)
        {
            World.MarkForAttach(this);
        }
    }

    private protected void LogRefused(string what) => InvalidValue.Log(this, what);

    /// <summary>Sets a positive size of the shape, or refuses the value with a log line.</summary>
    private protected void SetShapeSize(ref float field, float value, string what)
    {
        if (!Positive(value))
        {
            LogRefused(what);
            return;
        }

        field = value;
        MarkShapeDirty();
    }

    private protected static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private protected static bool Positive(float value) => float.IsFinite(value) && value > 0f;
}
