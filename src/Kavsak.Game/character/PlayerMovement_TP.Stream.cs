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
        var position = stream.ReceiveNext();
        var rotation = stream.ReceiveNext();
        var input = stream.ReceiveNext();
        var running = stream.ReceiveNext();
        var sitting = stream.ReceiveNext();
        var inVehicle = stream.ReceiveNext();
        var shooting = stream.ReceiveNext();
        var dancing = stream.ReceiveNext();
        var dance = stream.ReceiveNext();

        if (position is Vector3 p && IsFinite(p))
        {
            networkPos = p;
        }

        if (rotation is Quaternion q && float.IsFinite(q.X + q.Y + q.Z + q.W) && q.LengthSquared() > 1e-6f)
        {
            networkRot = Quaternion.Normalize(q);
        }

        if (input is Vector2 m && float.IsFinite(m.X) && float.IsFinite(m.Y))
        {
            moveInput = m.LengthSquared() > 1f ? Vector2.Normalize(m) : m;
        }

        Take(running, ref isRunning);
        Take(sitting, ref isSitting);
        Take(inVehicle, ref isInVehicle);
        Take(shooting, ref isShooting);
        Take(dancing, ref isDancing);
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

    private static void Take(object? item, ref bool flag)
    {
        if (item is bool value)
        {
            flag = value;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
