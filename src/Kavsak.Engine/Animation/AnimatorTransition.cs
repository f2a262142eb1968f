namespace Kavsak.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="Destination"/>, taken as soon as every
/// condition holds; the two states blend over <see cref="Duration"/> seconds. A transition without
/// conditions is never taken by itself.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(string destination, float duration)
    {
        Destination = destination;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    public string Destination { get; }

    public float Duration { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    internal bool CanBeTaken(Animator animator)
    {
        if (_conditions.Count == 0)
        {
            return false;
        }

        foreach (var condition in _conditions)
        {
            if (!condition.Holds(animator))
            {
                return false;
            }
        }

        return true;
    }
}
