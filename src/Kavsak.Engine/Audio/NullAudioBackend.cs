namespace Kavsak.Engine.Audio;

/// <summary>The backend without a device: every call is accepted and nothing is heard.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public void Play(long voice, AudioClip clip, double offsetSeconds, VoiceSettings settings)
    {
    }

    public void Update(long voice, VoiceSettings settings)
    {
    }

    public void Pause(long voice)
    {
    }

    public void Resume(long voice)
    {
    }

    public void Stop(long voice)
    {
    }
}
