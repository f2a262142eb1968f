/*
 * Carries nothing beyond its kind: Write adds no bytes and Read takes none from the reader.
 */
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToServer;

/// <summary>Leaves the current room.</summary>
public sealed record LeaveRoom : IClientMessage
{
    public MessageKind Kind => MessageKind.LeaveRoom;

    public void Write(WireWriter w)
    {
        // No fields.
    }

    internal static LeaveRoom Read(WireReader r) => new();
}
