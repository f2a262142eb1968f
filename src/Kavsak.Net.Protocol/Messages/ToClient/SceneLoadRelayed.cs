using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>The master loaded a scene; follow it. <see cref="SceneLoad"/> numbers the room's synchronised loads from 1.</summary>
public sealed record SceneLoadRelayed(string SceneName, int SceneLoad) : IServerMessage
{
    public MessageKind Kind => MessageKind.SceneLoadRelayed;

    public void Write(WireWriter w)
    {
        w.WriteString(SceneName);
        w.WriteInt(SceneLoad);
    }

    internal static SceneLoadRelayed Read(WireReader r) => new(r.ReadString(), r.ReadInt());
}
