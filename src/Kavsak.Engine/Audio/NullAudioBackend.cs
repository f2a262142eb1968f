namespace Kavsak.Engine.Audio;

/// <summary>
/// The backend without a device: every call is accepted and nothing is heard. Streamed voices are still
/// pulled at the pace a device would play them (real time), so a stream behaves the same with or without
/// sound; with <c>recordStreams</c> the pulled samples are kept (tests listen to them there).
/// </summary>
public sealed class NullAudioBackend(bool recordStreams = false) : IAudioBackend
{
    private readonly Dictionary<long, StreamVoice> _streams = [];
    private readonly List<RecordedStream> _recorded = [];
    private float[] _scratch = [];

    /// <summary>Every streamed voice played so far with what it was fed, when recording (empty otherwise).</summary>
    public IReadOnlyList<RecordedStream> RecordedStreams => _recorded;

    public void Play(long voice, AudioClip clip, double offsetSeconds, VoiceSettings settings)
    {
        if (clip.Stream is { } stream)
        {
            var record = recordStreams ? new RecordedStream(voice, clip) : null;
            if (record is not null)
            {
                _recorded.Add(record);
            }

            _streams[voice] = new StreamVoice(stream, record);
        }
    }

    public void Update(long voice, VoiceSettings settings)
    {
    }

    public void Pause(long voice)
    {
        if (_streams.TryGetValue(voice, out var playing))
        {
            playing.Paused = true;
            playing.LastPull = null;
        }
    }

    public void Resume(long voice)
    {
        if (_streams.TryGetValue(voice, out var playing))
        {
            playing.Paused = false;
        }
    }

    public void Stop(long voice) => _streams.Remove(voice);

    public void EndFrame(double realTime)
    {
        foreach (var playing in _streams.Values)
        {
            if (playing.Paused)
            {
                continue;
            }

            if (playing.LastPull is not { } last)
            {
                // Playback is timed from the first frame end after the voice started.
                playing.LastPull = realTime;
                continue;
            }

            var exact = ((realTime - last) * playing.Stream.SampleRate) + playing.Carry;
            var frames = (int)Math.Min(Math.Floor(exact), playing.Stream.SampleRate * 10.0);
            playing.Carry = exact - frames;
            playing.LastPull = realTime;
            Pull(playing, frames);
        }
    }

    private void Pull(StreamVoice playing, int frames)
    {
        var length = frames * playing.Stream.Channels;
        if (_scratch.Length < length)
        {
            _scratch = new float[length];
        }

        var samples = _scratch.AsSpan(0, length);
        playing.Stream.Read(samples);
        playing.Record?.Append(samples);
    }

    private sealed class StreamVoice(AudioStreamBuffer stream, RecordedStream? record)
    {
        public AudioStreamBuffer Stream { get; } = stream;

        public RecordedStream? Record { get; } = record;

        public double? LastPull { get; set; }

        public double Carry { get; set; }

        public bool Paused { get; set; }
    }
}
