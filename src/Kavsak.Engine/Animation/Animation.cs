using Kavsak.Engine.Core;

namespace Kavsak.Engine.Animation;

/// <summary>
/// A clip player on a model: clips by name, each with its own <see cref="AnimationState"/>, played
/// straight away or cross-faded, blended by weight into the bones under this object (found by name).
/// The engine advances and poses it in the frame's animation phase. An unknown clip name is logged once
/// and ignored.
/// </summary>
public sealed partial class Animation : Component
{
    /// <summary>The fade <see cref="CrossFade"/> takes when none is given, seconds.</summary>
    public const float DefaultFadeLength = 0.3f;

    private readonly List<AnimationState> _states = [];
    private readonly HashSet<string> _unknown = [];
    private PoseMixer? _mixer;

    /// <summary>The states in the order their clips were added.</summary>
    public IReadOnlyList<AnimationState> States => _states;

    public int ClipCount => _states.Count;

    /// <summary>The state of the clip named <paramref name="name"/>, or null (logged once) when there is none.</summary>
    public AnimationState? this[string name] => Find(name, log: true);

    /// <summary>Adds <paramref name="clip"/> under <paramref name="name"/> (its own name when not given), replacing a clip of that name.</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        _states.RemoveAll(s => s.Name == name);
        var state = new AnimationState(name, clip);
        _states.Add(state);
        return state;
    }

    public AnimationClip? GetClip(string name) => Find(name, log: false)?.Clip;

    /// <summary>Whether the clip named <paramref name="name"/> plays; false once a play-once clip has ended.</summary>
    public bool IsPlaying(string name) => Find(name, log: false)?.Enabled ?? false;

    /// <summary>Whether any clip plays.</summary>
    public bool IsPlayingAny => _states.Exists(static s => s.Enabled);

    /// <summary>
    /// Plays the clip at full weight at once and stops every other. A clip that already plays is not
    /// rewound. False when there is no such clip.
    /// </summary>
    public bool Play(string name)
    {
        if (Find(name, log: true) is not { } target)
        {
            return false;
        }

        foreach (var state in _states)
        {
            if (state != target)
            {
                StopState(state);
            }
        }

        if (!target.Enabled)
        {
            target.Time = 0f;
        }

        target.Enabled = true;
        target.Weight = 1f;
        target.FadeRate = 0f;
        return true;
    }

    /// <summary>
    /// Fades the clip in to full weight over <paramref name="fadeLength"/> seconds while every other
    /// playing clip fades out and stops. A clip that is not playing starts from its beginning; one that
    /// plays goes on from where it is. A fade of 0 is <see cref="Play"/>.
    /// </summary>
    public bool CrossFade(string name, float fadeLength = DefaultFadeLength)
    {
        if (!float.IsFinite(fadeLength) || fadeLength <= 0f)
        {
            return Play(name);
        }

        if (Find(name, log: true) is not { } target)
        {
            return false;
        }

        var rate = 1f / fadeLength;
        foreach (var state in _states)
        {
            if (state != target && state.Enabled)
            {
                state.FadeTarget = 0f;
                state.FadeRate = rate;
            }
        }

        if (!target.Enabled)
        {
            target.Time = 0f;
            target.Weight = 0f;
            target.Enabled = true;
        }

        target.FadeTarget = 1f;
        target.FadeRate = rate;
        return true;
    }

    /// <summary>Stops every clip (weights and times back to 0); the bones keep the pose they have.</summary>
    public void Stop()
    {
        foreach (var state in _states)
        {
            StopState(state);
        }
    }

    public void Stop(string name)
    {
        if (Find(name, log: true) is { } state)
        {
            StopState(state);
        }
    }

    /// <summary>
    /// Every clip back to how it was added — stopped, at its start, at weight 0 and speed 1, with its
    /// clip's wrap mode — and every unknown name forgotten: a player on a figure used again starts as a
    /// new one. The bones keep the pose they have.
    /// </summary>
    public void ResetClips()
    {
        foreach (var state in _states)
        {
            StopState(state);
            state.Speed = 1f;
            state.WrapMode = state.Clip.WrapMode;
            state.FadeTarget = 0f;
        }

        _unknown.Clear();
    }

    protected override void OnEnable() => App.Animation.Add(this);

    protected override void OnDisable() => App.Animation.Remove(this);

    private static void StopState(AnimationState state)
    {
        state.Enabled = false;
        state.Weight = 0f;
        state.Time = 0f;
        state.FadeRate = 0f;
    }

    private AnimationState? Find(string name, bool log)
    {
        foreach (var state in _states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        if (log && _unknown.Add(name ?? string.Empty))
        {
            App.Log.Warning($"{Entity.Name}: '{name}' adında klip yok.");
        }

        return null;
    }
}
