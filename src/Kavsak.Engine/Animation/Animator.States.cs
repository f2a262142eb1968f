namespace Kavsak.Engine.Animation;

public sealed partial class Animator
{
    private AnimatorState? _current;
    private float _currentTime;
    private AnimatorState? _next;
    private float _nextTime;
    private float _transitionElapsed;
    private float _transitionDuration;

    /// <summary>The state that plays (the one being left, during a transition); null without a controller.</summary>
    public AnimatorState? CurrentState => _current ?? _controller?.DefaultState;

    /// <summary>Passes through the current state's motion: 0 at its start, 1 at its end, 2.5 halfway through its third pass.</summary>
    public float CurrentNormalizedTime => _currentTime;

    public AnimatorState? NextState => _next;

    public bool IsInTransition => _next is not null;

    /// <summary>Whether the current state (not the one a transition leads to) is named <paramref name="name"/>.</summary>
    public bool IsInState(string name) => CurrentState?.Name == name;

    /// <summary>
    /// Jumps to state <paramref name="stateName"/> at once, without blending, at <paramref name="normalizedTime"/>
    /// (passes through its motion). Without a time, a state that already plays goes on and another starts at 0.
    /// Only layer 0 exists; -1 means it too.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (layer is not (-1 or 0))
        {
            Unknown(layer.ToString(System.Globalization.CultureInfo.InvariantCulture), "katman");
            return;
        }

        if (_controller?.FindState(stateName) is not { } state)
        {
            Unknown(stateName, "durum");
            return;
        }

        var keep = float.IsNegativeInfinity(normalizedTime) && state == CurrentState && _next is null;
        _current = state;
        _next = null;
        if (!keep)
        {
            _currentTime = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        }
    }

    /// <summary>One frame: time moves on, a transition may start or end, then the state or the two blending states pose the bones.</summary>
    internal void Evaluate(float deltaTime)
    {
        if (_controller is null || CurrentState is not { } current)
        {
            return;
        }

        _current = current;
        var step = deltaTime * _speed;
        _currentTime += Advance(current, step);
        if (_next is { } next)
        {
            _nextTime += Advance(next, step);
            _transitionElapsed += step;
            if (_transitionElapsed >= _transitionDuration)
            {
                (_current, _currentTime, _next) = (next, _nextTime, null);
            }
        }

        if (_next is null)
        {
            TryTransition();
        }

        var mixer = _mixer ??= new PoseMixer(Entity);
        mixer.Begin();
        var share = _next is null ? 0f : Math.Clamp(_transitionElapsed / _transitionDuration, 0f, 1f);
        _current.Motion?.Mix(mixer, _currentTime, 1f - share, this);
        if (_next is not null)
        {
            _next.Motion?.Mix(mixer, _nextTime, share, this);
        }

        mixer.Apply();
    }

    private float Advance(AnimatorState state, float step)
    {
        var length = state.Motion?.LengthIn(this) ?? 0f;
        return length > 0f ? step * state.Speed / length : 0f;
    }

    // By index: this runs for every animator every frame, and a foreach over the lists would allocate.
    private void TryTransition()
    {
        var transitions = _current!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            if (transitions[i].CanBeTaken(this) && Begin(transitions[i]))
            {
                return;
            }
        }

        var anyState = _controller!.AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            if (transition.Destination != _current.Name && transition.CanBeTaken(this) && Begin(transition))
            {
                return;
            }
        }
    }

    private bool Begin(AnimatorTransition transition)
    {
        if (_controller!.FindState(transition.Destination) is not { } destination)
        {
            Unknown(transition.Destination, "durum");
            return false;
        }

        if (transition.Duration <= 0f)
        {
            (_current, _currentTime) = (destination, 0f);
            return true;
        }

        (_next, _nextTime, _transitionElapsed, _transitionDuration) = (destination, 0f, 0f, transition.Duration);
        return true;
    }

    private void ResetStates()
    {
        (_current, _currentTime, _next, _nextTime) = (null, 0f, null, 0f);
    }
}
