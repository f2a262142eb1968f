using System.Runtime.InteropServices;
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Streams;

/// <summary>
/// The ordered values of one stream update: written with <see cref="SendNext{T}(T)"/>, read back with
/// <see cref="TryReceiveNext{T}(out T)"/> or <see cref="ReceiveNext"/>. The session keeps one stream for
/// writing and one for reading and hands it to each observed component for the length of its call.
/// </summary>
/// <remarks>
/// Values are held unboxed: a flag, a number, a vector or a quaternion written with its own type and read
/// back with <see cref="TryReceiveNext{T}(out T)"/> costs no garbage. The object-taking pair carries the
/// same values on the same wire, boxing them on the way.
/// </remarks>
public sealed class NetStream
{
    private readonly List<WireValue> _written = [];
    private List<WireValue> _received = [];
    private int _first;
    private int _count;
    private int _readIndex;

    internal NetStream(bool isWriting)
    {
        IsWriting = isWriting;
    }

    public bool IsWriting { get; }

    public bool IsReading => !IsWriting;

    public int Count => IsWriting ? _written.Count : _count;

    /// <summary>What was written since the last <see cref="BeginWrite"/>.</summary>
    internal ReadOnlySpan<WireValue> Written => CollectionsMarshal.AsSpan(_written);

    /// <summary>Appends a value (any type the wire carries); ignored on a reading stream.</summary>
    public void SendNext(object? value)
    {
        if (IsWriting)
        {
            _written.Add(WireValue.From(value));
        }
    }

    /// <summary>
    /// Appends a value as <see cref="SendNext(object?)"/> does, without boxing a flag, a number, a vector or
    /// a quaternion; ignored on a reading stream.
    /// </summary>
    public void SendNext<T>(T value)
    {
        if (IsWriting)
        {
            _written.Add(WireValue.From(value));
        }
    }

    /// <summary>The next value written by the owner; null once the update has no more.</summary>
    public object? ReceiveNext() => ReceiveNextValue().ToObject();

    /// <summary>
    /// Takes the next value written by the owner; true when it is a <typeparamref name="T"/> (exactly when
    /// <c>ReceiveNext() is T</c> would be), read without a box. The value is taken either way, so the
    /// values after it stay in step.
    /// </summary>
    public bool TryReceiveNext<T>(out T value) => ReceiveNextValue().TryGet(out value);

    /// <summary>The next value written by the owner as the wire carries it; null (the default) once the update has no more.</summary>
    public WireValue ReceiveNextValue() =>
        IsReading && _readIndex < _count ? _received[_first + _readIndex++] : default;

    /// <summary>Starts the next update of a writing stream.</summary>
    internal void BeginWrite() => _written.Clear();

    /// <summary>Points a reading stream at <paramref name="count"/> values of <paramref name="values"/> from <paramref name="first"/> (kept, not copied).</summary>
    internal void BeginRead(List<WireValue> values, int first, int count)
    {
        (_received, _first, _count, _readIndex) = (values, first, count, 0);
    }

    /// <summary>Ends the update being read: nothing more is read until the next <see cref="BeginRead"/>.</summary>
    internal void EndRead() => (_count, _readIndex) = (0, 0);
}
