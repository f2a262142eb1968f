using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>A join was refused; the code says why (32765: the room is full).</summary>
public sealed record JoinRoomFailed(short Code, string Message) : IServerMessage
{
    public MessageKind Kind => MessageKind.JoinRoomFailed;

    public void Write(WireWriter w)
    {
        w.WriteShort(Code);
        w.WriteString(Message);
    }

    internal static JoinRoomFailed Read(WireReader r) => new(r.ReadShort(), r.ReadString());
}
