namespace Kavsak.Desktop.Audio;

/// <summary>The engine's voice settings in Raylib's ranges.</summary>
internal static class VoiceMapping
{
    // Raylib refuses a rate of zero or less; a voice slowed that far is as good as still.
    private const float SlowestPitch = 0.01f;

    private const float FastestPitch = 8f;

    /// <summary>Raylib's volume for an engine gain.</summary>
    public static float Volume(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    /// <summary>Raylib's playback rate for an engine pitch (1 is as recorded).</summary>
    public static float Pitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, SlowestPitch, FastestPitch) : 1f;

    /// <summary>
    /// Raylib's pan (0.5 centre) for the engine's -1 (left) to 1 (right). Raylib's mixer gives the left
    /// channel the pan value itself, so 1 is fully left there and the engine's scale runs the other way.
    /// </summary>
    public static float Pan(float pan) => float.IsFinite(pan) ? 0.5f - (Math.Clamp(pan, -1f, 1f) * 0.5f) : 0.5f;
}
