namespace Kavsak.Engine.Animation;

/// <summary>
/// Clips spread along one float parameter: at a value between two thresholds the two neighbouring
/// clips blend in proportion; below the first and above the last threshold the end clip plays alone.
/// All clips run on one normalised time, so walking and running cycles stay in step.
/// </summary>
public sealed class BlendTree1D : Motion
{
    private readonly List<(float Threshold, AnimationClip Clip)> _children = [];

    public BlendTree1D(string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Parameter = parameter;
    }

    /// <summary>The float parameter that places the blend.</summary>
    public string Parameter { get; }

    /// <summary>The clips in threshold order.</summary>
    public IReadOnlyList<(float Threshold, AnimationClip Clip)> Children => _children;

    internal override bool Loops => _children.Count > 0 && _children[0].Clip.Loops;

    public BlendTree1D Add(float threshold, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!float.IsFinite(threshold))
        {
            throw new ArgumentOutOfRangeException(nameof(threshold), threshold, "A threshold is a finite number.");
        }

        _children.Add((threshold, clip));
        _children.Sort(static (a, b) => a.Threshold.CompareTo(b.Threshold));
        return this;
    }

    internal override float LengthIn(Animator animator)
    {
        var (a, b, t) = Between(animator.ReadFloat(Parameter));
        return a < 0 ? 0f : (_children[a].Clip.Length * (1f - t)) + (_children[b].Clip.Length * t);
    }

    internal override void Mix(PoseMixer mixer, float normalizedTime, float weight, Animator animator)
    {
        var (a, b, t) = Between(animator.ReadFloat(Parameter));
        if (a < 0)
        {
            return;
        }

        var clip = _children[a].Clip;
        mixer.Add(clip, TimeWithin(normalizedTime, clip.Length), weight * (1f - t));
        if (b != a)
        {
            clip = _children[b].Clip;
            mixer.Add(clip, TimeWithin(normalizedTime, clip.Length), weight * t);
        }
    }

    /// <summary>The children either side of <paramref name="value"/> and the share of the second; -1 without children.</summary>
    private (int A, int B, float T) Between(float value)
    {
        if (_children.Count == 0)
        {
            return (-1, -1, 0f);
        }

        if (value <= _children[0].Threshold)
        {
            return (0, 0, 0f);
        }

        for (var i = 1; i < _children.Count; i++)
        {
            if (value < _children[i].Threshold)
            {
                var (low, high) = (_children[i - 1].Threshold, _children[i].Threshold);
                return (i - 1, i, high > low ? (value - low) / (high - low) : 0f);
            }
        }

        return (_children.Count - 1, _children.Count - 1, 0f);
    }
}
