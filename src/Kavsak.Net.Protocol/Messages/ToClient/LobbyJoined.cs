using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>The client is in the lobby; the room list follows.</summary>
public sealed record LobbyJoined : IServerMessage
{
    public MessageKind Kind => MessageKind.LobbyJoined;

    public void Write(WireWriter w)
    {
        // No fields.
    }

    internal static LobbyJoined Read(WireReader r) => new();
}
