using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToServer;

/// <summary>Opens a session: the game version decides which lobby the client meets.</summary>
public sealed record Hello(string GameVersion, string NickName) : IClientMessage
{
    public MessageKind Kind => MessageKind.Hello;

    public void Write(WireWriter w)
    {
        w.WriteString(GameVersion);
        w.WriteString(NickName);
    }

    internal static Hello Read(WireReader r) => new(r.ReadString(), r.ReadString());
}
