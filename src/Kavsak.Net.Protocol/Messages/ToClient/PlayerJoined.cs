/*
 * Carries one PlayerSnapshot and leaves the layout to it, so a new snapshot field changes this
 * message and JoinedRoom alike.
 */
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>Another player entered the room.</summary>
public sealed record PlayerJoined(PlayerSnapshot Player) : IServerMessage
{
    public MessageKind Kind => MessageKind.PlayerJoined;

    public void Write(WireWriter w)
    {
        Player.Write(w);
    }

    internal static PlayerJoined Read(WireReader r) => new(PlayerSnapshot.Read(r));
}
