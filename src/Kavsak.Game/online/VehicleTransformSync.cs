using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Net.Streams;

namespace Kavsak.Game.Online;

/// <summary>
/// Streams a vehicle root's pose and motion from its owner to the copies: position, rotation and, when the
/// root has a rigid body, linear and angular velocity (metres per second, radians per second). A copy takes
/// the latest update as it comes; a value of the wrong type or not finite is ignored, and the copy always
/// consumes its four items so that components observed after it stay in step.
/// </summary>
public sealed class VehicleTransformSync : Component, IStreamObserved
{
    private Rigidbody? _body;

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
            || !IsFinite(position) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-6f)
        {
            return;
        }

        Transform.SetPositionAndRotation(position, Quaternion.Normalize(rotation));
        if (_body is not null && velocityItem is Vector3 velocity && spinItem is Vector3 spin
            && IsFinite(velocity) && IsFinite(spin))
        {
            _body.Velocity = velocity;
            _body.AngularVelocity = spin;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
