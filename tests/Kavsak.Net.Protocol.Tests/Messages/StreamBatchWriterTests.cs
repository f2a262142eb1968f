/*
 * Packs already encoded stream updates with StreamBatchWriter and holds the bytes against
 * MessageCodec's own encoding of the equal StreamBatch. Encode turns messages into the datagrams
 * the writer takes, and UpdateOfSize builds one of an exact length so that the size rule can be
 * checked to the byte. Each test makes its own writer, so no state passes between them.
 */
using System.Numerics;
using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;

namespace Kavsak.Net.Protocol.Tests.Messages;

/// <summary>The server packs stream updates as they came; a receiver must read exactly what the codec would have written.</summary>
public sealed class StreamBatchWriterTests
{
    [Fact]
    public void A_packed_batch_is_the_codecs_batch_of_the_stamped_updates_and_the_writer_starts_clean_after_a_clear()
    {
        var writer = new StreamBatchWriter();
        // This update must leave no trace: a byte or a count that outlived Clear would make the
        // packed bytes differ from the expected ones below.
        writer.Add(9, Encode(new StreamUpdate(9001, 1, ["eski"])));
        writer.Clear();
        // The rows mix two senders, a repeated view, a negative sequence, an empty value list, a
        // null and a nested array, so the stamp and the copied values are both exercised.
        var sent = new (int Sender, StreamUpdate Update)[]
        {
            (2, new StreamUpdate(2001, 42, [new Vector3(1, 2, 3), Quaternion.Identity, true, "dans"])),
            (3, new StreamUpdate(5, -7, [])),
            (2, new StreamUpdate(2001, 43, [new float[] { 0.5f, 1.5f }, null, new object?[] { 1, "iç" }])),
        };

        foreach (var (sender, update) in sent)
        {
            writer.Add(sender, Encode(update));
        }

        var expected = new StreamBatch([.. sent.Select(s => new StreamRelayed(s.Sender, s.Update.ViewId, s.Update.Sequence, s.Update.Values))]);
        var packed = writer.ToSpan().ToArray();
        Assert.Equal(MessageCodec.Encode(expected, NetLimits.ServerMessages), packed);
        Assert.Equal(packed.Length, writer.Length);
        Assert.True(MessageCodec.TryDecodeServer(packed, NetLimits.ServerMessages, out var decoded, out var error), error);
        Assert.Equal(
            sent.Select(s => (s.Sender, s.Update.ViewId, s.Update.Sequence)),
            ((StreamBatch)decoded!).Updates.Select(u => (u.Sender, u.ViewId, u.Sequence)));
    }

    // An update of 100 bytes adds 103 (the stamp, less its kind) to the 3 of kind and count: 3 + 103 = 106.
    [Theory]
    [InlineData(0, 50, true)]
    [InlineData(0, 5000, true)]
    [InlineData(1, 209, true)]
    [InlineData(1, 208, false)]
    [InlineData(2, 312, true)]
    [InlineData(2, 311, false)]
    public void An_update_fits_while_the_batch_stays_within_the_datagram_and_an_empty_batch_takes_any(int already, int maxBytes, bool fits)
    {
        var writer = new StreamBatchWriter();
        var update = UpdateOfSize(100);
        // With one update in, the batch holds 106 bytes and a second needs 106 + 103 = 209; with
        // two in, a third needs 209 + 103 = 312. One byte less must be refused. With none in, even
        // 50 is accepted for a 100 byte update.
        for (var i = 0; i < already; i++)
        {
            writer.Add(2, update);
        }

        Assert.Equal(fits, writer.Fits(update, maxBytes));
    }

    [Fact]
    public void Only_a_stream_update_goes_into_a_batch()
    {
        var writer = new StreamBatchWriter();

        // Both a message of another kind and an empty array must throw, and the count of 0
        // afterwards shows that a refused update is not counted.
        Assert.Throws<ArgumentException>(() => writer.Add(2, Encode(new Rpc(2001, "RPC_Horn", Receivers.All, []))));
        Assert.Throws<ArgumentException>(() => writer.Add(2, []));
        Assert.Equal(0, writer.Count);
    }

    private static byte[] Encode(IMessage message) => MessageCodec.Encode(message);

    private static byte[] UpdateOfSize(int size)
    {
        // Kind, view, sequence and value count take 11 bytes; a byte array its tag and count, 3 more.
        var bytes = Encode(new StreamUpdate(2001, 1, [new byte[size - 14]]));
        // The sizes in the theory rest on this length, so a change in the encoding fails here
        // first: for 100 the payload is 86 bytes, and 86 + 14 = 100.
        Assert.Equal(size, bytes.Length);
        return bytes;
    }
}
