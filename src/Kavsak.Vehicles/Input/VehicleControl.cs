namespace Kavsak.Vehicles.Input;

/// <summary>The driving controls a key can be bound to.</summary>
public enum VehicleControl
{
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Boost,
}
