using Kavsak.Engine.Audio;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Content.Sounds;

/// <summary>
/// The scenes' looping backgrounds, synthesised: each loop's length is a whole number of every period in it,
/// so it joins without a click.
/// </summary>
public static class LoopSounds
{
    private const int Rate = 22050;

    /// <summary>The garage: a mains hum under a faint air-handling hiss, 4 s.</summary>
    public static AudioClip GarageHum() => Loop("garaj-ugultu", 4.0, (t, noise) =>
        (0.10f * MathF.Sin(2f * MathF.PI * 50f * t)) + (0.05f * MathF.Sin(2f * MathF.PI * 100f * t)) + (0.02f * noise));

    /// <summary>The city: softened noise rising and falling like distant traffic and voices, 6 s.</summary>
    public static AudioClip CityMurmur()
    {
        var smoothed = 0f;
        return Loop("sehir-ugultu", 6.0, (t, noise) =>
        {
            // A one-pole low-pass turns the hiss into a rumble; two slow swells make it breathe.
            smoothed += 0.05f * (noise - smoothed);
            var swell = 0.6f + (0.25f * MathF.Sin(2f * MathF.PI * t / 3f)) + (0.15f * MathF.Sin(2f * MathF.PI * t / 2f));
            return 0.5f * smoothed * swell;
        });
    }

    /// <summary>The village at night: crickets chirping in short trains over a still field, 4 s.</summary>
    public static AudioClip VillageCrickets() => Loop("koy-cekirge", 4.0, (t, noise) =>
    {
        // Trains of three chirps every half second, each chirp 25 ms of a 4.4 kHz tone.
        var inTrain = t % 0.5f;
        var chirp = inTrain < 0.15f && (inTrain % 0.05f) < 0.025f;
        var tone = chirp ? 0.12f * MathF.Sin(2f * MathF.PI * 4400f * t) : 0f;
        return tone + (0.004f * noise);
    });

    /// <summary>A calm arpeggio in A minor over a bass note, 8 s.</summary>
    public static AudioClip MusicCalm() => Arpeggio("muzik-sakin", [220f, 261.6f, 329.6f, 440f, 329.6f, 261.6f, 220f, 196f], 110f);

    /// <summary>A brighter arpeggio in C major, 8 s.</summary>
    public static AudioClip MusicBright() => Arpeggio("muzik-canli", [261.6f, 329.6f, 392f, 523.3f, 392f, 329.6f, 293.7f, 392f], 130.8f);

    private static AudioClip Arpeggio(string name, float[] notes, float bass)
    {
        const double NoteSeconds = 1.0;
        return Loop(name, notes.Length * NoteSeconds, (t, _) =>
        {
            var index = (int)(t / NoteSeconds) % notes.Length;
            var local = t - (index * (float)NoteSeconds);
            var envelope = MathF.Min(1f, local / 0.01f) * MathF.Exp(-2.5f * local);
            return (0.18f * envelope * MathF.Sin(2f * MathF.PI * notes[index] * t)) + (0.06f * MathF.Sin(2f * MathF.PI * bass * t));
        });
    }

    private static AudioClip Loop(string name, double seconds, Func<float, float, float> sample)
    {
        var count = (int)(seconds * Rate);
        var samples = new float[count];
        var random = new GameRandom(name.Length * 7919);
        for (var i = 0; i < count; i++)
        {
            var noise = (random.Value * 2f) - 1f;
            samples[i] = Math.Clamp(sample(i / (float)Rate, noise), -1f, 1f);
        }

        return new AudioClip(name, Rate, 1, samples);
    }
}
