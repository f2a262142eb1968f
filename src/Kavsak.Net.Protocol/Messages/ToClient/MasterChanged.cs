/*
 * Carries the new master's actor number as its one field, an int that Read hands straight to the
 * constructor.
 */
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>The room has a new master client.</summary>
public sealed record MasterChanged(int ActorNumber) : IServerMessage
{
    public MessageKind Kind => MessageKind.MasterChanged;

    public void Write(WireWriter w)
    {
        w.WriteInt(ActorNumber);
    }

    internal static MasterChanged Read(WireReader r) => new(r.ReadInt());
}
