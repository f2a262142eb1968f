using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToServer;

/// <summary>Merges properties into a player's table; a null value removes its key. Only the sender's own player is accepted.</summary>
public sealed record SetPlayerProperties(int ActorNumber, NetTable Properties) : IClientMessage
{
    public MessageKind Kind => MessageKind.SetPlayerProperties;

    public void Write(WireWriter w)
    {
        w.WriteInt(ActorNumber);
        w.WriteTable(Properties);
    }

    internal static SetPlayerProperties Read(WireReader r) => new(r.ReadInt(), r.ReadTable());
}
