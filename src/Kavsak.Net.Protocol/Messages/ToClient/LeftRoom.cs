using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>The client is out of its room and back on the master server.</summary>
public sealed record LeftRoom : IServerMessage
{
    public MessageKind Kind => MessageKind.LeftRoom;

    public void Write(WireWriter w)
    {
        // No fields.
    }

    internal static LeftRoom Read(WireReader r) => new();
}
