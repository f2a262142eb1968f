/*
 * Compares the two ways of writing a value, boxed as an object and unboxed as a WireValue. Write
 * and Read wrap a fresh writer and reader, and the boxed bytes serve as the yardstick for the
 * unboxed ones. The theory goes through the list of kinds in ValueCodecTests, and Typed adds the
 * generic path, where the static type T picks the form.
 */
using System.Numerics;
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Tests.Codec;

/// <summary>Streams carry their values unboxed: on the wire and back, an unboxed value must be the boxed one.</summary>
public sealed class WireValueTests
{
    [Theory]
    [MemberData(nameof(ValueCodecTests.EveryKind), MemberType = typeof(ValueCodecTests))]
    public void Every_value_kind_unboxed_writes_the_boxed_bytes_and_reads_back_as_the_boxed_reader_reads_it(object? value)
    {
        var boxed = Write(w => w.WriteValues([value]));

        Assert.Equal(boxed, Write(w => w.WriteValues([WireValue.From(value)])));
        var back = Assert.Single(Read(boxed)).ToObject();
        Assert.Equal(value?.GetType(), back?.GetType());
        // Writing the unpacked object through the boxed path must give the first bytes again, so
        // nothing was lost on the way through WireValue.
        Assert.Equal(boxed, Write(w => w.WriteValues([back])));
    }

    [Fact]
    public void Each_value_type_written_with_its_own_type_is_the_boxed_value_and_is_read_back_as_that_type_only()
    {
        Typed(true);
        Typed((byte)200);
        Typed((short)-12345);
        Typed(-123456789);
        Typed(-9_000_000_000L);
        Typed(-1.5f);
        Typed(-Math.PI);
        Typed(new Vector2(1, -2));
        Typed(new Vector3(1, -2, 3.5f));
        Typed(new Quaternion(0.1f, -0.2f, 0.3f, 0.9f));
        Typed("dans1");
        Typed(new[] { 0.5f, 1.5f });
    }

    [Fact]
    public void A_value_of_a_type_the_wire_does_not_carry_is_refused_when_written_unboxed_too()
    {
        var w = new WireWriter();

        Assert.Throws<WireFormatException>(() => w.WriteValues([WireValue.From(DateTime.UnixEpoch)]));
        // The conversion and the write sit in one lambda, so the test holds whichever of the two
        // throws.
        Assert.Throws<WireFormatException>(() => new WireWriter().WriteValues([WireValue.From(7u)]));
        // A WireValue that was never set stands for null and does not fail.
        Assert.Null(default(WireValue).ToObject());
    }

    private static void Typed<T>(T value)
    {
        var bytes = Write(w => w.WriteValues([WireValue.From(value)]));
        Assert.Equal(Write(w => w.WriteValues([value])), bytes);

        var back = Assert.Single(Read(bytes));
        // T is the type that was sent, so this read must succeed and give the value back without
        // going through an object.
        Assert.True(back.TryGet(out T typed));
        Assert.Equal(value, typed);
        Assert.Equal(value!.GetType(), back.ToObject()!.GetType());

        // Only the type that was sent: a float is no double, an int no long, a flag no number.
        Assert.Equal(value is float, back.TryGet(out float _));
        // Each line expects true only for its own type. For a byte of 200 all of these reads must
        // fail, although the number would fit in an int, a long or a float.
        Assert.Equal(value is double, back.TryGet(out double _));
        Assert.Equal(value is int, back.TryGet(out int _));
        Assert.Equal(value is long, back.TryGet(out long _));
        Assert.Equal(value is bool, back.TryGet(out bool _));
        Assert.Equal(value is Vector3, back.TryGet(out Vector3 _));
        Assert.Equal(value is string, back.TryGet(out string _));
    }

    private static byte[] Write(Action<WireWriter> write)
    {
        var w = new WireWriter();
        write(w);
        return w.ToArray();
    }

    private static List<WireValue> Read(byte[] bytes)
    {
        var values = new List<WireValue>();
        var r = new WireReader(bytes, NetLimits.Default);
        r.ReadValues(values);
        r.ExpectEnd();
        return values;
    }
}
