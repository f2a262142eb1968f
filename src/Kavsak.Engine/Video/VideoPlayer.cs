using Kavsak.Engine.Core;

namespace Kavsak.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> on its entity. Playback follows real frame time, not game time: a
/// video keeps playing while the game is paused and is not slowed by the time scale. It advances only
/// while the component is enabled on an active entity, from the frame after <see cref="Play"/>.
/// </summary>
public sealed class VideoPlayer : Component
{
    private int _startFrame;

    public VideoClip? Clip { get; set; }

    /// <summary>Whether the clip starts by itself each time the component is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether playback starts over at the end (raising <see cref="LoopPointReached"/> at every end).</summary>
    public bool IsLooping { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Time { get; private set; }

    /// <summary>How far through the clip playback is, 0 to 1; 0 without a clip.</summary>
    public float Progress => Clip is { Length: > 0 } clip ? (float)Math.Clamp(Time / clip.Length, 0.0, 1.0) : 0f;

    /// <summary>Raised when the clip plays to its end, with this player. A clip that does not loop stops there.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>Starts the clip from the beginning, or resumes it where <see cref="Pause"/> held it.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            App.Log.Warning($"{this}: oynatılacak video yok.");
            return;
        }

        if (!IsPaused)
        {
            Time = 0;
        }

        IsPlaying = true;
        IsPaused = false;
        _startFrame = App.Clock.FrameCount;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = true;
        }
    }

    /// <summary>Stops and rewinds; no end is reported for the clip.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && !IsPlaying)
        {
            Play();
        }
    }

    protected override void Update()
    {
        // The frame time of the frame Play() was called in passed before it, so it does not count.
        if (!IsPlaying || Clip is null || App.Clock.FrameCount == _startFrame)
        {
            return;
        }

        Time += App.Clock.UnscaledDeltaTime;
        if (Time < Clip.Length - 1e-6)
        {
            return;
        }

        if (IsLooping && Clip.Length > 0)
        {
            Time %= Clip.Length;
        }
        else
        {
            Time = Clip.Length;
            IsPlaying = false;
        }

        try
        {
            LoopPointReached?.Invoke(this);
        }
        catch (Exception e)
        {
            App.Log.Exception(e, $"{this}: video sonu bildirimi");
        }
    }
}
