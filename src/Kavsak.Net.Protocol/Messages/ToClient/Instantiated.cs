/*
 * Carries what a client needs to create an object, as seven untagged fields followed only by their
 * order.
 */
using System.Numerics;
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>A networked object to create, with its creator as owner.</summary>
public sealed record Instantiated(int Creator, string ResourceName, int[] ViewIds, Vector3 Position, Quaternion Rotation, byte Group, object?[] Data) : IServerMessage
{
    public MessageKind Kind => MessageKind.Instantiated;

    public void Write(WireWriter w)
    {
        w.WriteInt(Creator);
        w.WriteString(ResourceName);
        // Must not be null, unlike Data, which would go out as an empty array.
        w.WriteIntArray(ViewIds);
        w.WriteVector3(Position);
        w.WriteQuaternion(Rotation);
        w.WriteByte(Group);
        w.WriteValues(Data);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so their order here must match the lines of Write.
    /// </summary>
    internal static Instantiated Read(WireReader r) => new(r.ReadInt(), r.ReadString(), r.ReadIntArray(), r.ReadVector3(), r.ReadQuaternion(), r.ReadByte(), r.ReadValues());
}
