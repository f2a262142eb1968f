/*
 * Carries the actor number and the new name; a name over the writer's MaxStringLength makes Write
 * throw instead of being cut.
 */
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>A player of the room changed its nickname.</summary>
public sealed record NickNameChanged(int ActorNumber, string NickName) : IServerMessage
{
    public MessageKind Kind => MessageKind.NickNameChanged;

    public void Write(WireWriter w)
    {
        w.WriteInt(ActorNumber);
        w.WriteString(NickName);
    }

    internal static NickNameChanged Read(WireReader r) => new(r.ReadInt(), r.ReadString());
}
