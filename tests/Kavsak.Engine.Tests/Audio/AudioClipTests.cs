/*
 * Checks clips by their sample data alone, without an app or a device: generated tones and noise,
 * and a stereo clip made from a raw buffer.
 */
using Kavsak.Engine.Audio;

namespace Kavsak.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Sawtooth)]
    [InlineData(Waveform.Triangle)]
    public void A_tone_has_its_length_stays_within_its_amplitude_and_starts_and_ends_quietly(Waveform waveform)
    {
        var tone = AudioClip.Tone("la", 440f, 0.5, amplitude: 0.3f, waveform, sampleRate: 8000);

        // Half a second at 8000 frames a second.
        Assert.Equal(4000, tone.FrameCount);
        Assert.Equal(0.5, tone.Length, 9);
        var samples = tone.Samples.Span;
        Assert.Equal(0.3f, samples.ToArray().Max(MathF.Abs), 2);
        Assert.Equal(0f, samples[0]);
        // A jump at either end would be heard as a click.
        Assert.True(MathF.Abs(samples[^1]) < 0.01f);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed()
    {
        var a = AudioClip.Noise("motor", 0.1, seed: 5);

        Assert.Equal(a.Samples.ToArray(), AudioClip.Noise("motor", 0.1, seed: 5).Samples.ToArray());
        Assert.NotEqual(a.Samples.ToArray(), AudioClip.Noise("motor", 0.1, seed: 6).Samples.ToArray());
    }

    [Fact]
    public void A_stereo_clip_counts_its_length_in_frames_of_both_channels()
    {
        var clip = new AudioClip("iki", 100, 2, new float[400]);

        // 400 samples over two channels are 200 frames, which last 2 s at 100 a second. Three
        // samples cannot be split into whole stereo frames, so the constructor refuses them.
        Assert.Equal(200, clip.FrameCount);
        Assert.Equal(2.0, clip.Length);
        Assert.Throws<ArgumentException>(() => new AudioClip("tek", 100, 2, new float[3]));
    }
}
