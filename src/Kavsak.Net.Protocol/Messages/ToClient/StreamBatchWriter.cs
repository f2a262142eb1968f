using System.Buffers.Binary;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>
/// Builds a <see cref="StreamBatch"/> straight from the stream updates clients sent: the fields of each
/// are copied as they came, behind the sender the server stamps, so nothing is decoded or encoded again.
/// The bytes are those the codec gives the same batch. One writer serves batch after batch.
/// </summary>
public sealed class StreamBatchWriter
{
    // The kind, then the number of updates.
    private const int HeaderBytes = 1 + sizeof(ushort);
    private byte[] _buffer = new byte[2048];

    public StreamBatchWriter()
    {
        Clear();
    }

    public int Count { get; private set; }

    /// <summary>Bytes of the batch so far, its kind and count included.</summary>
    public int Length { get; private set; }

    /// <summary>Bytes <paramref name="update"/> adds to a batch: the sender's stamp, then its fields without its kind.</summary>
    public static int SizeOf(ReadOnlySpan<byte> update) => sizeof(int) + update.Length - 1;

    /// <summary>Whether <paramref name="update"/> joins the batch within <paramref name="maxBytes"/>; an empty batch takes any one update.</summary>
    public bool Fits(ReadOnlySpan<byte> update, int maxBytes) =>
        Count == 0 || (Count < ushort.MaxValue && Length + SizeOf(update) <= maxBytes);

    /// <param name="sender">The actor the server stamps.</param>
    /// <param name="update">A stream update as its sender encoded it, kind first, that the server has read and accepted.</param>
    public void Add(int sender, ReadOnlySpan<byte> update)
    {
        if (update.IsEmpty || update[0] != (byte)MessageKind.StreamUpdate)
        {
            throw new ArgumentException("Yalnızca bir akış güncellemesi pakete girer.", nameof(update));
        }

        var size = SizeOf(update);
        if (Length + size > _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + size));
        }

        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(Length), sender);
        update[1..].CopyTo(_buffer.AsSpan(Length + sizeof(int)));
        Length += size;
        Count++;
    }

    /// <summary>The batch as one message, kind first; good until the writer is changed.</summary>
    public ReadOnlySpan<byte> ToSpan()
    {
        _buffer[0] = (byte)MessageKind.StreamBatch;
        BinaryPrimitives.WriteUInt16LittleEndian(_buffer.AsSpan(1), (ushort)Count);
        return _buffer.AsSpan(0, Length);
    }

    public void Clear()
    {
        Length = HeaderBytes;
        Count = 0;
    }
}
