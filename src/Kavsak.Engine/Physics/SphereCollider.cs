using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kavsak.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> metres, scaled by the largest axis of the entity's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetShapeSize(ref _radius, value, nameof(Radius));
    }

    internal override RigidBodyShape? CreatePrimitive(Vector3 scale)
    {
        var radius = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return radius > 1e-4f ? new SphereShape(radius) : null;
    }
}
