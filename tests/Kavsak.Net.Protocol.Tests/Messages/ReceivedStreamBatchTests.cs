/*
 * Compares ReceivedStreamBatch, filled by TryDecodeStreamBatch, with the batch that was encoded.
 * One store is used for several decodes, since what an earlier batch left behind must not show in
 * a later one. Values are compared by encoding them again, and the refusal test feeds the same
 * decoder input that is cut, padded or of another kind.
 */
using System.Numerics;
using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;

namespace Kavsak.Net.Protocol.Tests.Messages;

/// <summary>A client reads stream batches into kept storage: it must hold what the codec's batch holds, and refuse what the codec refuses.</summary>
public sealed class ReceivedStreamBatchTests
{
    /// <summary>
    /// The updates hold 4, 0 and 4 values. The empty one in the middle checks that each update
    /// finds its own values when a neighbour has none.
    /// </summary>
    private static readonly StreamBatch Sent = new(
    [
        new StreamRelayed(2, 2001, 42, [new Vector3(1, 2, 3), Quaternion.Identity, true, "dans"]),
        new StreamRelayed(3, 5, -7, []),
        new StreamRelayed(2, 2002, 43, [new float[] { 0.5f, 1.5f }, null, new object?[] { 1, "iç" }, 2.5f]),
    ]);

    [Fact]
    public void A_batch_read_again_and_again_into_one_store_holds_each_time_what_the_codec_reads()
    {
        var batch = new ReceivedStreamBatch();
        var bytes = MessageCodec.Encode(Sent, NetLimits.ServerMessages);
        // Decoded first, with other ids and six values, so that anything kept from it would spoil
        // the count or the values compared below.
        var other = MessageCodec.Encode(new StreamBatch([new StreamRelayed(9, 9001, 1, ["eski", 1, 2, 3, 4, 5])]), NetLimits.ServerMessages);

        foreach (var datagram in new[] { other, bytes })
        {
            // Read from the middle of a larger buffer, as from a transport's.
            var buffer = new byte[datagram.Length + 10];
            // Five spare bytes lie on either side, so a decoder that ignored the offset or the
            // length would read bytes outside the message.
            datagram.CopyTo(buffer, 5);
            Assert.True(MessageCodec.TryDecodeStreamBatch(buffer, 5, datagram.Length, NetLimits.ServerMessages, batch, out var error), error);
        }

        Assert.Equal(Sent.Updates.Length, batch.Count);
        for (var i = 0; i < batch.Count; i++)
        {
            var (expected, update) = (Sent.Updates[i], batch[i]);
            Assert.Equal((expected.Sender, expected.ViewId, expected.Sequence), (update.Sender, update.ViewId, update.Sequence));
            // ValuesOf gives the values of this update alone; turned back into objects, they must
            // encode to the same bytes as those sent.
            Assert.Equal(Encode(expected.Values), Encode([.. batch.ValuesOf(update).ToArray().Select(v => v.ToObject())]));
        }
    }

    [Fact]
    public void A_cut_batch_a_batch_with_bytes_over_and_another_kind_are_refused()
    {
        var batch = new ReceivedStreamBatch();
        var bytes = MessageCodec.Encode(Sent, NetLimits.ServerMessages);
        var notBatch = MessageCodec.Encode(new MasterChanged(2), NetLimits.ServerMessages);

        Assert.True(MessageCodec.IsStreamBatch(bytes));
        Assert.False(MessageCodec.IsStreamBatch(notBatch));
        Assert.False(MessageCodec.TryDecodeStreamBatch(bytes, 0, bytes.Length - 1, NetLimits.ServerMessages, batch, out _));
        // The length passed in includes the extra zero, so the decoder is told of a byte that
        // belongs to no update.
        Assert.False(MessageCodec.TryDecodeStreamBatch([.. bytes, 0], 0, bytes.Length + 1, NetLimits.ServerMessages, batch, out _));
        Assert.False(MessageCodec.TryDecodeStreamBatch(notBatch, 0, notBatch.Length, NetLimits.ServerMessages, batch, out var error));
        Assert.NotNull(error);
    }

    private static byte[] Encode(object?[] values)
    {
        var w = new WireWriter(NetLimits.ServerMessages);
        w.WriteValues(values);
        return w.ToArray();
    }
}
