using System.Runtime.InteropServices;
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>
/// A <see cref="StreamBatch"/> read into storage that is kept and filled again batch after batch, its values
/// unboxed: what a client reads many times a second without making garbage. Read it with
/// <see cref="MessageCodec.TryDecodeStreamBatch"/>; it holds what <see cref="StreamBatch"/> would, field for field.
/// </summary>
public sealed class ReceivedStreamBatch
{
    private readonly List<Update> _updates = [];
    private readonly List<WireValue> _values = [];

    public int Count => _updates.Count;

    public Update this[int index] => _updates[index];

    /// <summary>The values of <paramref name="update"/>, good until the batch is read again.</summary>
    public ReadOnlySpan<WireValue> ValuesOf(Update update) => CollectionsMarshal.AsSpan(_values).Slice(update.FirstValue, update.ValueCount);

    /// <summary>All the batch's values, each update's <see cref="Update.ValueCount"/> from its <see cref="Update.FirstValue"/>.</summary>
    public List<WireValue> Values => _values;

    public void Clear()
    {
        _updates.Clear();
        _values.Clear();
    }

    /// <summary>The fields of a batch, in <see cref="StreamBatch"/>'s order (its kind already read).</summary>
    internal void Read(WireReader r)
    {
        Clear();
        var count = r.ReadCount();
        for (var i = 0; i < count; i++)
        {
            var (sender, viewId, sequence) = (r.ReadInt(), r.ReadInt(), r.ReadInt());
            var first = _values.Count;
            _updates.Add(new Update(sender, viewId, sequence, first, r.ReadValues(_values)));
        }
    }

    /// <summary>One update of the batch, as <see cref="StreamRelayed"/> holds it, its values kept in the batch.</summary>
    public readonly record struct Update(int Sender, int ViewId, int Sequence, int FirstValue, int ValueCount);
}
