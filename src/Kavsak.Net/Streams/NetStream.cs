namespace Kavsak.Net.Streams;

/// <summary>The ordered values of one stream update: written with <see cref="SendNext"/>, read back with <see cref="ReceiveNext"/>.</summary>
public sealed class NetStream
{
    private readonly List<object?> _values;
    private int _readIndex;

    internal NetStream(bool isWriting, object?[]? received = null)
    {
        IsWriting = isWriting;
        _values = received is null ? [] : [.. received];
    }

    public bool IsWriting { get; }

    public bool IsReading => !IsWriting;

    public int Count => _values.Count;

    internal IReadOnlyList<object?> Values => _values;

    /// <summary>Appends a value (any type the wire carries); ignored on a reading stream.</summary>
    public void SendNext(object? value)
    {
        if (IsWriting)
        {
            _values.Add(value);
        }
    }

    /// <summary>The next value written by the owner; null once the update has no more.</summary>
    public object? ReceiveNext() => IsReading && _readIndex < _values.Count ? _values[_readIndex++] : null;
}
