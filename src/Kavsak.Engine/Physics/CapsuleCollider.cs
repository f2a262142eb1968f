/*
 * Builds a capsule primitive along Y and leaves the turn onto the chosen axis to
 * PrimitiveRotation, which the base class applies when it places the shape. Changing a dimension
 * or the axis marks the shape for re-attachment. CreateCapsule is static because
 * CharacterController builds its upright capsule through it too.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kavsak.Engine.Physics;

/// <summary>
/// A capsule of <see cref="Radius"/> and total <see cref="Height"/> (caps included, metres) along
/// <see cref="Axis"/>. A height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _axis = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set => SetShapeSize(ref _radius, value, nameof(Radius));
    }

    public float Height
    {
        get => _height;
        set => SetShapeSize(ref _height, value, nameof(Height));
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            MarkShapeDirty();
        }
    }

    internal override Quaternion PrimitiveRotation => AxisRotation(_axis);

    internal override RigidBodyShape? CreatePrimitive(Vector3 scale) => CreateCapsule(_radius, _height, _axis, scale);

    /// <summary>
    /// A quarter turn about Z lays Y along X, and one about X lays it along Z; the sign is
    /// irrelevant because a capsule's ends are alike.
    /// </summary>
    internal static Quaternion AxisRotation(CapsuleAxis axis) => axis switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal static RigidBodyShape? CreateCapsule(float radius, float height, CapsuleAxis axis, Vector3 scale)
    {
        var along = axis switch
        {
            CapsuleAxis.X => scale.X,
            CapsuleAxis.Z => scale.Z,
            _ => scale.Y,
        };
        var across = axis switch
        {
            CapsuleAxis.X => MathF.Max(scale.Y, scale.Z),
            CapsuleAxis.Z => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        var r = radius * across;
        // Only the part between the caps: radius 0.5 and height 2 at scale 1 leave 1. Scaled by 3
        // across, r is 1.5 and the length -1, so a sphere results.
        var length = (height * along) - (2f * r);
        if (r <= 1e-4f)
        {
            return null;
        }

        return length > 1e-4f ? new CapsuleShape(r, length) : new SphereShape(r);
    }
}
