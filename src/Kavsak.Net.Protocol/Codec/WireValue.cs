using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kavsak.Net.Protocol.Codec;

/// <summary>
/// One tagged value as the wire carries it, held without a box: flags, numbers and vectors inline, text,
/// arrays and tables by reference. Streams carry their values in these, so a frame's updates cost no
/// garbage; <see cref="ToObject"/> gives the same object the boxed codec would. The default value is null.
/// </summary>
public readonly struct WireValue
{
    // Vectors and quaternions in their floats (a float in X); integers, flags and a double's bits in _bits.
    private readonly Quaternion _floats;
    private readonly long _bits;
    private readonly object? _reference;

    private WireValue(ValueTag tag, Quaternion floats, long bits, object? reference)
    {
        Tag = tag;
        _floats = floats;
        _bits = bits;
        _reference = reference;
    }

    /// <summary>
    /// The value's tag on the wire. A value made from an object of a type the wire does not carry keeps
    /// that object and the tag <see cref="ValueTag.Null"/>; writing it is refused as writing the object is.
    /// </summary>
    public ValueTag Tag { get; }

    public static WireValue Of(bool value) => new(ValueTag.Bool, default, value ? 1 : 0, null);

    public static WireValue Of(byte value) => new(ValueTag.Byte, default, value, null);

    public static WireValue Of(short value) => new(ValueTag.Short, default, value, null);

    public static WireValue Of(int value) => new(ValueTag.Int, default, value, null);

    public static WireValue Of(long value) => new(ValueTag.Long, default, value, null);

    public static WireValue Of(float value) => new(ValueTag.Float, new Quaternion(value, 0, 0, 0), 0, null);

    public static WireValue Of(double value) => new(ValueTag.Double, default, BitConverter.DoubleToInt64Bits(value), null);

    public static WireValue Of(Vector2 value) => new(ValueTag.Vector2, new Quaternion(value.X, value.Y, 0, 0), 0, null);

    public static WireValue Of(Vector3 value) => new(ValueTag.Vector3, new Quaternion(value, 0), 0, null);

    public static WireValue Of(Quaternion value) => new(ValueTag.Quaternion, value, 0, null);

    /// <summary>A value of any type the wire carries, kept by reference (text, arrays, tables).</summary>
    public static WireValue OfReference(ValueTag tag, object value) => new(tag, default, 0, value);

    /// <summary>The value of a boxed object: the codec's own types unboxed, anything else kept as it is.</summary>
    public static WireValue From(object? value) => value switch
    {
        null => default,
        bool v => Of(v),
        byte v => Of(v),
        short v => Of(v),
        int v => Of(v),
        long v => Of(v),
        float v => Of(v),
        double v => Of(v),
        Vector2 v => Of(v),
        Vector3 v => Of(v),
        Quaternion v => Of(v),
        string => OfReference(ValueTag.String, value),
        bool[] => OfReference(ValueTag.BoolArray, value),
        byte[] => OfReference(ValueTag.ByteArray, value),
        short[] => OfReference(ValueTag.ShortArray, value),
        int[] => OfReference(ValueTag.IntArray, value),
        long[] => OfReference(ValueTag.LongArray, value),
        float[] => OfReference(ValueTag.FloatArray, value),
        double[] => OfReference(ValueTag.DoubleArray, value),
        string[] => OfReference(ValueTag.StringArray, value),
        object?[] => OfReference(ValueTag.ObjectArray, value),
        IReadOnlyDictionary<string, object?> => OfReference(ValueTag.Table, value),
        _ => new WireValue(ValueTag.Null, default, 0, value),
    };

    /// <summary>
    /// The value of a <typeparamref name="T"/>: the same as <see cref="From"/> of it boxed, without the box
    /// for the codec's own value types (the check on the type costs nothing once compiled for it).
    /// </summary>
    public static WireValue From<T>(T value)
    {
        if (typeof(T) == typeof(float))
        {
            return Of(Unsafe.As<T, float>(ref value));
        }

        if (typeof(T) == typeof(Vector3))
        {
            return Of(Unsafe.As<T, Vector3>(ref value));
        }

        if (typeof(T) == typeof(Quaternion))
        {
            return Of(Unsafe.As<T, Quaternion>(ref value));
        }

        if (typeof(T) == typeof(bool))
        {
            return Of(Unsafe.As<T, bool>(ref value));
        }

        if (typeof(T) == typeof(int))
        {
            return Of(Unsafe.As<T, int>(ref value));
        }

        if (typeof(T) == typeof(Vector2))
        {
            return Of(Unsafe.As<T, Vector2>(ref value));
        }

        if (typeof(T) == typeof(byte))
        {
            return Of(Unsafe.As<T, byte>(ref value));
        }

        if (typeof(T) == typeof(short))
        {
            return Of(Unsafe.As<T, short>(ref value));
        }

        if (typeof(T) == typeof(long))
        {
            return Of(Unsafe.As<T, long>(ref value));
        }

        if (typeof(T) == typeof(double))
        {
            return Of(Unsafe.As<T, double>(ref value));
        }

        return From((object?)value);
    }

    /// <summary>
    /// The value as <typeparamref name="T"/> when it is one — exactly when <c>ToObject() is T</c> — read
    /// without a box for the codec's own value types.
    /// </summary>
    public bool TryGet<T>(out T value)
    {
        if (typeof(T) == typeof(float))
        {
            return Give(Tag == ValueTag.Float, _floats.X, out value);
        }

        if (typeof(T) == typeof(Vector3))
        {
            return Give(Tag == ValueTag.Vector3, new Vector3(_floats.X, _floats.Y, _floats.Z), out value);
        }

        if (typeof(T) == typeof(Quaternion))
        {
            return Give(Tag == ValueTag.Quaternion, _floats, out value);
        }

        if (typeof(T) == typeof(bool))
        {
            return Give(Tag == ValueTag.Bool, _bits != 0, out value);
        }

        if (typeof(T) == typeof(int))
        {
            return Give(Tag == ValueTag.Int, (int)_bits, out value);
        }

        if (typeof(T) == typeof(Vector2))
        {
            return Give(Tag == ValueTag.Vector2, new Vector2(_floats.X, _floats.Y), out value);
        }

        if (typeof(T) == typeof(byte))
        {
            return Give(Tag == ValueTag.Byte, (byte)_bits, out value);
        }

        if (typeof(T) == typeof(short))
        {
            return Give(Tag == ValueTag.Short, (short)_bits, out value);
        }

        if (typeof(T) == typeof(long))
        {
            return Give(Tag == ValueTag.Long, _bits, out value);
        }

        if (typeof(T) == typeof(double))
        {
            return Give(Tag == ValueTag.Double, BitConverter.Int64BitsToDouble(_bits), out value);
        }

        if (ToObject() is T item)
        {
            value = item;
            return true;
        }

        value = default!;
        return false;
    }

    /// <summary>The value as the boxed codec reads it: inline values boxed (the two flags shared), references as they are.</summary>
    public object? ToObject() => Tag switch
    {
        ValueTag.Bool => _bits != 0 ? WireReader.True : WireReader.False,
        ValueTag.Byte => (byte)_bits,
        ValueTag.Short => (short)_bits,
        ValueTag.Int => (int)_bits,
        ValueTag.Long => _bits,
        ValueTag.Float => _floats.X,
        ValueTag.Double => BitConverter.Int64BitsToDouble(_bits),
        ValueTag.Vector2 => new Vector2(_floats.X, _floats.Y),
        ValueTag.Vector3 => new Vector3(_floats.X, _floats.Y, _floats.Z),
        ValueTag.Quaternion => _floats,
        _ => _reference,
    };

    /// <summary>Writes the tag and the value; a reference goes through <see cref="WireWriter.WriteValue(object?)"/>, with its checks.</summary>
    internal void WriteTo(WireWriter w)
    {
        if (_reference is not null)
        {
            w.WriteValue(_reference);
            return;
        }

        w.WriteByte((byte)Tag);
        switch (Tag)
        {
            case ValueTag.Bool: w.WriteBool(_bits != 0); break;
            case ValueTag.Byte: w.WriteByte((byte)_bits); break;
            case ValueTag.Short: w.WriteShort((short)_bits); break;
            case ValueTag.Int: w.WriteInt((int)_bits); break;
            case ValueTag.Long: w.WriteLong(_bits); break;
            case ValueTag.Float: w.WriteFloat(_floats.X); break;
            case ValueTag.Double: w.WriteDouble(BitConverter.Int64BitsToDouble(_bits)); break;
            case ValueTag.Vector2: w.WriteVector2(new Vector2(_floats.X, _floats.Y)); break;
            case ValueTag.Vector3: w.WriteVector3(new Vector3(_floats.X, _floats.Y, _floats.Z)); break;
            case ValueTag.Quaternion: w.WriteQuaternion(_floats); break;
        }
    }

    // Only called where TValue is T: the cast reinterprets nothing.
    private static bool Give<TValue, T>(bool matches, TValue read, out T value)
    {
        value = matches ? Unsafe.As<TValue, T>(ref read) : default!;
        return matches;
    }
}
