using Kavsak.Engine.Core;
using Kavsak.Vehicles.Input;

namespace Kavsak.Game.Character;

/// <summary>
/// The exit button's logic on the driving HUD, reachable through <see cref="Instance"/> (the last one
/// created): leaving takes the character out of <see cref="activeCar"/>'s seat to the vehicle's exit
/// point, hides the car's HUD, camera and driver model and shows the character's. While no car is
/// active the local player's driving input reads as let go with the handbrake on, so the parked car
/// stays where it was left however the keys and pedals are worked.
/// </summary>
public sealed class CarExit : Component, IVehicleInputGate
{
    private static readonly RunStatic<CarExit?> s_instance = new(null);

    /// <summary>The driving HUD.</summary>
    public Entity? carCanvas;

    /// <summary>The driving camera object.</summary>
    public Entity? carCamera;

    /// <summary>The seat of the vehicle the player is in; none while on foot.</summary>
    public Transform? activeCar;

    public static CarExit? Instance => InstanceOf(App.Current);

    public static CarExit? InstanceOf(App app) => s_instance.Get(app) is { } exit && exit.IsAlive() ? exit : null;

    /// <summary>Holds the local player's vehicle while no car is active.</summary>
    public bool HoldsVehicle => !activeCar.IsAlive();

    public void SetActiveCar(Transform? carTransform) => activeCar = carTransform;

    /// <summary>Takes the character out of the car to its exit point (the exit button). Nothing without a local character.</summary>
    public void ExitCar()
    {
        if (CharacterToggle.LocalOf(App) is not { } local)
        {
            return;
        }

        var pose = (local.Transform.Position, local.Transform.Rotation);
        var character = local.GetComponent<PlayerMovement_TP>();
        if (activeCar.IsAlive() && activeCar.GetComponent<CarEnter>() is { } seat)
        {
            seat.insideCharacter?.SetActive(false);
            if (seat.exitPoint.IsAlive())
            {
                pose = (seat.exitPoint.Position, seat.exitPoint.Rotation);
            }

            character?.ExitVehicle();
        }

        carCanvas?.SetActive(false);
        carCamera?.SetActive(false);
        local.EnableCharacter();
        character?.ForceNetworkPosition(pose.Position, pose.Rotation);
        activeCar = null;
    }

    protected override void Awake()
    {
        s_instance.Set(App, this);
        PlayerVehicleInput.Of(App).Gate = this;
    }

    protected override void OnDestroy()
    {
        var input = PlayerVehicleInput.Of(App);
        if (input.Gate == this)
        {
            input.Gate = null;
        }
    }
}
