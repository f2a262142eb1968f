using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Vehicles;

namespace Kavsak.Game.Character;

/// <summary>
/// The older one-car way in and out, for a single scene without networking: while a collider tagged
/// "Player" touches the car's trigger, the enter key or button moves the player to the seat and swaps
/// cameras, HUDs and the car's controller on; the exit key or button puts the player two metres to the
/// car's right and swaps them back.
/// </summary>
/// <remarks>
/// The player is not attached to the seat, so while inside it is switched off as well: left standing
/// where the seat was, it would stick out of the roof and stay behind in the air when the car drove off.
/// </remarks>
public sealed class CarInteractionFinal : Component, ITriggerHandler
{
    public const string PlayerTag = "Player";

    public Entity? player;

    public Entity? playerCanvas;

    public Entity? car;

    public Entity? carCanvas;

    public Transform? seatPoint;

    public Key enterKey = Key.E;

    public Key exitKey = Key.F;

    public Button? enterButton;

    public Button? exitButton;

    public bool isInside;

    public bool canEnter;

    /// <summary>The first camera under <see cref="player"/>, found at start.</summary>
    public Camera? playerCamera;

    /// <summary>The first camera under <see cref="car"/>, found at start.</summary>
    public Camera? carCamera;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Tag == PlayerTag)
        {
            canEnter = true;
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Tag == PlayerTag)
        {
            canEnter = false;
        }
    }

    protected override void Start()
    {
        playerCamera = player?.GetComponentInChildren<Camera>(includeInactive: true);
        carCamera = car?.GetComponentInChildren<Camera>(includeInactive: true);
        if (playerCamera is null)
        {
            App.Log.Warning("Player objesinde Camera bulunamadı!");
        }

        if (carCamera is null)
        {
            App.Log.Warning("Car objesinde Camera bulunamadı!");
        }

        carCamera?.Entity.SetActive(false);
        if (enterButton is not null)
        {
            enterButton.OnClick.RemoveAllListeners();
            enterButton.OnClick.AddListener(() =>
            {
                if (canEnter && !isInside)
                {
                    Enter();
                }
            });
        }

        if (exitButton is not null)
        {
            exitButton.OnClick.RemoveAllListeners();
            exitButton.OnClick.AddListener(() =>
            {
                if (isInside)
                {
                    Exit();
                }
            });
        }
    }

    protected override void Update()
    {
        if (canEnter && !isInside && App.Input.GetKeyDown(enterKey))
        {
            Enter();
        }

        if (isInside && App.Input.GetKeyDown(exitKey))
        {
            Exit();
        }
    }

    private void Enter()
    {
        isInside = true;
        SetCapsule(false);
        if (player is not null && seatPoint.IsAlive())
        {
            player.Transform.Position = seatPoint.Position;
        }

        Swap(inside: true);
    }

    private void Exit()
    {
        isInside = false;
        if (player is not null && car is not null)
        {
            player.Transform.Position = car.Transform.Position + (car.Transform.Right * 2f);
        }

        SetCapsule(true);
        Swap(inside: false);
    }

    private void Swap(bool inside)
    {
        player?.SetActive(!inside);
        playerCamera?.Entity.SetActive(!inside);
        carCamera?.Entity.SetActive(inside);
        playerCanvas?.SetActive(!inside);
        carCanvas?.SetActive(inside);
        if (car?.GetComponent<CarController>() is { } driving)
        {
            driving.Enabled = inside;
        }
    }

    private void SetCapsule(bool on)
    {
        if (player?.GetComponent<CharacterController>() is { } capsule)
        {
            capsule.Enabled = on;
        }
    }
}
