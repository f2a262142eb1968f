namespace Kavsak.Engine.Audio;

/// <summary>
/// One sound a source is playing: its clip and where in it playback is, kept on the app's real-time
/// clock. Position moves at the pitch: a one-second clip at pitch 2 ends after half a second.
/// </summary>
internal sealed class AudioVoice
{
    private double _anchorTime;
    private double _anchorPosition;
    private float _pitch;

    public AudioVoice(long id, AudioClip clip, float volumeScale, bool loop, bool oneShot, float pitch, double now)
    {
        Id = id;
        Clip = clip;
        VolumeScale = volumeScale;
        Loop = loop;
        OneShot = oneShot;
        _pitch = pitch;
        _anchorTime = now;
    }

    public long Id { get; }

    public AudioClip Clip { get; }

    public float VolumeScale { get; }

    public bool Loop { get; private set; }

    /// <summary>Played by <see cref="AudioSource.PlayOneShot"/>: never loops, never the source's main clip.</summary>
    public bool OneShot { get; }

    public bool Paused { get; private set; }

    /// <summary>What the backend was last told, so unchanged settings are not sent again.</summary>
    public VoiceSettings Sent { get; set; }

    /// <summary>Seconds of clip played since the start, loops included.</summary>
    public double Played(double now) => Paused ? _anchorPosition : _anchorPosition + ((now - _anchorTime) * _pitch);

    public bool IsFinished(double now) => Clip.Length <= 0 || (!Loop && Played(now) >= Clip.Length - 1e-9);

    /// <summary>Seconds into the clip: wraps while looping, stays at the end once finished.</summary>
    public double Position(double now)
    {
        var played = Played(now);
        return Loop && Clip.Length > 0 ? played % Clip.Length : Math.Min(played, Clip.Length);
    }

    public void SetPitch(float pitch, double now)
    {
        Rebase(now);
        _pitch = pitch;
    }

    public void SetLoop(bool loop, double now)
    {
        // Switching looping off mid-way lets the current pass finish rather than ending at once.
        _anchorPosition = Position(now);
        _anchorTime = now;
        Loop = loop;
    }

    public void Pause(double now)
    {
        Rebase(now);
        Paused = true;
    }

    public void Resume(double now)
    {
        _anchorTime = now;
        Paused = false;
    }

    private void Rebase(double now)
    {
        _anchorPosition = Played(now);
        _anchorTime = now;
    }
}
