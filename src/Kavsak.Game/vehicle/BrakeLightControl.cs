using Kavsak.Engine.Core;
using Kavsak.Vehicles.Input;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// Feeds the light panel's brake from the player's brake input (S, the down arrow, the brake pedal):
/// <see cref="LightManager.Brake"/> with true when it goes on and false when it goes off, on those
/// changes only, since in a room every call is a message to every player.
/// </summary>
public sealed class BrakeLightControl : Component
{
    private bool _held;

    protected override void Update()
    {
        var held = PlayerVehicleInput.Of(App).Brake > 0f;
        if (held == _held)
        {
            return;
        }

        _held = held;
        LightManager.Of(App)?.Brake(held);
    }
}
