/*
 * Carries one view's stream values under their sender and sequence. StreamBatch calls Write and
 * Read here per update, so the field order must also match ReceivedStreamBatch.Read and
 * StreamBatchWriter.Add.
 */
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>An observed-stream update from the view's controller.</summary>
public sealed record StreamRelayed(int Sender, int ViewId, int Sequence, object?[] Values) : IServerMessage
{
    public MessageKind Kind => MessageKind.StreamRelayed;

    public void Write(WireWriter w)
    {
        w.WriteInt(Sender);
        w.WriteInt(ViewId);
        w.WriteInt(Sequence);
        w.WriteValues(Values);
    }

    internal static StreamRelayed Read(WireReader r) => new(r.ReadInt(), r.ReadInt(), r.ReadInt(), r.ReadValues());
}
