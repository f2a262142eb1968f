namespace Kavsak.Engine.Audio;

/// <summary>One streamed voice as a recording <see cref="NullAudioBackend"/> heard it: the samples it pulled, interleaved.</summary>
public sealed class RecordedStream(long voice, AudioClip clip)
{
    private readonly List<float> _samples = [];

    public long Voice { get; } = voice;

    public AudioClip Clip { get; } = clip;

    public IReadOnlyList<float> Samples => _samples;

    internal void Append(ReadOnlySpan<float> samples)
    {
        foreach (var sample in samples)
        {
            _samples.Add(sample);
        }
    }
}
