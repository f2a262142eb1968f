using System.Collections;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Net.Views;
using Kavsak.Vehicles;

namespace Kavsak.Game.Character;

/// <summary>
/// Gives the player an on-foot character in a map: as soon as the player's own vehicle exists, the
/// character is made at that vehicle's seat (network-instantiated in a room, a plain copy outside one),
/// wired to the vehicle's way in, the on-foot camera and HUD, and seated, so the player starts driving.
/// The enter button then seats it again when it stands within <see cref="enterRange"/> of its vehicle.
/// </summary>
public sealed partial class CharacterSpawner : NetBehaviour
{
    /// <summary>The character's template (resource name).</summary>
    public string characterPrefab = "Karakter";

    /// <summary>The name of the head point in the character's model, where the first-person view sits.</summary>
    public string headPointName = "HeadPoint";

    /// <summary>The on-foot camera object (a main camera with a <see cref="ThirdPersonCamera"/>).</summary>
    public Entity? characterCamera;

    /// <summary>The on-foot HUD.</summary>
    public Entity? characterCanvas;

    /// <summary>The sit button ("Otur"), bound to the character once it exists.</summary>
    public Button? sitButton;

    /// <summary>The held "Döndür" button: its press goes to the character's <see cref="HoldButtonRotateAnim"/>.</summary>
    public PointerEventTrigger? spinButton;

    /// <summary>Metres from the vehicle within which the enter button seats the character.</summary>
    public float enterRange = 4f;

    /// <summary>The character made for the player; null until then.</summary>
    public PlayerMovement_TP? character;

    /// <summary>The way into the player's own vehicle.</summary>
    public CarEnter? carEnter;

    /// <summary>Seats the local character in the player's own vehicle when it stands near enough (the "Araca bin" button).</summary>
    public void EnterOwnCar()
    {
        if (!carEnter.IsAlive() || CharacterToggle.LocalOf(App) is not { } local)
        {
            return;
        }

        var vehicle = carEnter.Transform.Root;
        if (System.Numerics.Vector3.Distance(local.Transform.Position, vehicle.Position) <= enterRange)
        {
            carEnter.EnterCar();
        }
    }

    protected override void Start() => StartRoutine(Spawn());

    private IEnumerator Spawn()
    {
        CarController? vehicle;
        while ((vehicle = OwnVehicle()) is null)
        {
            yield return null;
        }

        carEnter = vehicle.GetComponentInChildren<CarEnter>(includeInactive: true);
        if (carEnter is null)
        {
            App.Log.Error($"{Entity.Name}: '{vehicle.Entity.Name}' aracında CarEnter yok; karakter doğmadı.");
            yield break;
        }

        var seat = carEnter.Transform;
        var made = Network.InRoom
            ? Network.Instantiate(characterPrefab, seat.Position, seat.Rotation)
            : App.Instantiate(characterPrefab, seat.Position, seat.Rotation);
        character = made?.GetComponent<PlayerMovement_TP>();
        if (character is null)
        {
            App.Log.Error($"{Entity.Name}: '{characterPrefab}' karakteri oluşturulamadı.");
            yield break;
        }

        Wire(character, carEnter);

        // One frame, so the character has started (its camera, its models) before it is seated.
        yield return null;
        if (character.IsAlive() && carEnter.IsAlive())
        {
            carEnter.EnterCar();
        }
    }

    /// <summary>The scene's player vehicle once it exists and, in a room, is this player's.</summary>
    private CarController? OwnVehicle()
    {
        var vehicle = VehicleSceneManager.Of(App)?.PlayerVehicle;
        if (!vehicle.IsAlive())
        {
            return null;
        }

        var view = vehicle.GetComponent<NetworkView>();
        return view is null || view.IsMine ? vehicle : null;
    }

    private void Wire(PlayerMovement_TP movement, CarEnter enter)
    {
        var body = movement.Entity;
        enter.playerMovement = movement;
        enter.controller = body.GetComponent<CharacterController>();
        enter.sittingCharacter = movement.sittingCharacter;

        var toggle = body.GetComponent<CharacterToggle>();
        if (toggle is not null)
        {
            toggle.characterCamera = characterCamera;
            toggle.characterCanvas = characterCanvas;
        }

        if (characterCamera is not null)
        {
            movement.cameraTransform = characterCamera.Transform;
            if (characterCamera.GetComponent<ThirdPersonCamera>() is { } follow)
            {
                follow.target = movement.Transform;
                follow.headPivot = body.FindInDescendants(headPointName)?.Transform;
                follow.localBodyRenderers = [.. body.GetComponentsInChildren<MeshRenderer>(includeInactive: true)];
            }
        }

        sitButton?.OnClick.AddListener(movement.ToggleSit);
        if (body.GetComponentInChildren<HoldButtonRotateAnim>(includeInactive: true) is { } spin)
        {
            spinButton?.OnDown.AddListener(spin.OnPointerDown);
        }

        WireWeapon(body);
    }
}
