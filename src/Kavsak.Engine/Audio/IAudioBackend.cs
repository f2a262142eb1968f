namespace Kavsak.Engine.Audio;

/// <summary>
/// The sound device, as the engine drives it. The engine numbers the voices, keeps time and decides when a
/// voice ends, so a backend only plays what it is told; it never calls back. Calls come from the main
/// thread. A backend that throws is switched off for the rest of the run (the game goes silent).
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a new voice playing <paramref name="clip"/> from <paramref name="offsetSeconds"/> into it.</summary>
    void Play(long voice, AudioClip clip, double offsetSeconds, VoiceSettings settings);

    /// <summary>Changes the volume, pitch, pan or looping of a playing voice.</summary>
    void Update(long voice, VoiceSettings settings);

    void Pause(long voice);

    void Resume(long voice);

    /// <summary>Ends a voice for good; its number is not used again.</summary>
    void Stop(long voice);

    /// <summary>
    /// Once at the end of every frame, <paramref name="realTime"/> being the run's real seconds: the place
    /// to pull samples for streamed voices (<see cref="AudioClip.Stream"/>) and to keep loops going.
    /// </summary>
    void EndFrame(double realTime)
    {
    }
}
