using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;
using Kavsak.Net.Streams;
using Kavsak.Net.Views;

namespace Kavsak.Game.Online;

/// <summary>
/// Streams a vehicle root's pose and motion from its owner to the copies: position, rotation and, when the
/// root has a rigid body, linear and angular velocity (metres per second, radians per second). A copy with a
/// body takes the latest update as it comes; a copy without one (a traffic car, a pedestrian) takes its
/// first at once and then eases towards the latest each frame, by <see cref="EaseRate"/> × frame time, so it
/// glides between the updates instead of jumping at the send rate. A value of the wrong type, not finite or
/// out of bounds is ignored, and the copy always consumes its four items so that components observed after
/// it stay in step.
/// </summary>
/// <remarks>
/// The bounds are generous on purpose: an honest owner never comes near them, while a value of 3e38 would
/// turn the copy's pose into NaN once the physics touches it.
/// </remarks>
public sealed class VehicleTransformSync : Component, IStreamObserved
{
    /// <summary>Per second, the share of the way to the latest pose a copy without a body closes each frame.</summary>
    public const float EaseRate = 12f;

    private Rigidbody? _body;
    private bool _easing;
    private Vector3 _targetPosition;
    private Quaternion _targetRotation = Quaternion.Identity;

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
        var hasPosition = stream.TryReceiveNext(out Vector3 position);
        var hasRotation = stream.TryReceiveNext(out Quaternion rotation);
        var hasVelocity = stream.TryReceiveNext(out Vector3 velocity);
        var hasSpin = stream.TryReceiveNext(out Vector3 spin);
        if (!hasPosition || !hasRotation || !Within(position, WorldBound) || !IsRotation(rotation))
        {
            return;
        }

        rotation = Quaternion.Normalize(rotation);
        if (_body is null)
        {
            if (!_easing)
            {
                Transform.SetPositionAndRotation(position, rotation);
            }

            (_easing, _targetPosition, _targetRotation) = (true, position, rotation);
            return;
        }

        Transform.SetPositionAndRotation(position, rotation);
        if (hasVelocity && hasSpin && Within(velocity, MaxSpeed) && Within(spin, MaxSpin))
        {
            _body.Velocity = velocity;
            _body.AngularVelocity = spin;
        }
    }

    protected override void Update()
    {
        // Only a copy eases; should the object become this client's, its own driver moves it.
        if (!_easing || GetComponent<NetworkView>() is { IsMine: true })
        {
            _easing = false;
            return;
        }

        var t = GameMath.Clamp01(EaseRate * App.Clock.DeltaTime);
        Transform.SetPositionAndRotation(Vector3.Lerp(Transform.Position, _targetPosition, t), GameMath.Slerp(Transform.Rotation, _targetRotation, t));
    }

    /// <summary>Finite and no component past <paramref name="bound"/> (a NaN fails every comparison).</summary>
    private static bool Within(Vector3 v, float bound) => MathF.Abs(v.X) <= bound && MathF.Abs(v.Y) <= bound && MathF.Abs(v.Z) <= bound;

    /// <summary>Close enough to a unit quaternion to normalise without overflow: components within ±2, length not near zero.</summary>
    private static bool IsRotation(Quaternion q) =>
        MathF.Abs(q.X) <= 2f && MathF.Abs(q.Y) <= 2f && MathF.Abs(q.Z) <= 2f && MathF.Abs(q.W) <= 2f && q.LengthSquared() >= 1e-6f;
}
