namespace Kavsak.Vehicles.Input;

/// <summary>
/// Driving from the keyboard: W or up arrow throttle, S or down arrow brake (and reverse from a stop),
/// A/D or the left/right arrows steer, space the handbrake, either shift the boost.
/// </summary>
public sealed class KeyboardVehicleInput(IKeyState keys) : IVehicleInputSource
{
    public IKeyState Keys { get; } = keys ?? throw new ArgumentNullException(nameof(keys));

    public float Throttle => Held("W", "UpArrow");

    public float Brake => Held("S", "DownArrow");

    public float Steer => Held("D", "RightArrow") - Held("A", "LeftArrow");

    public float Handbrake => Held("Space", "Space");

    public float Boost => Held("LeftShift", "RightShift");

    private float Held(string key, string other) => Keys.IsHeld(key) || Keys.IsHeld(other) ? 1f : 0f;
}
