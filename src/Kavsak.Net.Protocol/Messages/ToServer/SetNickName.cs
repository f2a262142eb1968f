using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToServer;

/// <summary>Changes the sender's nickname, in and out of a room.</summary>
public sealed record SetNickName(string NickName) : IClientMessage
{
    public MessageKind Kind => MessageKind.SetNickName;

    public void Write(WireWriter w)
    {
        w.WriteString(NickName);
    }

    internal static SetNickName Read(WireReader r) => new(r.ReadString());
}
