/*
 * Carries one view id. Write leaves out Kind, so Read expects a reader already past the kind byte.
 */
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToServer;

/// <summary>Removes a networked object for everybody.</summary>
public sealed record Destroy(int ViewId) : IClientMessage
{
    public MessageKind Kind => MessageKind.Destroy;

    public void Write(WireWriter w)
    {
        w.WriteInt(ViewId);
    }

    internal static Destroy Read(WireReader r) => new(r.ReadInt());
}
