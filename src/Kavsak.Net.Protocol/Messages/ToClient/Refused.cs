using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>The server refused a request of this client that has no answer of its own (a property set, for one).</summary>
public sealed record Refused(MessageKind Request, short Code, string Message) : IServerMessage
{
    public MessageKind Kind => MessageKind.Refused;

    public void Write(WireWriter w)
    {
        w.WriteByte((byte)Request);
        w.WriteShort(Code);
        w.WriteString(Message);
    }

    internal static Refused Read(WireReader r) => new((MessageKind)r.ReadByte(), r.ReadShort(), r.ReadString());
}
