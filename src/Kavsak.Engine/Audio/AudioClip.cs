namespace Kavsak.Engine.Audio;

/// <summary>
/// A sound as a buffer of float samples in [-1, 1], interleaved by channel (left, right, left, ... for
/// stereo). Clips are generated in code or decoded; the host uploads the samples to its audio device.
/// </summary>
public sealed partial class AudioClip
{
    private readonly float[] _samples;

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

    /// <summary>Sample frames per second (one frame holds a sample of every channel).</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Every sample, interleaved by channel.</summary>
    public ReadOnlyMemory<float> Samples => _samples;

    /// <summary>Sample frames: samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public double Length => FrameCount / (double)SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
