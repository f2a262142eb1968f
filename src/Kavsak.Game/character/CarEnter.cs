using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;

namespace Kavsak.Game.Character;

/// <summary>
/// A vehicle's way in, its own object being the seat: entering seats the character there, hides it,
/// shows the driver model and hands the HUD and the camera to the car (through <see cref="CarExit.Instance"/>).
/// </summary>
public sealed class CarEnter : Component
{
    /// <summary>The driver model shown in the car while the player drives.</summary>
    public Entity? insideCharacter;

    /// <summary>Where the character is placed on leaving.</summary>
    public Transform? exitPoint;

    /// <summary>Switched off on entry.</summary>
    public Entity? sittingCharacter;

    /// <summary>The character this vehicle seats.</summary>
    public PlayerMovement_TP? playerMovement;

    /// <summary>That character's capsule.</summary>
    public CharacterController? controller;

    /// <summary>Seats the character and switches HUD and camera to the car (the enter button). Nothing without a local character.</summary>
    public void EnterCar()
    {
        if (CharacterToggle.LocalOf(App) is not { } local)
        {
            return;
        }

        sittingCharacter?.SetActive(false);
        if (playerMovement.IsAlive())
        {
            playerMovement.Enabled = true;
        }

        if (controller.IsAlive())
        {
            controller.Enabled = true;
        }

        if (playerMovement.IsAlive())
        {
            playerMovement.EnterVehicle(Transform);
        }

        local.DisableCharacter();
        insideCharacter?.SetActive(true);
        if (CarExit.InstanceOf(App) is { } exit)
        {
            exit.activeCar = Transform;
            exit.carCanvas?.SetActive(true);
            exit.carCamera?.SetActive(true);
        }
    }

    protected override void Awake() => insideCharacter?.SetActive(false);
}
