using System.Numerics;

namespace Kavsak.Engine.Physics;

/// <summary>
/// A simulated body's pose and motion at one moment, world space: where its entity sits and how it is
/// turned, where its centre of mass is, and the centre's linear and angular velocity.
/// </summary>
internal readonly record struct BodyMotion(
    Vector3 EntityPosition,
    Quaternion Rotation,
    Vector3 CenterOfMass,
    Vector3 Velocity,
    Vector3 AngularVelocity)
{
    /// <summary>The velocity of a world point that moves with the body.</summary>
    public Vector3 PointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - CenterOfMass);
}
