/*
 * Keeps the simulation's bodies and shapes in step with the engine's rigid bodies and colliders.
 * Adding a component registers it at once, but a collider's shapes come later: MarkForAttach
 * queues it, and ProcessPending drains the queue through Attach and then works out masses. Attach
 * hangs a collider on the nearest usable rigid body at or above it, or gives it a static body of
 * its own; Detach undoes either. Attaching has to come before the mass update, because the inertia
 * is computed from the shapes then on the body.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Kavsak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const float PoseEpsilon = 1e-5f;

    private readonly List<Rigidbody> _rigidbodies = [];
    private readonly List<Collider> _colliders = [];
    /// <summary>
    /// Holds each waiting collider once: NeedsAttach is true while the collider is in this list,
    /// which spares MarkForAttach a search.
    /// </summary>
    private readonly List<Collider> _pendingAttach = [];
    private readonly List<Rigidbody> _pendingMass = [];
    // Contact events name their shapes by id alone; queries and filters read the collider off the shape.
    private readonly Dictionary<ulong, Collider> _byShapeId = [];
    /// <summary>
    /// Last id given out. Ids start at 1 and only grow, so a collider that is removed and added
    /// again gets a new one.
    /// </summary>
    private long _nextColliderId;

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (_disposed || rigidbody.Body is not null)
        {
            return;
        }

        var body = _world.CreateRigidBody();
        // The simulation keeps a body at its centre of mass, so the position comes from BodyOrigin
        // and not straight from the transform.
        body.Teleport(rigidbody.BodyOrigin(rigidbody.Transform.Position, rigidbody.Transform.Rotation), rigidbody.Transform.Rotation);
        body.Friction = 0.6f;
        body.SetMassInertia(rigidbody.Mass);
        rigidbody.Body = body;
        rigidbody.World = this;
        rigidbody.Transform.AddWatcher(rigidbody);
        if (rigidbody.MassDirty)
        {
            QueueMassUpdate(rigidbody);
        }

        rigidbody.ApplyStoredState();
        rigidbody.ApplyDamping(_app.Clock.FixedDeltaTime);
        _dampingDirty = true;
        rigidbody.SyncedVersion = rigidbody.Transform.Version;
        body.BeginCollide += OnBeginCollide;
        _rigidbodies.Add(rigidbody);

        // Colliders below it now ride on it (they may have been static, or on a rigid body further up).
        foreach (var collider in rigidbody.Entity.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            MarkForAttach(collider);
        }
    }

    /// <summary>
    /// Puts the body's centre where the rigid body now says, leaving the entity where it is: the colliders
    /// are hung again around the new centre and the inertia is worked out about it.
    /// </summary>
    internal void MoveCenterOfMass(Rigidbody rigidbody)
    {
        // Without a body there is nothing to move; AddRigidbody asks BodyOrigin for the centre
        // when it creates one.
        if (_disposed || rigidbody.Body is not { } body)
        {
            return;
        }

        body.Teleport(rigidbody.BodyOrigin(rigidbody.Transform.Position, rigidbody.Transform.Rotation), rigidbody.Transform.Rotation);
        rigidbody.SyncedVersion = rigidbody.Transform.Version;
        foreach (var collider in rigidbody.Colliders.ToArray())
        {
            MarkForAttach(collider);
        }

        // Attach sets this too, but only for colliders it hangs again; a rigid body with no
        // colliders depends on this line.
        rigidbody.MassDirty = true;
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        // The loop runs over a copy because Detach takes the collider out of this list. It must
        // run while Body is still set, since Detach compares against it before removing shapes.
        // Once Body is null, the queued colliders find a rigid body further up or become static.
        foreach (var collider in rigidbody.Colliders.ToArray())
        {
            Detach(collider);
            MarkForAttach(collider);
        }

        body.BeginCollide -= OnBeginCollide;
        if (!_disposed)
        {
            _world.Remove(body);
        }

        rigidbody.Body = null;
        rigidbody.World = null;
        rigidbody.Transform.RemoveWatcher(rigidbody);
        _rigidbodies.Remove(rigidbody);
    }

    internal void AddCollider(Collider collider)
    {
        if (_disposed || collider.World is not null)
        {
            return;
        }

        collider.World = this;
        collider.Transform.AddWatcher(collider);
        collider.Id = ++_nextColliderId;
        collider.Moved = false;
        _colliders.Add(collider);
        MarkForAttach(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }

        Detach(collider);
        collider.World = null;
        collider.Transform.RemoveWatcher(collider);
        collider.NeedsAttach = false;
        _pendingAttach.Remove(collider);
        _colliders.Remove(collider);
        ForgetTrigger(collider);
    }

    internal void MarkForAttach(Collider collider)
    {
        // A collider of another world, or one already removed, is ignored, and a second mark
        // before the next ProcessPending changes nothing.
        if (collider.World == this && !collider.NeedsAttach)
        {
            collider.NeedsAttach = true;
            _pendingAttach.Add(collider);
        }
    }

    private void ProcessPending()
    {
        if (_pendingAttach.Count > 0)
        {
            // The queue is copied and emptied first, so a collider marked while the batch runs
            // waits for the next call instead of changing the list under the loop.
            var batch = _pendingAttach.ToArray();
            _pendingAttach.Clear();
            foreach (var collider in batch)
            {
                collider.NeedsAttach = false;
                if (collider.World == this)
                {
                    Attach(collider);
                }
            }
        }

        for (var i = 0; i < _pendingMass.Count; i++)
        {
            var rigidbody = _pendingMass[i];
            // A rigid body may be queued several times; the first entry clears MassDirty and the
            // later ones fall through. The flag is cleared before the attempt, so a failed
            // computation is not retried until something sets it again.
            if (rigidbody.MassDirty && rigidbody.Body is { } body)
            {
                rigidbody.MassDirty = false;
                try
                {
                    body.SetMassInertia(rigidbody.Mass);
                }
                catch (ArgumentException)
                {
                    _app.Log.Warning($"{rigidbody.Entity.Name}: kütle dağılımı hesaplanamadı; önceki kütle kalıyor");
                }
            }
        }

        _pendingMass.Clear();
    }

    internal void QueueMassUpdate(Rigidbody rigidbody) => _pendingMass.Add(rigidbody);

    private void Attach(Collider collider)
    {
        // Detaching first makes this a full rebuild, usable after a change of parent, scale or
        // shape. A destroyed or inactive collider then stays registered but has no body and no
        // shapes.
        Detach(collider);
        if (collider.Destroyed || !collider.IsActiveAndEnabled)
        {
            return;
        }

        var transform = collider.Transform;
        var scale = transform.LossyScale;
        // A collider that cannot ride, such as a mesh, becomes static geometry even below a rigid
        // body.
        var rigidbody = collider.CanRideOnBody ? FindRigidbody(collider) : null;
        var shapes = new List<RigidBodyShape>();
        if (rigidbody is not null)
        {
            RelativePose(collider, rigidbody, out var position, out var rotation);
            collider.BuildShapes(shapes, position, rotation, scale);
            collider.SyncedLocalPosition = position;
            collider.SyncedLocalRotation = rotation;
            collider.Body = rigidbody.Body;
            collider.OwnsBody = false;
            collider.AttachedRigidbody = rigidbody;
            rigidbody.Colliders.Add(collider);
            rigidbody.MassDirty = true;
        }
        else
        {
            // The shapes sit at the origin because the static body itself carries the world pose.
            // Scale has no place on a body, so it is built into the shapes.
            collider.BuildShapes(shapes, Vector3.Zero, Quaternion.Identity, scale);
            var body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Teleport(transform.Position, transform.Rotation);
            body.Friction = 0.6f;
            body.Tag = collider;
            collider.Body = body;
            collider.OwnsBody = true;
            collider.AttachedRigidbody = null;
        }

        foreach (var shape in shapes)
        {
            // Preserve leaves the mass alone for each shape; MassDirty, set above for a rigid
            // body, asks for one computation after all of them are on.
            collider.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Shapes.Add(shape);
            _byShapeId[shape.ShapeId] = collider;
        }

        collider.SyncedVersion = transform.Version;
        collider.SyncedScale = scale;
        if (collider.IsTrigger)
        {
            RememberTrigger(collider);
        }
        else
        {
            ForgetTrigger(collider);
        }
    }

    private void Detach(Collider collider)
    {
        foreach (var shape in collider.Shapes)
        {
            _byShapeId.Remove(shape.ShapeId);
        }

        // A body of its own goes away whole, while a shared one loses just this collider's shapes.
        // After disposal the simulation is left untouched and only the bookkeeping below is done.
        if (collider.Body is { } body && !_disposed)
        {
            if (collider.OwnsBody)
            {
                _world.Remove(body);
            }
            else if (collider.AttachedRigidbody?.Body == body)
            {
                foreach (var shape in collider.Shapes)
                {
                    body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                }
            }
        }

        if (collider.AttachedRigidbody is { } rigidbody)
        {
            rigidbody.Colliders.Remove(collider);
            rigidbody.MassDirty = true;
        }

        collider.Shapes.Clear();
        collider.Body = null;
        collider.OwnsBody = false;
        collider.AttachedRigidbody = null;
    }

    /// <summary>
    /// Walks up from the collider's own entity, so the nearest rigid body wins. One that is
    /// disabled or has no body yet is passed over, and the search goes on above it.
    /// </summary>
    private static Rigidbody? FindRigidbody(Collider collider)
    {
        for (var entity = collider.Entity; entity is not null; entity = entity.Parent)
        {
            var rigidbody = entity.GetComponent<Rigidbody>();
            if (rigidbody is { Body: not null } && rigidbody.IsActiveAndEnabled)
            {
                return rigidbody;
            }
        }

        return null;
    }

    private static void RelativePose(Collider collider, Rigidbody rigidbody, out Vector3 position, out Quaternion rotation)
    {
        // Shapes hang on the body's centre of mass, which is where the simulation keeps the body.
        var inverse = Quaternion.Inverse(rigidbody.Transform.Rotation);
        // With the rigid body at (10, 0, 0), unrotated, its centre of mass at (0, -0.5, 0) and the
        // collider at (10, 1, 0), the shape's offset is (0, 1, 0) minus (0, -0.5, 0), which is (0,
        // 1.5, 0).
        position = Vector3.Transform(collider.Transform.Position - rigidbody.Transform.Position, inverse) - rigidbody.CenterOfMass;
        rotation = Quaternion.Normalize(inverse * collider.Transform.Rotation);
    }
}
