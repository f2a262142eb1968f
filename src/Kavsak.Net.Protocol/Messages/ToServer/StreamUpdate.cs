using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToServer;

/// <summary>One observed-stream update of a view, unreliable; the sequence number lets receivers keep the latest.</summary>
public sealed record StreamUpdate(int ViewId, int Sequence, object?[] Values) : IClientMessage
{
    public MessageKind Kind => MessageKind.StreamUpdate;

    public void Write(WireWriter w)
    {
        w.WriteInt(ViewId);
        w.WriteInt(Sequence);
        w.WriteValues(Values);
    }

    internal static StreamUpdate Read(WireReader r) => new(r.ReadInt(), r.ReadInt(), r.ReadValues());
}
