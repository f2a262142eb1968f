using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToServer;

/// <summary>Asks for the lobby of the session's game version and its room list.</summary>
public sealed record JoinLobby : IClientMessage
{
    public MessageKind Kind => MessageKind.JoinLobby;

    public void Write(WireWriter w)
    {
        // No fields.
    }

    internal static JoinLobby Read(WireReader r) => new();
}
