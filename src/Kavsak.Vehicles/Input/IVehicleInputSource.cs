namespace Kavsak.Vehicles.Input;

/// <summary>
/// Where the local player's driving comes from (keyboard, on-screen pedals). Throttle, brake, handbrake
/// and boost run 0 to 1; steer runs -1 (left) to 1 (right).
/// </summary>
public interface IVehicleInputSource
{
    float Throttle { get; }

    float Brake { get; }

    float Steer { get; }

    float Handbrake { get; }

    float Boost { get; }
}
