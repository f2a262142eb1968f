using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>A player left the room; its objects and a master change were sent before this.</summary>
public sealed record PlayerLeft(int ActorNumber) : IServerMessage
{
    public MessageKind Kind => MessageKind.PlayerLeft;

    public void Write(WireWriter w)
    {
        w.WriteInt(ActorNumber);
    }

    internal static PlayerLeft Read(WireReader r) => new(r.ReadInt());
}
