/*
 * Carries only the room name. Write does not emit Kind, so Read starts at the name itself.
 */
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToServer;

/// <summary>Joins a room by name.</summary>
public sealed record JoinRoom(string Name) : IClientMessage
{
    public MessageKind Kind => MessageKind.JoinRoom;

    public void Write(WireWriter w)
    {
        w.WriteString(Name);
    }

    internal static JoinRoom Read(WireReader r) => new(r.ReadString());
}
