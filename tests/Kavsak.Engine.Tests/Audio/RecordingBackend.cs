/*
 * Stands in for a sound device in the audio tests: it logs each call as text, in order, and keeps
 * the latest settings and start offset by voice number.
 */
using Kavsak.Engine.Audio;

namespace Kavsak.Engine.Tests.Audio;

/// <summary>A sound device that writes down what it is told.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public List<string> Calls { get; } = [];

    public Dictionary<long, VoiceSettings> Settings { get; } = [];

    public Dictionary<long, double> StartOffsets { get; } = [];

    /// <summary>
    /// Voices played and not yet stopped. Pausing leaves a voice in the set, so this does not tell
    /// a paused voice from a playing one.
    /// </summary>
    public HashSet<long> Sounding { get; } = [];

    public void Play(long voice, AudioClip clip, double offsetSeconds, VoiceSettings settings)
    {
        Calls.Add($"play {voice} {clip.Name}");
        Settings[voice] = settings;
        StartOffsets[voice] = offsetSeconds;
        Sounding.Add(voice);
    }

    public void Update(long voice, VoiceSettings settings)
    {
        Calls.Add($"update {voice}");
        Settings[voice] = settings;
    }

    public void Pause(long voice) => Calls.Add($"pause {voice}");

    public void Resume(long voice) => Calls.Add($"resume {voice}");

    public void Stop(long voice)
    {
        Calls.Add($"stop {voice}");
        Sounding.Remove(voice);
    }
}
