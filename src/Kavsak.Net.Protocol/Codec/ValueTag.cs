namespace Kavsak.Net.Protocol.Codec;

/// <summary>The one-byte tag in front of every value on the wire. The numbers are part of the protocol: never renumber.</summary>
public enum ValueTag : byte
{
    Null = 0,
    Bool = 1,
    Byte = 2,
    Short = 3,
    Int = 4,
    Long = 5,
    Float = 6,
    Double = 7,
    String = 8,
    Vector2 = 9,
    Vector3 = 10,
    Quaternion = 11,
    BoolArray = 20,
    ByteArray = 21,
    ShortArray = 22,
    IntArray = 23,
    LongArray = 24,
    FloatArray = 25,
    DoubleArray = 26,
    StringArray = 27,
    ObjectArray = 40,
    Table = 41,
}
