/*
 * Checks how single values are written to the wire and read back, and which ones either side
 * refuses. Encode writes under the server message limits, while Read takes its limits from the
 * test, so a test can write a value and then read it under tighter limits. RoundTrip joins the two
 * under the default limits. The refusal tests look on both sides of a limit where they can: the
 * largest value that passes and the first that does not.
 */
using System.Numerics;
using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToServer;

namespace Kavsak.Net.Protocol.Tests.Codec;

public sealed class ValueCodecTests
{
    /// <summary>
    /// WireValueTests runs on this list too, so a value added here is also checked in its unboxed
    /// form. Empty, nested and non-ASCII values are in it because their lengths and tags are the
    /// easiest to get wrong.
    /// </summary>
    public static TheoryData<object?> EveryKind => new()
    {
        null,
        true,
        (byte)200,
        (short)-12345,
        123456789,
        -9_000_000_000L,
        1.5f,
        Math.PI,
        "Oda dolu! Başka bir oda seç. ₺",
        string.Empty,
        new Vector2(1, -2),
        new Vector3(1, 2, 3),
        new Quaternion(0.1f, 0.2f, 0.3f, 0.9f),
        new[] { true, false },
        new byte[] { 1, 2, 255 },
        new short[] { -1, 2 },
        new[] { 1, 2, 3 },
        new[] { 1L, -2L },
        new[] { 0.5f, 1.5f },
        new[] { 0.25, 2.5 },
        new[] { "a", "ç" },
        new object?[] { 2001, "dance1", null, new object?[] { 1.5f } },
        new NetTable { ["BH"] = 0.5f, ["RING"] = 3, ["inner"] = new NetTable { ["x"] = "y" } },
    };

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void Every_value_kind_comes_back_with_its_type_and_value(object? value)
    {
        var back = RoundTrip(value);

        Assert.Equal(value?.GetType(), back?.GetType());
        // Both values are encoded again and their bytes compared, which checks nested arrays and
        // tables by content without relying on how those types define equality. The type check
        // before it names the kind directly.
        Assert.Equal(Encode(value), Encode(back));
    }

    [Fact]
    public void A_type_the_wire_does_not_carry_is_refused_when_writing()
    {
        var w = new WireWriter();

        Assert.Throws<WireFormatException>(() => w.WriteValue(DateTime.UnixEpoch));
        // The array itself is a kind the wire carries; its element is not, so the check has to
        // reach into nested values.
        Assert.Throws<WireFormatException>(() => w.WriteValue(new object?[] { new List<int>() }));
    }

    [Fact]
    public void What_a_reader_would_refuse_is_refused_when_writing()
    {
        var limits = NetLimits.Default with { MaxStringLength = 8, MaxArrayLength = 4, MaxDepth = 2, MaxMessageBytes = 64 };

        Assert.Throws<WireFormatException>(() => new WireWriter(limits).WriteValue("123456789"));
        Assert.Throws<WireFormatException>(() => new WireWriter(limits).WriteValue(new int[5]));
        Assert.Throws<WireFormatException>(() => new WireWriter(limits).WriteValue(new object?[] { new object?[] { new object?[] { 1 } } }));
        // Each array has 4 elements and so passes the array limit. It is their sum that is
        // refused: 48 bytes of floats, plus what the message adds around them, go over 64.
        Assert.Throws<WireFormatException>(() => MessageCodec.Encode(new StreamUpdate(1, 1, [new float[4], new float[4], new float[4]]), limits));
        // Exactly at the limits, two arrays deep with a string of 8 characters, the write must not
        // throw. This shows the refusals above are not simply one step too strict.
        new WireWriter(limits).WriteValue(new object?[] { new object?[] { "12345678" } });
    }

    [Fact]
    public void A_string_over_the_length_limit_is_refused_while_reading()
    {
        var limits = NetLimits.Default with { MaxStringLength = 8 };

        Assert.Equal("12345678", Read(Encode("12345678"), limits));
        // Encode works under wider limits, so the string of 9 characters is written without
        // trouble and the refusal comes from the reader.
        Assert.Throws<WireFormatException>(() => Read(Encode("123456789"), limits));
    }

    [Fact]
    public void An_array_over_the_length_limit_is_refused_before_it_is_allocated()
    {
        var limits = NetLimits.Default with { MaxArrayLength = 4 };

        Assert.NotNull(Read(Encode(new int[4]), limits));
        Assert.Throws<WireFormatException>(() => Read(Encode(new int[5]), limits));
        Assert.Throws<WireFormatException>(() => Read(Encode(new object?[5]), limits));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Nesting_deeper_than_the_limit_is_refused(int depth, bool accepted)
    {
        var limits = NetLimits.Default with { MaxDepth = 3 };
        object? value = 1;
        for (var i = 0; i < depth; i++)
        {
            // Arrays and tables alternate, so both must count towards one depth. For depth 3 the
            // value is an array holding a table holding an array holding 1, which just passes;
            // depth 4 wraps that in one more table and is refused.
            value = i % 2 == 0 ? new object?[] { value } : new NetTable { ["k"] = value };
        }

        var bytes = Encode(value);

        if (accepted)
        {
            Assert.NotNull(Read(bytes, limits));
        }
        else
        {
            Assert.Throws<WireFormatException>(() => Read(bytes, limits));
        }
    }

    [Fact]
    public void A_message_over_the_size_limit_is_refused_before_reading()
    {
        var limits = NetLimits.Default with { MaxMessageBytes = 16 };

        // The constructor alone must throw, at 17 bytes against a limit of 16, before any value is
        // asked for.
        Assert.Throws<WireFormatException>(() => new WireReader(new byte[17], limits));
    }

    [Theory]
    [InlineData(new byte[] { 99 })]
    [InlineData(new byte[] { (byte)ValueTag.Bool, 2 })]
    [InlineData(new byte[] { (byte)ValueTag.Int, 1, 2 })]
    [InlineData(new byte[] { (byte)ValueTag.String, 4, 0, (byte)'a' })]
    [InlineData(new byte[] { (byte)ValueTag.String, 2, 0, 0xC3, 0x28 })]
    [InlineData(new byte[] { (byte)ValueTag.Table, 2, 0, 1, 0, (byte)'k', 0, 1, 0, (byte)'k', 0 })]
    public void Malformed_values_are_refused(byte[] bytes)
    {
        // Among the rows, the Int has two bytes after its tag, too few for a 32-bit value, 0xC3
        // 0x28 is not valid UTF-8, and the table names the key k twice.
        Assert.Throws<WireFormatException>(() => Read(bytes, NetLimits.Default));
    }

    private static byte[] Encode(object? value)
    {
        var w = new WireWriter(NetLimits.ServerMessages);
        w.WriteValue(value);
        return w.ToArray();
    }

    private static object? Read(byte[] bytes, NetLimits limits)
    {
        var r = new WireReader(bytes, limits);
        var value = r.ReadValue();
        // Without this a reader that stopped short of the last bytes would still pass the round
        // trip.
        r.ExpectEnd();
        return value;
    }

    private static object? RoundTrip(object? value) => Read(Encode(value), NetLimits.Default);
}
