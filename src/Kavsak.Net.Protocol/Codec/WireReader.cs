using System.Numerics;
using System.Text;
using System.Text.Unicode;

namespace Kavsak.Net.Protocol.Codec;

/// <summary>
/// Reads fields and tagged values from one received message, checking every bound as it goes: the end of
/// the data, string length, array length and nesting depth. Any breach is a <see cref="WireFormatException"/>.
/// </summary>
public sealed class WireReader
{
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private byte[] _data = [];
    private int _end;
    private int _position;

    // Flags come in every stream update: the two boxes are shared rather than made per value.
    internal static readonly object True = true;
    internal static readonly object False = false;

    public WireReader(byte[] data, NetLimits limits)
        : this(data, 0, data.Length, limits)
    {
    }

    public WireReader(byte[] data, int offset, int count, NetLimits limits)
    {
        Limits = limits;
        Start(data, offset, count, limits);
    }

    public NetLimits Limits { get; private set; }

    /// <summary>Makes the reader read another message, as a new one would (the decoder keeps one reader per thread).</summary>
    internal void Start(byte[] data, int offset, int count, NetLimits limits)
    {
        _data = data;
        _position = offset;
        _end = offset + count;
        Limits = limits;
        if (count > limits.MaxMessageBytes)
        {
            throw new WireFormatException($"{count} baytlık mesaj {limits.MaxMessageBytes} bayt sınırını aşıyor.");
        }
    }

    public bool AtEnd => _position >= _end;

    public byte ReadByte()
    {
        Need(1);
        return _data[_position++];
    }

    public bool ReadBool() => ReadByte() switch
    {
        0 => false,
        1 => true,
        var b => throw new WireFormatException($"{b} bir mantıksal değer değil."),
    };

    public short ReadShort() => BitConverter.ToInt16(Take(2));

    public int ReadInt() => BitConverter.ToInt32(Take(4));

    public long ReadLong() => BitConverter.ToInt64(Take(8));

    public float ReadFloat() => BitConverter.ToSingle(Take(4));

    public double ReadDouble() => BitConverter.ToDouble(Take(8));

    public string ReadString()
    {
        var text = s_strictUtf8.GetString(TakeString());
        CheckStringLength(text.Length);
        return text;
    }

    public Vector2 ReadVector2() => new(ReadFloat(), ReadFloat());

    public Vector3 ReadVector3() => new(ReadFloat(), ReadFloat(), ReadFloat());

    public Quaternion ReadQuaternion() => new(ReadFloat(), ReadFloat(), ReadFloat(), ReadFloat());

    /// <summary>An element count, refused above the array limit before anything is allocated.</summary>
    public int ReadCount()
    {
        int count = ReadUShort();
        if (count > Limits.MaxArrayLength)
        {
            throw new WireFormatException($"{count} öğe {Limits.MaxArrayLength} sınırını aşıyor.");
        }

        return count;
    }

    public int[] ReadIntArray() => ReadArray(static r => r.ReadInt());

    public string[] ReadStringArray() => ReadArray(static r => r.ReadString());

    public object?[] ReadValues() => ReadValues(depth: 1);

    public NetTable ReadTable() => ReadTable(depth: 1);

    public object? ReadValue() => ReadWireValue(depth: 0).ToObject();

    /// <summary>
    /// An object array as <see cref="ReadValues()"/> reads it, its values appended to <paramref name="values"/>
    /// unboxed; the number appended.
    /// </summary>
    public int ReadValues(List<WireValue> values)
    {
        CheckDepth(1);
        var count = ReadCount();
        for (var i = 0; i < count; i++)
        {
            values.Add(ReadWireValue(depth: 1));
        }

        return count;
    }

    /// <summary>
    /// Checks an array of values as <see cref="ReadValues()"/> reads it, every bound included, and keeps
    /// none of them: what is relayed as it came needs no objects, and a busy server makes none per update.
    /// </summary>
    public void SkipValues() => SkipValues(depth: 1);

    /// <summary>Refuses bytes left over after a message: a message has exactly its own fields.</summary>
    public void ExpectEnd()
    {
        if (!AtEnd)
        {
            throw new WireFormatException($"Mesajdan sonra {_end - _position} bayt arttı.");
        }
    }

    private WireValue ReadWireValue(int depth)
    {
        var tag = (ValueTag)ReadByte();
        return tag switch
        {
            ValueTag.Null => default,
            ValueTag.Bool => WireValue.Of(ReadBool()),
            ValueTag.Byte => WireValue.Of(ReadByte()),
            ValueTag.Short => WireValue.Of(ReadShort()),
            ValueTag.Int => WireValue.Of(ReadInt()),
            ValueTag.Long => WireValue.Of(ReadLong()),
            ValueTag.Float => WireValue.Of(ReadFloat()),
            ValueTag.Double => WireValue.Of(ReadDouble()),
            ValueTag.Vector2 => WireValue.Of(ReadVector2()),
            ValueTag.Vector3 => WireValue.Of(ReadVector3()),
            ValueTag.Quaternion => WireValue.Of(ReadQuaternion()),
            _ => WireValue.OfReference(tag, ReadReference(tag, depth)),
        };
    }

    private object ReadReference(ValueTag tag, int depth) => tag switch
    {
        ValueTag.String => ReadString(),
        ValueTag.BoolArray => ReadArray(static r => r.ReadBool()),
        ValueTag.ByteArray => ReadArray(static r => r.ReadByte()),
        ValueTag.ShortArray => ReadArray(static r => r.ReadShort()),
        ValueTag.IntArray => ReadArray(static r => r.ReadInt()),
        ValueTag.LongArray => ReadArray(static r => r.ReadLong()),
        ValueTag.FloatArray => ReadArray(static r => r.ReadFloat()),
        ValueTag.DoubleArray => ReadArray(static r => r.ReadDouble()),
        ValueTag.StringArray => ReadArray(static r => r.ReadString()),
        ValueTag.ObjectArray => ReadValues(depth + 1),
        ValueTag.Table => ReadTable(depth + 1),
        _ => throw new WireFormatException($"Bilinmeyen değer etiketi {(byte)tag}."),
    };

    private object?[] ReadValues(int depth)
    {
        CheckDepth(depth);
        var count = ReadCount();
        var values = new object?[count];
        for (var i = 0; i < count; i++)
        {
            values[i] = ReadWireValue(depth).ToObject();
        }

        return values;
    }

    private void SkipValues(int depth)
    {
        CheckDepth(depth);
        var count = ReadCount();
        for (var i = 0; i < count; i++)
        {
            SkipValue(depth);
        }
    }

    private void SkipValue(int depth)
    {
        var tag = (ValueTag)ReadByte();
        switch (tag)
        {
            case ValueTag.Null:
                break;
            case ValueTag.Bool:
                ReadBool();
                break;
            case ValueTag.String:
                SkipString();
                break;
            case ValueTag.BoolArray:
                for (var n = ReadCount(); n > 0; n--)
                {
                    ReadBool();
                }

                break;
            case ValueTag.StringArray:
                for (var n = ReadCount(); n > 0; n--)
                {
                    SkipString();
                }

                break;
            case ValueTag.ObjectArray:
                SkipValues(depth + 1);
                break;
            case ValueTag.Table:
                // A key may come once only, which takes the keys to tell: a table is read whole.
                ReadTable(depth + 1);
                break;
            default:
                Take(FixedBytes(tag));
                break;
        }
    }

    /// <summary>Bytes of a value of fixed size after its tag, or of a whole array of fixed-size elements after its count is read.</summary>
    private int FixedBytes(ValueTag tag) => tag switch
    {
        ValueTag.Byte => 1,
        ValueTag.Short => 2,
        ValueTag.Int or ValueTag.Float => 4,
        ValueTag.Long or ValueTag.Double or ValueTag.Vector2 => 8,
        ValueTag.Vector3 => 12,
        ValueTag.Quaternion => 16,
        ValueTag.ByteArray => ReadCount(),
        ValueTag.ShortArray => ReadCount() * 2,
        ValueTag.IntArray or ValueTag.FloatArray => ReadCount() * 4,
        ValueTag.LongArray or ValueTag.DoubleArray => ReadCount() * 8,
        _ => throw new WireFormatException($"Bilinmeyen değer etiketi {(byte)tag}."),
    };

    private void SkipString() => CheckStringLength(s_strictUtf8.GetCharCount(TakeString()));

    private ReadOnlySpan<byte> TakeString()
    {
        var byteCount = ReadUShort();
        if (byteCount > Limits.MaxStringLength * 3)
        {
            throw new WireFormatException($"{byteCount} baytlık metin sınırı aşıyor.");
        }

        var bytes = Take(byteCount);
        if (!Utf8.IsValid(bytes))
        {
            throw new WireFormatException("Metin geçerli UTF-8 değil.");
        }

        return bytes;
    }

    private void CheckStringLength(int length)
    {
        if (length > Limits.MaxStringLength)
        {
            throw new WireFormatException($"{length} karakterlik metin {Limits.MaxStringLength} sınırını aşıyor.");
        }
    }

    private NetTable ReadTable(int depth)
    {
        CheckDepth(depth);
        var count = ReadCount();
        var table = new NetTable();
        for (var i = 0; i < count; i++)
        {
            var key = ReadString();
            var value = ReadWireValue(depth).ToObject();
            if (!table.TryAdd(key, value))
            {
                throw new WireFormatException($"'{key}' anahtarı tabloda iki kez var.");
            }
        }

        return table;
    }

    private void CheckDepth(int depth)
    {
        if (depth > Limits.MaxDepth)
        {
            throw new WireFormatException($"{depth} kat iç içe değer {Limits.MaxDepth} sınırını aşıyor.");
        }
    }

    // The readers are static lambdas: one delegate each for the run, none per array.
    private T[] ReadArray<T>(Func<WireReader, T> read)
    {
        var count = ReadCount();
        var values = new T[count];
        for (var i = 0; i < count; i++)
        {
            values[i] = read(this);
        }

        return values;
    }

    private ushort ReadUShort() => BitConverter.ToUInt16(Take(2));

    private ReadOnlySpan<byte> Take(int count)
    {
        Need(count);
        var span = new ReadOnlySpan<byte>(_data, _position, count);
        _position += count;
        return span;
    }

    private void Need(int count)
    {
        if (count > _end - _position)
        {
            throw new WireFormatException("Mesaj erken bitiyor.");
        }
    }
}
