using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToServer;

/// <summary>A synchronised scene load; accepted only from the room's master client.</summary>
public sealed record LoadScene(string SceneName) : IClientMessage
{
    public MessageKind Kind => MessageKind.LoadScene;

    public void Write(WireWriter w)
    {
        w.WriteString(SceneName);
    }

    internal static LoadScene Read(WireReader r) => new(r.ReadString());
}
