using Kavsak.Engine.Core;

namespace Kavsak.Vehicles.Input;

/// <summary>
/// The local player's driving for the run: the keyboard (once the host gives one) and the on-screen
/// pedals together. A pedal and a key pressed at once do not add up: each value is the strongest one,
/// steering the sum held within -1 to 1. Only a car controller with control on reads it. While the
/// <see cref="Gate"/> holds the vehicle, everything reads as let go with the handbrake on.
/// </summary>
public sealed class PlayerVehicleInput : IVehicleInputSource
{
    private static readonly RunStatic<PlayerVehicleInput?> s_current = new(null);

    /// <summary>The player input of the run current on this thread, made on first use.</summary>
    public static PlayerVehicleInput Current => Of(App.Current);

    /// <summary>The player input of <paramref name="app"/>'s run, made on first use.</summary>
    public static PlayerVehicleInput Of(App app)
    {
        if (s_current.Get(app) is not { } input)
        {
            input = new PlayerVehicleInput();
            s_current.Set(app, input);
        }

        return input;
    }

    /// <summary>The keyboard source; the host sets it. Null while there is no keyboard.</summary>
    public IVehicleInputSource? Keyboard { get; set; }

    public PedalVehicleInput Pedals { get; } = new();

    /// <summary>What may hold the vehicle regardless of keys and pedals; null lets the input through.</summary>
    public IVehicleInputGate? Gate { get; set; }

    public float Throttle => Held ? 0f : Math.Max(Pedals.Throttle, Keyboard?.Throttle ?? 0f);

    public float Brake => Held ? 0f : Math.Max(Pedals.Brake, Keyboard?.Brake ?? 0f);

    public float Steer => Held ? 0f : Math.Clamp(Pedals.Steer + (Keyboard?.Steer ?? 0f), -1f, 1f);

    public float Handbrake => Held ? 1f : Math.Max(Pedals.Handbrake, Keyboard?.Handbrake ?? 0f);

    public float Boost => Held ? 0f : Math.Max(Pedals.Boost, Keyboard?.Boost ?? 0f);

    private bool Held => Gate?.HoldsVehicle == true;
}
