namespace Kavsak.Net.Streams;

/// <summary>
/// The ordered values of one stream update: written with <see cref="SendNext"/>, read back with
/// <see cref="ReceiveNext"/>. The session keeps one stream for writing and one for reading and hands it to
/// each observed component for the length of its call.
/// </summary>
public sealed class NetStream
{
    private readonly List<object?> _written = [];
    private object?[] _received;
    private int _readIndex;

    internal NetStream(bool isWriting, object?[]? received = null)
    {
        IsWriting = isWriting;
        _received = received ?? [];
    }

    public bool IsWriting { get; }

    public bool IsReading => !IsWriting;

    public int Count => IsWriting ? _written.Count : _received.Length;

    /// <summary>What was written since the last <see cref="BeginWrite"/>.</summary>
    internal List<object?> Written => _written;

    /// <summary>Appends a value (any type the wire carries); ignored on a reading stream.</summary>
    public void SendNext(object? value)
    {
        if (IsWriting)
        {
            _written.Add(value);
        }
    }

    /// <summary>The next value written by the owner; null once the update has no more.</summary>
    public object? ReceiveNext() => IsReading && _readIndex < _received.Length ? _received[_readIndex++] : null;

    /// <summary>Starts the next update of a writing stream.</summary>
    internal void BeginWrite() => _written.Clear();

    /// <summary>Points a reading stream at the next update's values (kept, not copied).</summary>
    internal void BeginRead(object?[] received)
    {
        _received = received;
        _readIndex = 0;
    }
}
