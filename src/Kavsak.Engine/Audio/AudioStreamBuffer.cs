namespace Kavsak.Engine.Audio;

/// <summary>
/// A bounded ring of float samples between a producer on a thread of its own (a decoder reading the
/// network) and the sound device, which pulls from it as it plays. Samples are interleaved by channel and
/// move in whole sample frames. The producer waits while the ring is full; the device never waits: what
/// is missing when it pulls is played as silence (an underrun). Safe for one writer and one reader on
/// different threads.
/// </summary>
public sealed class AudioStreamBuffer
{
    private readonly object _gate = new();
    private readonly float[] _ring;
    private int _start;
    private int _count;
    private bool _closed;
    private long _underrunFrames;

    public AudioStreamBuffer(int sampleRate, int channels, double capacitySeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 8);
        if (!double.IsFinite(capacitySeconds) || capacitySeconds <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacitySeconds), capacitySeconds, "The capacity must be a positive number of seconds.");
        }

        SampleRate = sampleRate;
        Channels = channels;
        CapacityFrames = Math.Max(1, (int)Math.Ceiling(capacitySeconds * sampleRate));
        _ring = new float[CapacityFrames * channels];
    }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>The most sample frames the ring holds.</summary>
    public int CapacityFrames { get; }

    /// <summary>Sample frames waiting to be played.</summary>
    public int BufferedFrames
    {
        get
        {
            lock (_gate)
            {
                return _count / Channels;
            }
        }
    }

    public double BufferedSeconds => BufferedFrames / (double)SampleRate;

    /// <summary>Sample frames of silence handed out because the ring was empty.</summary>
    public long UnderrunFrames => Interlocked.Read(ref _underrunFrames);

    public bool IsClosed
    {
        get
        {
            lock (_gate)
            {
                return _closed;
            }
        }
    }

    /// <summary>
    /// Producer: adds <paramref name="samples"/> (whole sample frames), waiting for room while the ring is
    /// full. False when the buffer was closed or <paramref name="cancel"/> fired first; what fitted before
    /// then stays in the ring.
    /// </summary>
    public bool Write(ReadOnlySpan<float> samples, CancellationToken cancel)
    {
        if (samples.Length % Channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not split into {Channels} channels.", nameof(samples));
        }

        using var wake = cancel.Register(WakeAll);
        lock (_gate)
        {
            while (samples.Length > 0)
            {
                while (_count == _ring.Length && !_closed && !cancel.IsCancellationRequested)
                {
                    Monitor.Wait(_gate);
                }

                if (_closed || cancel.IsCancellationRequested)
                {
                    return false;
                }

                var room = _ring.Length - _count;
                var take = Math.Min(room, samples.Length);
                var end = (_start + _count) % _ring.Length;
                var first = Math.Min(take, _ring.Length - end);
                samples[..first].CopyTo(_ring.AsSpan(end));
                samples[first..take].CopyTo(_ring.AsSpan(0));
                _count += take;
                samples = samples[take..];
            }

            return true;
        }
    }

    /// <summary>
    /// Device: fills <paramref name="destination"/> (whole sample frames) from the ring, and with silence
    /// where the ring runs dry. Never waits. The number of sample frames that came from the ring.
    /// </summary>
    public int Read(Span<float> destination)
    {
        var wanted = destination.Length - (destination.Length % Channels);
        int take;
        lock (_gate)
        {
            take = Math.Min(wanted, _count);
            var first = Math.Min(take, _ring.Length - _start);
            _ring.AsSpan(_start, first).CopyTo(destination);
            _ring.AsSpan(0, take - first).CopyTo(destination[first..]);
            _start = (_start + take) % _ring.Length;
            _count -= take;
            Monitor.PulseAll(_gate);
        }

        destination[take..].Clear();
        if (take < wanted)
        {
            Interlocked.Add(ref _underrunFrames, (wanted - take) / Channels);
        }

        return take / Channels;
    }

    /// <summary>Ends the stream: a waiting producer returns, later writes are refused, reads play what is left.</summary>
    public void Close()
    {
        lock (_gate)
        {
            _closed = true;
            Monitor.PulseAll(_gate);
        }
    }

    private void WakeAll()
    {
        lock (_gate)
        {
            Monitor.PulseAll(_gate);
        }
    }
}
