namespace Kavsak.Vehicles.Input;

/// <summary>
/// Decides whether the local player's driving reaches the car at all: while <see cref="HoldsVehicle"/>
/// is true the player input reads as every control let go with the handbrake on (the player is not in
/// the driver's seat, say).
/// </summary>
public interface IVehicleInputGate
{
    bool HoldsVehicle { get; }
}
