using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.PlatformServices;
using Kavsak.Engine.Prefs;
using Kavsak.Engine.Scenes;
using Kavsak.Engine.Timing;
using Kavsak.Engine.Video;

namespace Kavsak.Engine.Audio;

public sealed partial class AudioClip
{
    /// <summary>The sample rate of generated clips unless one is asked for.</summary>
    public const int DefaultSampleRate = 44100;

    // Generated sounds fade in and out over this long so they start and stop without a click.
    private const double EdgeFadeSeconds = 0.005;

    /// <summary>A mono tone of <paramref name="frequency"/> hertz at <paramref name="amplitude"/> (0 to 1), with click-free edges.</summary>
    public static AudioClip Tone(
        string name,
        float frequency,
        double seconds,
        float amplitude = 0.5f,
        Waveform waveform = Waveform.Sine,
        int sampleRate = DefaultSampleRate)
    {
        var samples = new float[FramesFor(seconds, sampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var phase = (i * (double)frequency / sampleRate) % 1.0;
            samples[i] = amplitude * (float)Shape(waveform, phase);
        }

        FadeEdges(samples, sampleRate);
        return new AudioClip(name, sampleRate, 1, samples);
    }

    /// <summary>Mono white noise at <paramref name="amplitude"/> (0 to 1); the same seed gives the same clip.</summary>
    public static AudioClip Noise(string name, double seconds, int seed, float amplitude = 0.5f, int sampleRate = DefaultSampleRate)
    {
        var random = new Random(seed);
        var samples = new float[FramesFor(seconds, sampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * (float)((random.NextDouble() * 2.0) - 1.0);
        }

        FadeEdges(samples, sampleRate);
        return new AudioClip(name, sampleRate, 1, samples);
    }

    /// <summary>Mono silence of the given length.</summary>
    public static AudioClip Silence(string name, double seconds, int sampleRate = DefaultSampleRate) =>
        new(name, sampleRate, 1, new float[FramesFor(seconds, sampleRate)]);

    private static int FramesFor(double seconds, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return double.IsFinite(seconds) && seconds > 0 ? (int)Math.Round(seconds * sampleRate) : 0;
    }

    private static double Shape(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Square => phase < 0.5 ? 1.0 : -1.0,
        Waveform.Sawtooth => (2.0 * phase) - 1.0,
        Waveform.Triangle => 1.0 - (4.0 * Math.Abs(phase - 0.5)),
        _ => Math.Sin(2.0 * Math.PI * phase),
    };

    private static void FadeEdges(float[] samples, int sampleRate)
    {
        var fade = Math.Min((int)(EdgeFadeSeconds * sampleRate), samples.Length / 2);
        for (var i = 0; i < fade; i++)
        {
            var gain = i / (float)fade;
            samples[i] *= gain;
            samples[samples.Length - 1 - i] *= gain;
        }
    }
}
