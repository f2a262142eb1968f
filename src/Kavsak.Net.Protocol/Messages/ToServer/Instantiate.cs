using System.Numerics;
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToServer;

/// <summary>
/// Creates a networked object for everybody; the view ids come from the sender's own range.
/// <see cref="SceneLoad"/> is the room's synchronised scene load the object was made in: one made for a
/// scene the room has already left is refused.
/// </summary>
public sealed record Instantiate(string ResourceName, int[] ViewIds, Vector3 Position, Quaternion Rotation, byte Group, object?[] Data, int SceneLoad) : IClientMessage
{
    public MessageKind Kind => MessageKind.Instantiate;

    public void Write(WireWriter w)
    {
        w.WriteString(ResourceName);
        w.WriteIntArray(ViewIds);
        w.WriteVector3(Position);
        w.WriteQuaternion(Rotation);
        w.WriteByte(Group);
        w.WriteValues(Data);
        w.WriteInt(SceneLoad);
    }

    internal static Instantiate Read(WireReader r) => new(r.ReadString(), r.ReadIntArray(), r.ReadVector3(), r.ReadQuaternion(), r.ReadByte(), r.ReadValues(), r.ReadInt());
}
