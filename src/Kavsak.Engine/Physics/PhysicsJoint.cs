using Jitter2.Dynamics.Constraints;

namespace Kavsak.Engine.Physics;

/// <summary>
/// A ball joint that holds a point of one body to a point of another (a trailer's hitch). It goes away
/// with <see cref="Remove"/> or when either body leaves the world.
/// </summary>
public sealed class PhysicsJoint
{
    private readonly PhysicsWorld _world;
    private BallSocket? _constraint;

    internal PhysicsJoint(PhysicsWorld world, BallSocket constraint, Rigidbody first, Rigidbody second)
    {
        _world = world;
        _constraint = constraint;
        First = first;
        Second = second;
    }

    public Rigidbody First { get; }

    public Rigidbody Second { get; }

    /// <summary>Still holding: not removed, both bodies still in the world.</summary>
    public bool IsActive => _constraint is { IsValid: true } && First.Body is not null && Second.Body is not null;

    public void Remove()
    {
        if (_constraint is { } constraint && IsActive)
        {
            _world.RemoveConstraint(constraint);
        }

        _constraint = null;
    }
}
