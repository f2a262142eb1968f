using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kavsak.Engine.Physics;

/// <summary>
/// A collider's primitive placed in the frame of the body that carries it, knowing its collider: every ray,
/// sweep and pair filter reads the collider straight off the shape instead of looking its id up.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    // Most static geometry sits at its own body's origin, unturned: its rays go straight to the primitive.
    private readonly bool _placed;

    public ColliderShape(Collider collider, RigidBodyShape primitive, in JVector translation, in JMatrix rotation)
        : base(primitive, in translation, in rotation)
    {
        Collider = collider;
        _placed = translation.LengthSquared() > 0f
            || rotation.M11 != 1f || rotation.M22 != 1f || rotation.M33 != 1f
            || rotation.M12 != 0f || rotation.M13 != 0f || rotation.M21 != 0f
            || rotation.M23 != 0f || rotation.M31 != 0f || rotation.M32 != 0f;
    }

    public Collider Collider { get; }

    /// <summary>
    /// Casts the ray at the primitive in its own frame, where boxes and spheres have an exact test; the
    /// library's general test of a placed shape (the one every wheel ray met the ground with) is far slower.
    /// The placement is a rotation and an offset, so the ray's parameter is the same in both frames.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (!_placed)
        {
            return OriginalShape.LocalRayCast(in origin, in direction, out normal, out lambda);
        }

        var rotation = Transformation;
        var localOrigin = JVector.TransposedTransform(origin - Translation, rotation);
        var localDirection = JVector.TransposedTransform(direction, rotation);
        if (!OriginalShape.LocalRayCast(in localOrigin, in localDirection, out var localNormal, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }

        normal = JVector.Transform(localNormal, rotation);
        return true;
    }
}
