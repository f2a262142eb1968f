using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Net.Streams;

namespace Kavsak.Game.Online;

/// <summary>
/// Streams a vehicle root's pose and motion from its owner to the copies: position, rotation and, when the
/// root has a rigid body, linear and angular velocity (metres per second, radians per second). A copy takes
/// the latest update as it comes; a value of the wrong type, not finite or out of bounds is ignored, and the
/// copy always consumes its four items so that components observed after it stay in step.
/// </summary>
/// <remarks>
/// The bounds are generous on purpose: an honest owner never comes near them, while a value of 3e38 would
/// turn the copy's pose into NaN once the physics touches it.
/// </remarks>
public sealed class VehicleTransformSync : Component, IStreamObserved
{
    private Rigidbody? _body;

    /// <summary>Metres from the world's origin, on each axis, that a copy accepts; the maps span a few hundred.</summary>
    public float WorldBound { get; set; } = 10_000f;

    /// <summary>Metres per second a copy accepts: several times the fastest car's boosted top speed.</summary>
    public float MaxSpeed { get; set; } = 150f;

    /// <summary>Radians per second a copy accepts: a car tumbling down a slope turns a few times a second.</summary>
    public float MaxSpin { get; set; } = 50f;

    public void OnSerializeView(NetStream stream, StreamInfo info)
    {
        _body ??= GetComponent<Rigidbody>();
        if (stream.IsWriting)
        {
            stream.SendNext(Transform.Position);
            stream.SendNext(Transform.Rotation);
            stream.SendNext(_body?.Velocity ?? Vector3.Zero);
            stream.SendNext(_body?.AngularVelocity ?? Vector3.Zero);
            return;
        }

        // All four items are taken before any is judged, so the components observed after this one read their own.
        var (positionItem, rotationItem, velocityItem, spinItem) = (stream.ReceiveNext(), stream.ReceiveNext(), stream.ReceiveNext(), stream.ReceiveNext());
        if (positionItem is not Vector3 position || rotationItem is not Quaternion rotation
            || !Within(position, WorldBound) || !IsRotation(rotation))
        {
            return;
        }

        Transform.SetPositionAndRotation(position, Quaternion.Normalize(rotation));
        if (_body is not null && velocityItem is Vector3 velocity && spinItem is Vector3 spin
            && Within(velocity, MaxSpeed) && Within(spin, MaxSpin))
        {
            _body.Velocity = velocity;
            _body.AngularVelocity = spin;
        }
    }

    /// <summary>Finite and no component past <paramref name="bound"/> (a NaN fails every comparison).</summary>
    private static bool Within(Vector3 v, float bound) => MathF.Abs(v.X) <= bound && MathF.Abs(v.Y) <= bound && MathF.Abs(v.Z) <= bound;

    /// <summary>Close enough to a unit quaternion to normalise without overflow: components within ±2, length not near zero.</summary>
    private static bool IsRotation(Quaternion q) =>
        MathF.Abs(q.X) <= 2f && MathF.Abs(q.Y) <= 2f && MathF.Abs(q.Z) <= 2f && MathF.Abs(q.W) <= 2f && q.LengthSquared() >= 1e-6f;
}
