using System.Numerics;
using System.Text;
using LiteNetLib.Utils;

namespace Kavsak.Net.Protocol.Codec;

/// <summary>
/// Writes fields and tagged values on a <see cref="NetDataWriter"/>. Values of a type the codec does not
/// know, and values over the limits a reader would refuse, are refused here with a
/// <see cref="WireFormatException"/>, before anything reaches the wire.
/// </summary>
public sealed class WireWriter
{
    private int _depth;

    public WireWriter(NetLimits? limits = null, NetDataWriter? target = null)
    {
        Limits = limits ?? NetLimits.Default;
        Target = target ?? new NetDataWriter(autoResize: true, initialSize: 64);
    }

    public NetLimits Limits { get; }

    public NetDataWriter Target { get; }

    public int Length => Target.Length;

    public void Reset() => Target.Reset();

    public byte[] ToArray() => Target.CopyData();

    /// <summary>The bytes written so far, good until the writer is written to or reset.</summary>
    public ReadOnlySpan<byte> AsSpan() => new(Target.Data, 0, Target.Length);

    public void WriteByte(byte value) => Target.Put(value);

    public void WriteBool(bool value) => Target.Put(value);

    public void WriteShort(short value) => Target.Put(value);

    public void WriteInt(int value) => Target.Put(value);

    public void WriteLong(long value) => Target.Put(value);

    public void WriteFloat(float value) => Target.Put(value);

    public void WriteDouble(double value) => Target.Put(value);

    /// <summary>A UTF-8 string behind its byte count; null is written as the empty string.</summary>
    public void WriteString(string? value)
    {
        value ??= string.Empty;
        if (value.Length > Limits.MaxStringLength)
        {
            throw new WireFormatException($"{value.Length} karakterlik metin {Limits.MaxStringLength} sınırını aşıyor.");
        }

        var bytes = Encoding.UTF8.GetBytes(value);

        Target.Put((ushort)bytes.Length);
        Target.Put(bytes);
    }

    public void WriteVector2(Vector2 value)
    {
        Target.Put(value.X);
        Target.Put(value.Y);
    }

    public void WriteVector3(Vector3 value)
    {
        Target.Put(value.X);
        Target.Put(value.Y);
        Target.Put(value.Z);
    }

    public void WriteQuaternion(Quaternion value)
    {
        Target.Put(value.X);
        Target.Put(value.Y);
        Target.Put(value.Z);
        Target.Put(value.W);
    }

    public void WriteCount(int count) => Target.Put((ushort)count);

    public void WriteIntArray(IReadOnlyList<int> values)
    {
        CheckCount(values.Count);
        WriteCount(values.Count);
        foreach (var v in values)
        {
            Target.Put(v);
        }
    }

    public void WriteStringArray(IReadOnlyList<string> values)
    {
        CheckCount(values.Count);
        WriteCount(values.Count);
        foreach (var v in values)
        {
            WriteString(v);
        }
    }

    /// <summary>An object array as a count and that many tagged values; null is written as an empty array.</summary>
    public void WriteValues(IReadOnlyList<object?>? values)
    {
        values ??= [];
        CheckCount(values.Count);
        WriteCount(values.Count);
        EnterContainer();
        // By index: every stream update comes here, and a foreach over the list would allocate.
        for (var i = 0; i < values.Count; i++)
        {
            WriteValue(values[i]);
        }

        _depth--;
    }

    /// <summary>Unboxed values, written as <see cref="WriteValues(IReadOnlyList{object?})"/> writes the same values boxed.</summary>
    public void WriteValues(ReadOnlySpan<WireValue> values)
    {
        CheckCount(values.Length);
        WriteCount(values.Length);
        EnterContainer();
        foreach (var value in values)
        {
            value.WriteTo(this);
        }

        _depth--;
    }

    /// <summary>A table as a count and that many (key, tagged value) pairs; null is written as an empty table.</summary>
    public void WriteTable(IReadOnlyDictionary<string, object?>? table)
    {
        table ??= new NetTable();
        CheckCount(table.Count);
        WriteCount(table.Count);
        EnterContainer();
        foreach (var (key, value) in table)
        {
            WriteString(key);
            WriteValue(value);
        }

        _depth--;
    }

    /// <summary>One tagged value of any type the codec knows.</summary>
    public void WriteValue(object? value)
    {
        switch (value)
        {
            case null: Tag(ValueTag.Null); break;
            case bool v: Tag(ValueTag.Bool); WriteBool(v); break;
            case byte v: Tag(ValueTag.Byte); WriteByte(v); break;
            case short v: Tag(ValueTag.Short); WriteShort(v); break;
            case int v: Tag(ValueTag.Int); WriteInt(v); break;
            case long v: Tag(ValueTag.Long); WriteLong(v); break;
            case float v: Tag(ValueTag.Float); WriteFloat(v); break;
            case double v: Tag(ValueTag.Double); WriteDouble(v); break;
            case string v: Tag(ValueTag.String); WriteString(v); break;
            case Vector2 v: Tag(ValueTag.Vector2); WriteVector2(v); break;
            case Vector3 v: Tag(ValueTag.Vector3); WriteVector3(v); break;
            case Quaternion v: Tag(ValueTag.Quaternion); WriteQuaternion(v); break;
            case bool[] v: WriteArray(ValueTag.BoolArray, v, static (w, x) => w.WriteBool(x)); break;
            case byte[] v: WriteArray(ValueTag.ByteArray, v, static (w, x) => w.WriteByte(x)); break;
            case short[] v: WriteArray(ValueTag.ShortArray, v, static (w, x) => w.WriteShort(x)); break;
            case int[] v: WriteArray(ValueTag.IntArray, v, static (w, x) => w.WriteInt(x)); break;
            case long[] v: WriteArray(ValueTag.LongArray, v, static (w, x) => w.WriteLong(x)); break;
            case float[] v: WriteArray(ValueTag.FloatArray, v, static (w, x) => w.WriteFloat(x)); break;
            case double[] v: WriteArray(ValueTag.DoubleArray, v, static (w, x) => w.WriteDouble(x)); break;
            case string[] v: WriteArray(ValueTag.StringArray, v, static (w, x) => w.WriteString(x)); break;
            case object?[] v: Tag(ValueTag.ObjectArray); WriteValues(v); break;
            case IReadOnlyDictionary<string, object?> v: Tag(ValueTag.Table); WriteTable(v); break;
            default: throw new WireFormatException($"{value.GetType().Name} türündeki değerler ağdan gönderilemez.");
        }
    }

    private void CheckCount(int count)
    {
        if (count > Limits.MaxArrayLength)
        {
            throw new WireFormatException($"{count} öğe {Limits.MaxArrayLength} sınırını aşıyor.");
        }
    }

    // A writer that threw is not reused, so the depth needs no unwinding on the way out.
    private void EnterContainer()
    {
        if (++_depth > Limits.MaxDepth)
        {
            throw new WireFormatException($"{_depth} kat iç içe değer {Limits.MaxDepth} sınırını aşıyor.");
        }
    }

    private void Tag(ValueTag tag) => Target.Put((byte)tag);

    // The writers are static lambdas: one delegate each for the run, none per array.
    private void WriteArray<T>(ValueTag tag, T[] values, Action<WireWriter, T> write)
    {
        CheckCount(values.Length);
        Tag(tag);
        WriteCount(values.Length);
        foreach (var v in values)
        {
            write(this, v);
        }
    }
}
