using System.Numerics;

namespace Kavsak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Joins two rigid bodies at a world point (a ball joint: they may turn about it freely). Null, with a
    /// log line, when either body is not in the world.
    /// </summary>
    public PhysicsJoint? CreateBallJoint(Rigidbody first, Rigidbody second, Vector3 worldAnchor)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        SyncTransforms();
        if (_disposed || first.Body is not { } a || second.Body is not { } b || a == b || !JitterConvert.IsFinite(worldAnchor))
        {
            _app.Log.Warning($"Bağlantı kurulamadı: {first.Entity.Name} - {second.Entity.Name}");
            return null;
        }

        var constraint = _world.CreateConstraint<Jitter2.Dynamics.Constraints.BallSocket>(a, b);
        constraint.Initialize(worldAnchor.ToJ());
        return new PhysicsJoint(this, constraint, first, second);
    }

    internal void RemoveConstraint(Jitter2.Dynamics.Constraints.Constraint constraint)
    {
        if (!_disposed)
        {
            _world.Remove(constraint);
        }
    }
}
