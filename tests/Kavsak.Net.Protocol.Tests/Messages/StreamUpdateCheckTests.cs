/*
 * Runs MessageCodec.TryReadStreamUpdate and the full TryDecodeClient over the same bytes and
 * demands the same verdict from both. Updates supplies the datagrams: one for each value kind,
 * some built to pass a bound, and some put together by hand through Raw. The theory then shortens
 * each datagram a byte at a time, so both readers also meet every possible early end. Datagrams
 * are written under NetLimits.ServerMessages but read under the tighter s_limits, which lets the
 * encoder produce what the readers are to judge.
 */
using System.Numerics;
using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToServer;

namespace Kavsak.Net.Protocol.Tests.Messages;

/// <summary>
/// The server checks a stream update without decoding it: it must accept exactly the updates the full
/// decode accepts, and refuse exactly those it refuses, for every value kind and every bound.
/// </summary>
public sealed class StreamUpdateCheckTests
{
    /// <summary>
    /// The bounds are small so that short rows can cross them: nine characters pass the string
    /// length of 8, and five elements pass the array length of 4.
    /// </summary>
    private static readonly NetLimits s_limits = NetLimits.Default with { MaxStringLength = 8, MaxArrayLength = 4, MaxDepth = 3 };

    public static TheoryData<string, byte[]> Updates
    {
        get
        {
            var data = new TheoryData<string, byte[]>();
            object?[] values =
            [
                null, true, (byte)7, (short)-3, 12, -9L, 1.5f, 2.5, "ağaç", string.Empty, new Vector2(1, 2), new Vector3(1, 2, 3),
                Quaternion.Identity, new[] { true, false }, new byte[] { 1, 2 }, new short[] { 1 }, new[] { 1, 2, 3, 4 }, new[] { 1L },
                new[] { 0.5f }, new[] { 0.25 }, new[] { "a", "çç" }, new object?[] { 1, new object?[] { "iç" } }, new NetTable { ["k"] = 1 },
            ];
            // The index keeps row names apart where two values share a type. The 1 after each
            // value matters: a check that skips too few or too many bytes of the first value would
            // misread the second.
            for (var i = 0; i < values.Length; i++)
            {
                data.Add($"{i}: {values[i]?.GetType().Name ?? "null"}", MessageCodec.Encode(new StreamUpdate(2001, 5, [values[i], 1]), NetLimits.ServerMessages));
            }

            // Over the bounds of the limits the server reads with.
            data.Add("long string", Update("123456789"));
            data.Add("long string in an array", Update(new[] { "a", "123456789" }));
            data.Add("long array", Update(new int[5]));
            data.Add("long byte array", Update(new byte[5]));
            data.Add("long bool array", Update(new bool[5]));
            data.Add("long object array", Update(new object?[5]));
            data.Add("too many values", MessageCodec.Encode(new StreamUpdate(1, 1, new object?[5]), NetLimits.ServerMessages));
            // Arrays and tables both nest, so depth is tried through arrays alone and through a
            // table in between.
            data.Add("too deep", Update(new object?[] { new object?[] { new object?[] { 1 } } }));
            data.Add("too deep through a table", Update(new object?[] { new NetTable { ["k"] = new object?[] { 1 } } }));

            // Bytes no writer makes.
            data.Add("unknown tag", Raw(99));
            data.Add("bool that is neither", Raw((byte)ValueTag.Bool, 2));
            // The length 2 is written low byte first. 0xC3 opens a two byte UTF-8 sequence, but
            // 0x28 is not a continuation byte, so the text is malformed although its length is
            // right.
            data.Add("not UTF-8", Raw((byte)ValueTag.String, 2, 0, 0xC3, 0x28));
            // A count of two entries, each with a key of length 1, the letter k, and a single 0
            // byte as its value. Only the repeated key sets it apart from a well formed table.
            data.Add("key twice", Raw((byte)ValueTag.Table, 2, 0, 1, 0, (byte)'k', 0, 1, 0, (byte)'k', 0));
            // The update itself is complete, so this row shows whether both readers look past the
            // last value for unread bytes.
            data.Add("a byte left over", [.. Update(1), 0]);
            return data;
        }
    }

    /// <summary>The datagram, and every datagram cut short of its end.</summary>
    [Theory]
    [MemberData(nameof(Updates))]
    public void The_check_agrees_with_the_full_decode(string what, byte[] datagram)
    {
        // Starts with the whole datagram and stops at one byte; the empty one is covered by the
        // test below.
        for (var length = datagram.Length; length > 0; length--)
        {
            var cut = datagram[..length];
            var decoded = MessageCodec.TryDecodeClient(cut, s_limits, out var message, out var decodeError);
            var checkedOk = MessageCodec.TryReadStreamUpdate(cut, s_limits, out var viewId, out var checkError);

            // Only the verdicts have to match. The two error texts are printed to help with a
            // failure, not compared.
            Assert.True(decoded == checkedOk, $"{what}, {length} bytes: decode says {decodeError ?? "ok"}, check says {checkError ?? "ok"}");
            if (decoded)
            {
                // The view id is compared only after an accepted decode, because only then is
                // there a message to take it from.
                Assert.Equal(((StreamUpdate)message!).ViewId, viewId);
            }
        }
    }

    [Fact]
    public void Only_a_stream_update_passes_the_check()
    {
        var rpc = MessageCodec.Encode(new Rpc(2001, "RPC_Ping", Receivers.Others, [1]));

        Assert.False(MessageCodec.TryReadStreamUpdate(rpc, s_limits, out _, out _));
        Assert.False(MessageCodec.TryReadStreamUpdate([], s_limits, out _, out _));
    }

    private static byte[] Update(object? value) => MessageCodec.Encode(new StreamUpdate(2001, 5, [value]), NetLimits.ServerMessages);

    /// <summary>An update whose one value is the given bytes, tag first.</summary>
    private static byte[] Raw(params byte[] value)
    {
        var head = MessageCodec.Encode(new StreamUpdate(2001, 5, []), NetLimits.ServerMessages);
        // With no values the encoding ends in its two byte value count, low byte first. Setting
        // the second byte from the end to 1 turns 0, 0 into 1, 0, so the bytes appended next are
        // read as one value.
        head[^2] = 1;
        return [.. head, .. value];
    }
}
