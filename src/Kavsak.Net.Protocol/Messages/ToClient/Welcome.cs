using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>The session is open: the client is connected to the master server.</summary>
public sealed record Welcome(string RegionName) : IServerMessage
{
    public MessageKind Kind => MessageKind.Welcome;

    public void Write(WireWriter w)
    {
        w.WriteString(RegionName);
    }

    internal static Welcome Read(WireReader r) => new(r.ReadString());
}
