using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToServer;

/// <summary>A remote procedure call on a view, by method name. The sender is never named: the server stamps it.</summary>
public sealed record Rpc(int ViewId, string Method, Receivers Target, object?[] Args) : IClientMessage
{
    public MessageKind Kind => MessageKind.Rpc;

    public void Write(WireWriter w)
    {
        w.WriteInt(ViewId);
        w.WriteString(Method);
        w.WriteByte((byte)Target);
        w.WriteValues(Args);
    }

    internal static Rpc Read(WireReader r) => new(r.ReadInt(), r.ReadString(), ReceiversCodec.Read(r), r.ReadValues());
}
