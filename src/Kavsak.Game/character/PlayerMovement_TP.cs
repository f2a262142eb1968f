using System.Collections;
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Shell;
using Kavsak.Net.Streams;
using Kavsak.Net.Views;

namespace Kavsak.Game.Character;

/// <summary>
/// The networked on-foot character. The copy owned locally (and, while the client is not connected to
/// the networking service, every copy) takes the joystick input and walks or runs with its capsule
/// relative to the camera's view; every other copy follows the owner's stream with smoothing. It carries
/// the flags the animation reads (running, sitting, in a vehicle, shooting, dancing and the dance's
/// name) and streams all of them. Vehicle entry seats it and takes it out again.
/// </summary>
/// <remarks>
/// Movement states of the owner's copy: walking (the move step runs), sitting (<see cref="ToggleSit"/>:
/// models swapped, capsule off) and in a vehicle (<see cref="EnterVehicle"/> to <see cref="ExitVehicle"/>:
/// a child of the seat, capsule off). While connected, a copy that is not owned locally shows its model
/// and has its capsule on exactly when its streamed <see cref="isInVehicle"/> is false (and hides both
/// until the first update arrives), so a capsule never fights the body of the car it rides in.
/// </remarks>
public sealed partial class PlayerMovement_TP : NetBehaviour, IStreamObserved
{
    /// <summary>Walking speed, metres per second.</summary>
    public float moveSpeed = 4f;

    /// <summary>Factor on <see cref="moveSpeed"/> while running.</summary>
    public float runMultiplier = 1.7f;

    /// <summary>Blend rate per second of the facing towards the walking direction.</summary>
    public float rotationSpeed = 10f;

    /// <summary>Vertical acceleration, metres per second squared.</summary>
    public float gravity = -20f;

    /// <summary>The camera whose orientation gives forward and right for the input; the main camera when not set.</summary>
    public Transform? cameraTransform;

    /// <summary>The model shown while not sitting.</summary>
    public Entity? standingCharacter;

    /// <summary>The model shown while sitting.</summary>
    public Entity? sittingCharacter;

    public string garageSceneName = SceneNames.Garage;

    /// <summary>Switched off when the character starts in the garage scene.</summary>
    public List<Entity?> disableInGarage = [];

    public bool isShooting;

    public bool isDancing;

    /// <summary>The current dance's clip name, empty when none.</summary>
    public string? danceName;

    /// <summary>Joystick input: x to the right, y forward, length at most 1 when set through <see cref="SetMoveInput"/>.</summary>
    public Vector2 moveInput;

    /// <summary>The capsule on the same object, taken at creation.</summary>
    public CharacterController? controller;

    /// <summary>Current vertical speed, metres per second; kept while movement is suspended.</summary>
    public float verticalVelocity;

    public bool isRunning;

    public bool isSitting;

    public bool isInVehicle;

    /// <summary>The seat the character is a child of while in a vehicle.</summary>
    public Transform? vehicleSeat;

    /// <summary>The last pose received from the owner: the target of a remote copy's smoothing.</summary>
    public Vector3 networkPos;

    public Quaternion networkRot = Quaternion.Identity;

    /// <summary>Blend rate per second of a remote copy towards the received pose.</summary>
    private const float NetworkSmoothing = 12f;

    /// <summary>Squared input length below which the character neither turns nor walks.</summary>
    private const float InputDeadZoneSquared = 0.001f;

    private bool _streamed;

    /// <summary>Whether this client is connected and the view is not owned here: the copy follows its owner.</summary>
    public bool IsRemoteCopy => Network.IsConnected && !IsOwnedLocally;

    private bool IsOwnedLocally => View?.IsMine == true;

    /// <summary>Stores the joystick input, scaled down to length 1 when longer; a remote copy (while connected) ignores it.</summary>
    public void SetMoveInput(Vector2 input)
    {
        if (IsRemoteCopy || !float.IsFinite(input.X) || !float.IsFinite(input.Y))
        {
            return;
        }

        moveInput = input.LengthSquared() > 1f ? Vector2.Normalize(input) : input;
    }

    public Vector2 GetMoveInput() => moveInput;

    public void SetRun(bool value) => isRunning = value;

    public bool IsRunning() => isRunning;

    /// <summary>On the owner's copy: sits down or stands up (the "Otur" button).</summary>
    public void ToggleSit()
    {
        if (!IsOwnedLocally)
        {
            return;
        }

        isSitting = !isSitting;
        ApplySitVisual();
    }

    /// <summary>On the owner's copy: takes the seat as parent, exactly at its pose, with the capsule off.</summary>
    public void EnterVehicle(Transform seat)
    {
        if (!IsOwnedLocally)
        {
            return;
        }

        vehicleSeat = seat;
        isInVehicle = true;
        if (controller.IsAlive())
        {
            controller.Enabled = false;
        }

        if (seat.IsAlive())
        {
            Transform.SetParent(seat, worldPositionStays: true);
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>On the owner's copy: leaves the seat where it stands (world pose kept), with the capsule on.</summary>
    public void ExitVehicle()
    {
        if (!IsOwnedLocally)
        {
            return;
        }

        isInVehicle = false;
        vehicleSeat = null;
        Transform.SetParent(null, worldPositionStays: true);
        if (controller.IsAlive())
        {
            controller.Enabled = true;
        }
    }

    /// <summary>On any copy: puts the character at a pose with no smoothing towards the old one.</summary>
    public void ForceNetworkPosition(Vector3 pos, Quaternion rot)
    {
        if (controller.IsAlive())
        {
            controller.Enabled = false;
        }

        Transform.SetPositionAndRotation(pos, rot);
        networkPos = pos;
        networkRot = Transform.Rotation;
        if (controller.IsAlive())
        {
            controller.Enabled = true;
        }
    }

    protected override void Awake()
    {
        controller = GetComponent<CharacterController>();
        networkPos = Transform.Position;
        networkRot = Transform.Rotation;
    }

    protected override void Start()
    {
        if (IsOwnedLocally)
        {
            StartRoutine(FindCamera());
        }

        ApplySitVisual();
        if (App.Scenes.ActiveScene.Name == garageSceneName)
        {
            foreach (var entity in disableInGarage)
            {
                entity?.SetActive(false);
            }
        }
    }

    /// <summary>
    /// A remote copy eases after its owner; any other copy runs the move step while it has a camera and a
    /// capsule that is switched on, and neither sits nor rides. (A capsule switched off by something else,
    /// an older way into a car, cannot move, and falling on regardless would only pile up speed.)
    /// </summary>
    protected override void Update()
    {
        if (IsRemoteCopy)
        {
            FollowNetwork();
        }
        else if (cameraTransform.IsAlive() && controller.IsAlive() && controller.IsActiveAndEnabled && !isSitting && !isInVehicle)
        {
            MoveStep();
        }
    }

    /// <summary>
    /// Models by the sitting flag; on the owner's copy the capsule is on only when neither sitting nor seated
    /// in a vehicle. A remote copy shows its model and solid capsule only once streamed and while its owner
    /// is not in a vehicle. Each model is set once to where it ends up: a remote copy riding along is read
    /// every update, and switching its model on and off again each time would run the model's enable and
    /// disable steps for nothing.
    /// </summary>
    private void ApplySitVisual()
    {
        var remote = IsRemoteCopy;
        var shown = !remote || (_streamed && !isInVehicle);
        standingCharacter?.SetActive(shown && !isSitting);
        sittingCharacter?.SetActive(shown && isSitting);
        if (IsOwnedLocally && controller.IsAlive())
        {
            controller.Enabled = !isSitting && !isInVehicle;
        }
        else if (remote && controller.IsAlive())
        {
            controller.Enabled = shown;
        }
    }

    private IEnumerator FindCamera()
    {
        while (!cameraTransform.IsAlive())
        {
            if (Camera.Main(App) is { } main)
            {
                cameraTransform = main.Transform;
                yield break;
            }

            yield return null;
        }
    }
}
