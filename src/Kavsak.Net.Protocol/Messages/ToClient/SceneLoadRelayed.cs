using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>The master loaded a scene; follow it.</summary>
public sealed record SceneLoadRelayed(string SceneName) : IServerMessage
{
    public MessageKind Kind => MessageKind.SceneLoadRelayed;

    public void Write(WireWriter w)
    {
        w.WriteString(SceneName);
    }

    internal static SceneLoadRelayed Read(WireReader r) => new(r.ReadString());
}
