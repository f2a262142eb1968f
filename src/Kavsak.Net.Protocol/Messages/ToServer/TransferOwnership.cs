using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToServer;

/// <summary>Hands a view to another player (0: back to no owner).</summary>
public sealed record TransferOwnership(int ViewId, int NewOwner) : IClientMessage
{
    public MessageKind Kind => MessageKind.TransferOwnership;

    public void Write(WireWriter w)
    {
        w.WriteInt(ViewId);
        w.WriteInt(NewOwner);
    }

    internal static TransferOwnership Read(WireReader r) => new(r.ReadInt(), r.ReadInt());
}
