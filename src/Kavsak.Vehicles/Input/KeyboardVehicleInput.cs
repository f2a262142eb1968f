using Kavsak.Engine.Input;

namespace Kavsak.Vehicles.Input;

/// <summary>
/// Driving from the keyboard: W or up arrow throttle, S or down arrow brake (and reverse from a stop),
/// A/D or the left/right arrows steer, space the handbrake, either shift the boost.
/// </summary>
public sealed class KeyboardVehicleInput(IKeyState keys) : IVehicleInputSource
{
    /// <summary>The keys each control answers to; any one of them held is the control fully on.</summary>
    public static IReadOnlyDictionary<VehicleControl, IReadOnlyList<Key>> Bindings { get; } = new Dictionary<VehicleControl, IReadOnlyList<Key>>
    {
        [VehicleControl.Throttle] = [Key.W, Key.UpArrow],
        [VehicleControl.Brake] = [Key.S, Key.DownArrow],
        [VehicleControl.SteerLeft] = [Key.A, Key.LeftArrow],
        [VehicleControl.SteerRight] = [Key.D, Key.RightArrow],
        [VehicleControl.Handbrake] = [Key.Space],
        [VehicleControl.Boost] = [Key.LeftShift, Key.RightShift],
    };

    public IKeyState Keys { get; } = keys ?? throw new ArgumentNullException(nameof(keys));

    public float Throttle => Held(VehicleControl.Throttle);

    public float Brake => Held(VehicleControl.Brake);

    public float Steer => Held(VehicleControl.SteerRight) - Held(VehicleControl.SteerLeft);

    public float Handbrake => Held(VehicleControl.Handbrake);

    public float Boost => Held(VehicleControl.Boost);

    private float Held(VehicleControl control)
    {
        // By index: this runs several times a frame, and a foreach over the list would allocate each time.
        var keys = Bindings[control];
        for (var i = 0; i < keys.Count; i++)
        {
            if (Keys.IsHeld(keys[i]))
            {
                return 1f;
            }
        }

        return 0f;
    }
}
