using Kavsak.Engine.Audio;

namespace Kavsak.Content.Sounds;

/// <summary>The game's short sounds, synthesised when first asked for.</summary>
public static class GeneratedSounds
{
    private const int Rate = 44100;

    /// <summary>The toll gate's double beep.</summary>
    public static AudioClip Toll() => Notes("hgs", [(1975.5f, 0.1), (0f, 0.06), (1975.5f, 0.1)], 0.35f, square: true);

    /// <summary>A bright rising two-note chime.</summary>
    public static AudioClip Buy() => Notes("buy", [(880f, 0.09), (1318.5f, 0.16)], 0.35f);

    /// <summary>A short low double buzz.</summary>
    public static AudioClip Error() => Notes("error", [(155f, 0.11), (0f, 0.05), (130f, 0.16)], 0.3f, square: true);

    /// <summary>A till's ring: two bright bell notes over a short rattle of coins.</summary>
    public static AudioClip Cash() => Notes("cash", [(2637f, 0.05), (3136f, 0.05), (2637f, 0.05), (3951f, 0.28)], 0.3f);

    /// <summary>A soft click for buttons.</summary>
    public static AudioClip Click() => Notes("click", [(2200f, 0.02)], 0.2f);

    /// <summary>A rising major arpeggio: a level passed.</summary>
    public static AudioClip Success() => Notes("success", [(523.3f, 0.12), (659.3f, 0.12), (784f, 0.12), (1046.5f, 0.32)], 0.35f);

    /// <summary>Three falling low notes: a level lost.</summary>
    public static AudioClip Lost() => Notes("lost", [(392f, 0.2), (311.1f, 0.2), (233.1f, 0.45)], 0.3f, square: true);

    /// <summary>Four quick high notes like coins falling: a gift claimed.</summary>
    public static AudioClip Gift() => Notes("gift", [(1568f, 0.06), (2093f, 0.06), (1760f, 0.06), (2637f, 0.2)], 0.3f);

    /// <summary>A low thump and a rising fifth: an upgrade fitted.</summary>
    public static AudioClip Upgrade() => Notes("upgrade", [(110f, 0.08), (392f, 0.1), (587.3f, 0.22)], 0.35f, square: true);

    /// <summary>A car alarm's two-tone warble, a little over a second.</summary>
    public static AudioClip Alarm() => Notes("alarm", [.. Enumerable.Repeat(new[] { (1250f, 0.11), (900f, 0.11) }, 6).SelectMany(pair => pair)], 0.25f, square: true);

    private static AudioClip Notes(string name, (float Frequency, double Seconds)[] notes, float amplitude, bool square = false)
    {
        var total = notes.Sum(n => (int)(n.Seconds * Rate));
        var samples = new float[total];
        var at = 0;
        foreach (var (frequency, seconds) in notes)
        {
            var count = (int)(seconds * Rate);
            for (var i = 0; i < count; i++)
            {
                if (frequency <= 0f)
                {
                    continue;
                }

                var t = i / (float)Rate;
                var wave = MathF.Sin(2f * MathF.PI * frequency * t);
                if (square)
                {
                    wave = MathF.Sign(wave) * 0.6f;
                }

                // A quick attack and an exponential fade keep the notes from clicking.
                var envelope = MathF.Min(1f, i / (0.004f * Rate)) * MathF.Exp(-3.5f * i / count);
                samples[at + i] = wave * envelope * amplitude;
            }

            at += count;
        }

        return new AudioClip(name, Rate, 1, samples);
    }
}
