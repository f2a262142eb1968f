namespace Kavsak.Engine.Animation;

/// <summary>
/// One clip in an <see cref="Animation"/>: its own wrap, time, speed and weight. While enabled it adds
/// its pose by its weight; a play-once state that reaches its end poses its last frame and stops.
/// </summary>
public sealed class AnimationState
{
    private float _time;
    private float _speed = 1f;
    private float _weight;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds into the clip; past the end a looping state keeps counting (the pose wraps).</summary>
    public float Time
    {
        get => _time;
        set => _time = float.IsFinite(value) ? Math.Max(0f, value) : _time;
    }

    /// <summary>Clip seconds per second of game time; 0 holds the pose, negative values are refused.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value >= 0f ? value : _speed;
    }

    /// <summary>0 to 1: how much this state's pose counts against the others.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _weight;
    }

    /// <summary>Whether the state plays (adds its pose and advances).</summary>
    public bool Enabled { get; set; }

    public float Length => Clip.Length;

    /// <summary><see cref="Time"/> over <see cref="Length"/>.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? _time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>The weight a fade moves towards, and by how much per second (0: no fade).</summary>
    internal float FadeTarget { get; set; }

    internal float FadeRate { get; set; }

    /// <summary>Seconds into the clip for its pose: wrapped when looping, held at the end otherwise.</summary>
    internal float PoseTime => WrapMode == WrapMode.Loop && Length > 0f ? _time % Length : Math.Min(_time, Length);
}
