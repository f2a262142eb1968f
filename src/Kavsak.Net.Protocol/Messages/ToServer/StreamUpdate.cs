using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToServer;

/// <summary>One observed-stream update of a view, unreliable; the sequence number lets receivers keep the latest.</summary>
public sealed record StreamUpdate(int ViewId, int Sequence, object?[] Values) : IClientMessage
{
    public MessageKind Kind => MessageKind.StreamUpdate;

    public void Write(WireWriter w)
    {
        WriteHeader(w, ViewId, Sequence);
        w.WriteValues(Values);
    }

    /// <summary>
    /// The fields in front of the values, for a sender that writes the values itself (unboxed, with
    /// <see cref="WireWriter.WriteValues(ReadOnlySpan{WireValue})"/>): the bytes are this message's.
    /// </summary>
    public static void WriteHeader(WireWriter w, int viewId, int sequence)
    {
        w.WriteInt(viewId);
        w.WriteInt(sequence);
    }

    internal static StreamUpdate Read(WireReader r) => new(r.ReadInt(), r.ReadInt(), r.ReadValues());
}
