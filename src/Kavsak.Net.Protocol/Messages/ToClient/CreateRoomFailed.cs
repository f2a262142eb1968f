/*
 * Carries a refusal as a short code and a text, which Read takes back in the order Write puts
 * them.
 */
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>A room creation was refused.</summary>
public sealed record CreateRoomFailed(short Code, string Message) : IServerMessage
{
    public MessageKind Kind => MessageKind.CreateRoomFailed;

    public void Write(WireWriter w)
    {
        w.WriteShort(Code);
        // A null text arrives as the empty string.
        w.WriteString(Message);
    }

    internal static CreateRoomFailed Read(WireReader r) => new(r.ReadShort(), r.ReadString());
}
