using Kavsak.Engine.Audio;

namespace Kavsak.Game.Tests.Fixtures;

/// <summary>A sound device that only remembers which clips it was asked to play.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    public List<string> Played { get; } = [];

    public void Play(long voice, AudioClip clip, double offsetSeconds, VoiceSettings settings) => Played.Add(clip.Name);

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
