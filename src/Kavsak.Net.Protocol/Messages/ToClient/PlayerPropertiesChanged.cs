using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>Properties merged into a player's table, echoed to everybody including the setter.</summary>
public sealed record PlayerPropertiesChanged(int ActorNumber, NetTable Changed) : IServerMessage
{
    public MessageKind Kind => MessageKind.PlayerPropertiesChanged;

    public void Write(WireWriter w)
    {
        w.WriteInt(ActorNumber);
        w.WriteTable(Changed);
    }

    internal static PlayerPropertiesChanged Read(WireReader r) => new(r.ReadInt(), r.ReadTable());
}
