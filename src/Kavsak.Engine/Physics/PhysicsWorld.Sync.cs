using System.Numerics;
using Jitter2.Dynamics;

namespace Kavsak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Brings the world up to date with the scene: new and changed colliders join their bodies, and every
    /// transform that something other than the physics moved is copied into the world (a teleport).
    /// </summary>
    internal void SyncTransforms()
    {
        if (_disposed)
        {
            return;
        }

        ProcessPending();
        foreach (var rigidbody in _rigidbodies)
        {
            var transform = rigidbody.Transform;
            if (transform.Version != rigidbody.SyncedVersion && rigidbody.Body is { } body)
            {
                body.Position = rigidbody.BodyOrigin(transform.Position, transform.Rotation).ToJ();
                body.Orientation = transform.Rotation.ToJ();
                rigidbody.SyncedVersion = transform.Version;
            }

            foreach (var collider in rigidbody.Colliders)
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
        }

        foreach (var collider in _colliders)
        {
            SyncOwnBody(collider);
        }

        ProcessPending();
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
            body.Position = transform.Position.ToJ();
            body.Orientation = transform.Rotation.ToJ();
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
