using System.Numerics;
using Kavsak.Net.Streams;

namespace Kavsak.Game.Character;

public sealed partial class PlayerMovement_TP
{
    /// <summary>Values per stream update: position, rotation, move input, five flags and the dance name.</summary>
    public const int StreamItemCount = 9;

    /// <summary>
    /// The owner writes its pose, input and flags; a copy reads all nine values, keeps those it cannot
    /// use (the wrong type, not finite, a rotation of no length), then shows the state it was sent.
    /// </summary>
    public void OnSerializeView(NetStream stream, StreamInfo info)
    {
        if (stream.IsWriting)
        {
            stream.SendNext(Transform.Position);
            stream.SendNext(Transform.Rotation);
            stream.SendNext(moveInput);
            stream.SendNext(isRunning);
            stream.SendNext(isSitting);
            stream.SendNext(isInVehicle);
            stream.SendNext(isShooting);
            stream.SendNext(isDancing);
            stream.SendNext(danceName ?? string.Empty);
            return;
        }

        // Every value is taken before any is judged, so one bad value never shifts the rest.
        var hasPosition = stream.TryReceiveNext(out Vector3 p);
        var hasRotation = stream.TryReceiveNext(out Quaternion q);
        var hasInput = stream.TryReceiveNext(out Vector2 m);
        var running = Flag(stream);
        var sitting = Flag(stream);
        var inVehicle = Flag(stream);
        var shooting = Flag(stream);
        var dancing = Flag(stream);
        var dance = stream.ReceiveNext();

        if (hasPosition && IsFinite(p))
        {
            networkPos = p;
        }

        if (hasRotation && float.IsFinite(q.X + q.Y + q.Z + q.W) && q.LengthSquared() > 1e-6f)
        {
            networkRot = Quaternion.Normalize(q);
        }

        if (hasInput && float.IsFinite(m.X) && float.IsFinite(m.Y))
        {
            moveInput = m.LengthSquared() > 1f ? Vector2.Normalize(m) : m;
        }

        isRunning = running ?? isRunning;
        isSitting = sitting ?? isSitting;
        isInVehicle = inVehicle ?? isInVehicle;
        isShooting = shooting ?? isShooting;
        isDancing = dancing ?? isDancing;
        if (dance is string name)
        {
            danceName = name;
        }
        else if (dance is null)
        {
            danceName = string.Empty;
        }

        _streamed = true;
        ApplySitVisual();
        if (!isInVehicle)
        {
            Transform.SetParent(null, worldPositionStays: true);
        }
    }

    /// <summary>The next value when it is a flag; null for any other, which leaves the flag as it was.</summary>
    private static bool? Flag(NetStream stream) => stream.TryReceiveNext(out bool value) ? value : null;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
