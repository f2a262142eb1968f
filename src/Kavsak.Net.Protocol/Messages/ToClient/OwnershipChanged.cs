/*
 * Carries a view id and its new owner, two plain ints that only their order tells apart, so Write
 * and Read must agree.
 */
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>A view has a new owner (0: none).</summary>
public sealed record OwnershipChanged(int ViewId, int NewOwner) : IServerMessage
{
    public MessageKind Kind => MessageKind.OwnershipChanged;

    public void Write(WireWriter w)
    {
        w.WriteInt(ViewId);
        w.WriteInt(NewOwner);
    }

    internal static OwnershipChanged Read(WireReader r) => new(r.ReadInt(), r.ReadInt());
}
