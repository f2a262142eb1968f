namespace Kavsak.Vehicles.Input;

/// <summary>
/// Driving values written by on-screen controls (pedals, steering buttons). Values outside their range
/// are clamped into it; non-finite ones count as 0.
/// </summary>
public sealed class PedalVehicleInput : IVehicleInputSource
{
    private float _throttle;
    private float _brake;
    private float _steer;
    private float _handbrake;
    private float _boost;

    public float Throttle
    {
        get => _throttle;
        set => _throttle = Unit(value);
    }

    public float Brake
    {
        get => _brake;
        set => _brake = Unit(value);
    }

    public float Steer
    {
        get => _steer;
        set => _steer = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    public float Handbrake
    {
        get => _handbrake;
        set => _handbrake = Unit(value);
    }

    public float Boost
    {
        get => _boost;
        set => _boost = Unit(value);
    }

    /// <summary>Lets go of every control.</summary>
    public void Release() => _throttle = _brake = _steer = _handbrake = _boost = 0f;

    private static float Unit(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
