namespace Kavsak.Engine.Audio;

/// <summary>
/// A sound as a buffer of float samples in [-1, 1], interleaved by channel (left, right, left, ... for
/// stereo). Clips are generated in code or decoded; the host uploads the samples to its audio device.
/// A streamed clip (<see cref="Streamed"/>) holds no samples: the device pulls them from its
/// <see cref="Stream"/> as it plays, and it lasts until it is stopped.
/// </summary>
public sealed partial class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, AudioStreamBuffer stream)
    {
        Name = name;
        SampleRate = stream.SampleRate;
        Channels = stream.Channels;
        _samples = [];
        Stream = stream;
    }

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 8);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
    }

    public string Name { get; }

    /// <summary>Where a streamed clip's samples come from; null for a clip that holds its samples.</summary>
    public AudioStreamBuffer? Stream { get; }

    /// <summary>Sample frames per second (one frame holds a sample of every channel).</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Every sample, interleaved by channel.</summary>
    public ReadOnlyMemory<float> Samples => _samples;

    /// <summary>Sample frames: samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds the clip lasts at pitch 1; endless for a streamed clip.</summary>
    public double Length => Stream is null ? FrameCount / (double)SampleRate : double.PositiveInfinity;

    /// <summary>A clip that plays what <paramref name="stream"/> is given, for as long as it is played.</summary>
    public static AudioClip Streamed(string name, AudioStreamBuffer stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return new AudioClip(name, stream);
    }

    public override string ToString() => Stream is null ? $"{Name} ({Length:0.###} s)" : $"{Name} (akış)";
}
