using Kavsak.Engine.Audio;

namespace Kavsak.Content.Sounds;

/// <summary>
/// The three vehicle horns, one second each of whole cycles (every partial is a whole number of hertz),
/// so they loop without a click for as long as a horn button is held.
/// </summary>
public static class HornSounds
{
    private const int Rate = 22050;

    /// <summary>A plain car horn: one buzzing note.</summary>
    public static AudioClip Single() => Horn("horn-single", [(440f, 1f), (880f, 0.45f), (1320f, 0.25f)], 0.22f);

    /// <summary>Two notes a third apart, sounding together.</summary>
    public static AudioClip TwoTone() => Horn("horn-twotone", [(415f, 1f), (523f, 0.9f), (830f, 0.35f), (1046f, 0.3f)], 0.18f);

    /// <summary>A truck's air horn: low, rough and loud.</summary>
    public static AudioClip Air() => Horn("horn-air", [(185f, 1f), (233f, 0.8f), (370f, 0.5f), (466f, 0.4f), (555f, 0.25f)], 0.2f);

    private static AudioClip Horn(string name, (float Frequency, float Level)[] partials, float amplitude)
    {
        var samples = new float[Rate];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var sum = 0f;
            foreach (var (frequency, level) in partials)
            {
                // Clipped sines buzz like a horn's membrane.
                sum += Math.Clamp(MathF.Sin(MathF.Tau * frequency * t) * 1.6f, -1f, 1f) * level;
            }

            samples[i] = sum * amplitude;
        }

        return new AudioClip(name, Rate, 1, samples);
    }
}
