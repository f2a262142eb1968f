using System.Numerics;
using Jitter2.Dynamics;

namespace Kavsak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _movedBodies = [];
    private readonly List<Collider> _movedColliders = [];

    /// <summary>
    /// Brings the world up to date with the scene: new and changed colliders join their bodies, and every
    /// transform that something other than the physics moved is copied into the world (a teleport). Only
    /// what moved since the last sync is looked at: bodies and colliders put themselves on the lists when
    /// their transform changes.
    /// </summary>
    internal void SyncTransforms()
    {
        if (_disposed)
        {
            return;
        }

        ProcessPending();
        for (var i = 0; i < _movedBodies.Count; i++)
        {
            var rigidbody = _movedBodies[i];
            rigidbody.MoveQueued = false;
            var transform = rigidbody.Transform;
            if (rigidbody.World == this && transform.Version != rigidbody.SyncedVersion && rigidbody.Body is { } body)
            {
                body.Teleport(rigidbody.BodyOrigin(transform.Position, transform.Rotation), transform.Rotation);
                rigidbody.SyncedVersion = transform.Version;
                Wake(rigidbody);
            }
        }

        _movedBodies.Clear();
        for (var i = 0; i < _movedColliders.Count; i++)
        {
            var collider = _movedColliders[i];
            collider.MoveQueued = false;
            if (collider.World != this)
            {
                continue;
            }

            if (collider.AttachedRigidbody is { } rigidbody)
            {
                SyncRidingCollider(collider, rigidbody);
            }
            else
            {
                SyncOwnBody(collider);
            }
        }

        _movedColliders.Clear();
        ProcessPending();
    }

    internal void QueueMoved(Rigidbody rigidbody)
    {
        if (!rigidbody.MoveQueued)
        {
            rigidbody.MoveQueued = true;
            _movedBodies.Add(rigidbody);
        }
    }

    internal void QueueMoved(Collider collider)
    {
        if (!collider.MoveQueued)
        {
            collider.MoveQueued = true;
            _movedColliders.Add(collider);
        }
    }

    // A collider on a rigid body that moved on the body is hung on it again where it now is.
    private void SyncRidingCollider(Collider collider, Rigidbody rigidbody)
    {
        if (collider.Transform.Version != collider.SyncedVersion)
        {
            collider.SyncedVersion = collider.Transform.Version;
            RelativePose(collider, rigidbody, out var position, out var rotation);
            if (!SamePose(collider, position, rotation, collider.Transform.LossyScale))
            {
                MarkForAttach(collider);
            }
        }
    }

    /// <summary>Copies one collider's moved transform into the world (a character that just moved itself).</summary>
    internal void SyncCollider(Collider collider)
    {
        SyncOwnBody(collider);
        ProcessPending();
    }

    private void SyncOwnBody(Collider collider)
    {
        if (collider.OwnsBody && collider.Body is { } body && collider.Transform.Version != collider.SyncedVersion)
        {
            var transform = collider.Transform;
            collider.SyncedVersion = transform.Version;
            collider.Moved = true;
            body.Teleport(transform.Position, transform.Rotation);
            if (Vector3.DistanceSquared(transform.LossyScale, collider.SyncedScale) > PoseEpsilon)
            {
                MarkForAttach(collider);
            }
        }
    }

    private static bool SamePose(Collider collider, Vector3 position, Quaternion rotation, Vector3 scale) =>
        Vector3.DistanceSquared(position, collider.SyncedLocalPosition) < PoseEpsilon
        && MathF.Abs(Quaternion.Dot(rotation, collider.SyncedLocalRotation)) > 1f - PoseEpsilon
        && Vector3.DistanceSquared(scale, collider.SyncedScale) < PoseEpsilon;

    /// <summary>Copies the solved poses of moving bodies to their transforms.</summary>
    private void WriteBack()
    {
        foreach (var rigidbody in _rigidbodies)
        {
            if (rigidbody.Body is not { IsActive: true } body || body.MotionType == MotionType.Static)
            {
                continue;
            }

            var rotation = body.Orientation.ToQ();
            rigidbody.Transform.SetPositionAndRotation(rigidbody.EntityOrigin(body.Position.ToV(), rotation), rotation);
            rigidbody.SyncedVersion = rigidbody.Transform.Version;
            foreach (var collider in rigidbody.Colliders)
            {
                collider.SyncedVersion = collider.Transform.Version;
            }
        }
    }
}
