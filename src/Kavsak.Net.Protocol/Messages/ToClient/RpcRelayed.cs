/*
 * Carries a relayed call to a client. C# evaluates constructor arguments left to right, so the
 * calls in Read must stay in the order in which Write emits the fields.
 */
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>A remote procedure call with the sender the server stamped.</summary>
public sealed record RpcRelayed(int Sender, int ViewId, string Method, object?[] Args) : IServerMessage
{
    public MessageKind Kind => MessageKind.RpcRelayed;

    public void Write(WireWriter w)
    {
        w.WriteInt(Sender);
        w.WriteInt(ViewId);
        w.WriteString(Method);
        w.WriteValues(Args);
    }

    internal static RpcRelayed Read(WireReader r) => new(r.ReadInt(), r.ReadInt(), r.ReadString(), r.ReadValues());
}
