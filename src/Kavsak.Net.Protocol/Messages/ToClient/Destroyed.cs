/*
 * Carries a single view id, written as a bare int behind the kind byte that MessageCodec.Encode
 * puts first.
 */
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>A networked object to remove.</summary>
public sealed record Destroyed(int ViewId) : IServerMessage
{
    public MessageKind Kind => MessageKind.Destroyed;

    public void Write(WireWriter w)
    {
        w.WriteInt(ViewId);
    }

    internal static Destroyed Read(WireReader r) => new(r.ReadInt());
}
