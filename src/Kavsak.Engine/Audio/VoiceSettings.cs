namespace Kavsak.Engine.Audio;

/// <summary>
/// How a voice sounds right now, everything already mixed in: <paramref name="Volume"/> is the final
/// gain (0 to 1: source volume, one-shot scale, mute, master volume and distance); <paramref name="Pitch"/>
/// the playback rate (1 is as recorded); <paramref name="Pan"/> -1 left to 1 right.
/// </summary>
public readonly record struct VoiceSettings(float Volume, float Pitch, float Pan, bool Loop);
