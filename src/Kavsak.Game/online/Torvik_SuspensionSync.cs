using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Streams;
using Kavsak.Net.Views;
using Kavsak.Vehicles;

namespace Kavsak.Game.Online;

/// <summary>
/// Streams the owner's suspension of the four wheels to the copies: for front left, front right, rear left
/// and rear right, the suspension distance, the spring strength and the damper — twelve 32-bit floats per
/// update. The spring's target position is not sent and stays as each copy has it.
/// </summary>
/// <remarks>
/// A copy always consumes its twelve items, so the components observed after this one read their own; an
/// item that is not a number, or lies outside its range, leaves that value as it was, and a wheel without a
/// collider skips its three items. The ranges: the suspension distance the wheel panel can give, and for the
/// spring and damper bounds well above the vehicles' own (35,000 N/m and 4,500 N·s/m) that keep the wheel
/// solver stable.
/// </remarks>
public sealed class Torvik_SuspensionSync : NetBehaviour, IStreamObserved
{
    /// <summary>Stream items per update: three per wheel.</summary>
    public const int ItemCount = 12;

    /// <summary>Shortest suspension distance a copy accepts, metres (the wheel panel's least).</summary>
    public const float MinSuspensionDistance = 0.001f;

    /// <summary>Longest suspension distance a copy accepts, metres (the wheel panel's most).</summary>
    public const float MaxSuspensionDistance = 1.2f;

    /// <summary>Strongest spring a copy accepts, newtons per metre.</summary>
    public const float MaxSpring = 200_000f;

    /// <summary>Strongest damper a copy accepts, newton-seconds per metre.</summary>
    public const float MaxDamper = 30_000f;

    /// <summary>The vehicle controller on the same object; looked up at creation.</summary>
    public CarController? car;

    public void OnSerializeView(NetStream stream, StreamInfo info)
    {
        if (!car.IsAlive() || View is not { } view)
        {
            return;
        }

        // By index: this runs for every update of every vehicle, and a foreach over the list would allocate.
        var wheels = car.Wheels;
        if (stream.IsWriting && view.IsMine)
        {
            for (var i = 0; i < wheels.Count; i++)
            {
                SerializeWheel(stream, wheels[i].Collider);
            }
        }
        else if (stream.IsReading && !view.IsMine)
        {
            for (var i = 0; i < wheels.Count; i++)
            {
                DeserializeWheel(stream, wheels[i].Collider);
            }
        }
    }

    protected override void Awake() => car = GetComponent<CarController>();

    private static void SerializeWheel(NetStream stream, WheelCollider? collider)
    {
        // A missing collider still fills its three places, so the reader stays in step.
        var spring = collider?.SuspensionSpring ?? default;
        stream.SendNext(collider?.SuspensionDistance ?? 0f);
        stream.SendNext(spring.Spring);
        stream.SendNext(spring.Damper);
    }

    private static void DeserializeWheel(NetStream stream, WheelCollider? collider)
    {
        var distance = ToFloat(stream.ReceiveNextValue());
        var strength = ToFloat(stream.ReceiveNextValue());
        var damper = ToFloat(stream.ReceiveNextValue());
        if (collider is null)
        {
            return;
        }

        if (distance is >= MinSuspensionDistance and <= MaxSuspensionDistance)
        {
            collider.SuspensionDistance = distance.Value;
        }

        var spring = collider.SuspensionSpring;
        if (strength is { } s and >= 0f and <= MaxSpring && damper is { } k and >= 0f and <= MaxDamper)
        {
            collider.SuspensionSpring = spring with { Spring = s, Damper = k };
        }
    }

    private static float? ToFloat(WireValue item) =>
        item.TryGet(out float f) ? f
        : item.TryGet(out double d) ? (float)d
        : item.TryGet(out int i) ? i
        : null;
}
