namespace Kavsak.Engine.Timing;

/// <summary>
/// The clocks of one run. Game frame time is the real frame time capped at <see cref="MaximumDeltaTime"/>
/// and multiplied by <see cref="TimeScale"/>; fixed steps run on game time.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private float _maximumDeltaTime = 1f / 3f;
    private double _time;
    private double _unscaledTime;
    private double _fixedTime;
    private float _deltaTime;

    /// <summary>Game seconds of the current frame (the fixed step while a fixed step runs).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : _deltaTime;

    /// <summary>Real seconds of the current frame, uncapped and unscaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the run started (the fixed time while a fixed step runs).</summary>
    public float Time => (float)(InFixedStep ? _fixedTime : _time);

    public double TimeAsDouble => InFixedStep ? _fixedTime : _time;

    /// <summary>Real seconds since the run started.</summary>
    public float UnscaledTime => (float)_unscaledTime;

    public double UnscaledTimeAsDouble => _unscaledTime;

    /// <summary>Game time at which the last fixed step ran.</summary>
    public float FixedTime => (float)_fixedTime;

    /// <summary>Frames started so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>One value; the last write wins. Negative values are taken as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = Math.Max(0.0001f, value);
    }

    /// <summary>The longest real frame time that game time follows; longer frames are cut to it.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = Math.Max(0.0001f, value);
    }

    /// <summary>Frames per second the host should aim for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void BeginFrame(float realDeltaTime)
    {
        if (!float.IsFinite(realDeltaTime) || realDeltaTime < 0f)
        {
            realDeltaTime = 0f;
        }

        FrameCount++;
        UnscaledDeltaTime = realDeltaTime;
        _unscaledTime += realDeltaTime;
        _deltaTime = Math.Min(realDeltaTime, _maximumDeltaTime) * _timeScale;
        _time += _deltaTime;
    }

    /// <summary>Whether another fixed step is due; advances the fixed time when it is.</summary>
    internal bool TryBeginFixedStep()
    {
        if (_fixedTime + _fixedDeltaTime > _time + 1e-9)
        {
            return false;
        }

        _fixedTime += _fixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    /// <summary>
    /// Keeps fixed time from falling more than a capped frame behind game time, so one slow frame never
    /// turns into a spiral of catch-up steps.
    /// </summary>
    internal void LimitFixedBacklog()
    {
        var limit = _time - (_maximumDeltaTime * Math.Max(1f, _timeScale));
        if (_fixedTime < limit)
        {
            _fixedTime = limit;
        }
    }
}
