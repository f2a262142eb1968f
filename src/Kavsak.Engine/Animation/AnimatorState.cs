namespace Kavsak.Engine.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: the motion it plays, its speed and the ways out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];
    private float _speed = 1f;

    internal AnimatorState(string name, Motion? motion)
    {
        Name = name;
        Motion = motion;
    }

    public string Name { get; }

    /// <summary>A clip or a blend tree; a state without one poses nothing.</summary>
    public Motion? Motion { get; set; }

    /// <summary>A factor on the animator's speed for this state; not negative.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value >= 0f ? value : _speed;
    }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition AddTransition(string destination, float duration = 0.25f)
    {
        ArgumentException.ThrowIfNullOrEmpty(destination);
        var transition = new AnimatorTransition(destination, duration);
        _transitions.Add(transition);
        return transition;
    }
}
