namespace Kavsak.Services.Radio;

/// <summary>
/// Finds MP3 frames one by one in a byte stream that cannot seek (a radio stream), through a buffer of at
/// most <see cref="BufferBytes"/>. A frame counts once its header checks out and, when the reader is not
/// already in step with the stream, the next frame's header follows where this one ends; the first frame
/// fixes the stream's version, sample rate and channels, and frames of another shape are skipped. After
/// <see cref="SyncLimitBytes"/> skipped without a frame the stream is given up.
/// </summary>
internal sealed class Mp3FrameReader(Stream source)
{
    /// <summary>The most bytes held between the network and the decoder.</summary>
    public const int BufferBytes = 256 * 1024;

    /// <summary>Bytes without a frame after which a stream is not MP3.</summary>
    public const int SyncLimitBytes = 64 * 1024;

    private readonly byte[] _buffer = new byte[BufferBytes];
    private readonly Mp3Frame _frame = new();
    private int _start;
    private int _end;
    private int _skipped;
    private bool _inStep;
    private Mp3Header? _shape;
    private long _received;

    /// <summary>Bytes read from the stream so far (any thread may read it).</summary>
    public long BytesReceived => Interlocked.Read(ref _received);

    /// <summary>Bytes waiting in the buffer.</summary>
    public int Buffered => _end - _start;

    /// <summary>
    /// The next frame (the same object each time, valid until the next call), or null at the end of the
    /// stream. Blocks while the stream has no more bytes yet.
    /// </summary>
    /// <exception cref="InvalidDataException">More than <see cref="SyncLimitBytes"/> went by without a frame.</exception>
    public Mp3Frame? ReadFrame()
    {
        while (Fill(Mp3Header.Size))
        {
            if (!Mp3Header.TryParse(_buffer.AsSpan(_start, Mp3Header.Size), out var header)
                || (_shape is { } shape && !shape.SameStreamAs(header)))
            {
                Skip(1);
                continue;
            }

            var length = header.FrameLength;
            if (!Fill(length))
            {
                return null;
            }

            // Out of step, a lone header may be chance: the next frame must start where this one ends.
            // At the very end of the stream there is no next frame to ask, and the frame is taken.
            if (!_inStep && Fill(length + Mp3Header.Size)
                && !(Mp3Header.TryParse(_buffer.AsSpan(_start + length, Mp3Header.Size), out var next) && header.SameStreamAs(next)))
            {
                Skip(1);
                continue;
            }

            _frame.Load(header, _buffer.AsSpan(_start, length));
            _start += length;
            _inStep = true;
            _skipped = 0;
            _shape ??= header;
            return _frame;
        }

        return null;
    }

    /// <summary>The frame just read would not decode: its bytes count as bytes without a frame.</summary>
    public void Refuse(Mp3Frame frame)
    {
        _inStep = false;
        Count(frame.FrameLength);
    }

    private void Skip(int bytes)
    {
        _start += bytes;
        _inStep = false;
        Count(bytes);
    }

    private void Count(int bytes)
    {
        _skipped += bytes;
        if (_skipped > SyncLimitBytes)
        {
            throw new InvalidDataException($"{SyncLimitBytes / 1024} KB içinde MP3 çerçevesi bulunamadı");
        }
    }

    /// <summary>Reads until <paramref name="bytes"/> are buffered from the current position; false at the end of the stream.</summary>
    private bool Fill(int bytes)
    {
        if (_end - _start >= bytes)
        {
            return true;
        }

        if (_start > 0)
        {
            Buffer.BlockCopy(_buffer, _start, _buffer, 0, _end - _start);
            _end -= _start;
            _start = 0;
        }

        while (_end < bytes)
        {
            var read = source.Read(_buffer, _end, _buffer.Length - _end);
            if (read <= 0)
            {
                return false;
            }

            _end += read;
            Interlocked.Add(ref _received, read);
        }

        return true;
    }
}
