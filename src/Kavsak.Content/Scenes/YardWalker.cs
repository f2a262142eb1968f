using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Content.Ui;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;
using Kavsak.Vehicles;

namespace Kavsak.Content.Scenes;

/// <summary>
/// The test yard's walker: a plain copy of the character beside the car with its own camera under it and
/// the on-foot HUD, the car's one-car way in (<see cref="CarInteractionFinal"/>: E near the car or
/// "Araca bin" gets in, F or "İn" gets out) with a trigger around the car, and the older sit button.
/// </summary>
public static class YardWalker
{
    /// <summary>Where the walker stands at the start: beside the driver's door, facing the way the car does.</summary>
    public static readonly Vector3 Start = new(-2.5f, 0f, 0f);

    /// <summary>Metres the trigger reaches beyond the car on every side.</summary>
    private const float Reach = 1.5f;

    public static void Add(App app, Entity sceneCanvas, CarController car)
    {
        var walker = app.Instantiate(CharacterTemplate.ResourceName, Start, Quaternion.Identity)!;
        walker.Tag = CarInteractionFinal.PlayerTag;
        var movement = walker.GetComponent<PlayerMovement_TP>()!;
        var capsule = walker.GetComponent<CharacterController>()!;

        var view = walker.CreateChild("CharacterCamera");
        view.Tag = Camera.MainCameraTag;
        view.Transform.LocalRotation = GameMath.FromEuler(12f, 0f, 0f);
        view.AddComponent<Camera>().FarClipPlane = 400f;
        var follow = view.AddComponent(new ThirdPersonCamera
        {
            target = walker.Transform,
            headPivot = walker.FindInDescendants(HumanoidBones.HeadPoint)?.Transform,
            localBodyRenderers = [.. walker.GetComponentsInChildren<MeshRenderer>(includeInactive: true)],
        });
        movement.cameraTransform = view.Transform;

        var hud = CharacterHud.Build(app);
        hud.Canvas.SetActive(true);
        hud.CameraMode.OnClick.AddListener(follow.ToggleCameraMode);
        var sitting = walker.AddComponent(new SimpleSitSystem
        {
            standingCharacter = movement.standingCharacter,
            sittingCharacter = movement.sittingCharacter,
            playerMovement = movement,
            controller = capsule,
        });
        hud.Sit.OnClick.AddListener(sitting.ToggleSit);

        var drivingHud = UiBuilder.CreateRect(sceneCanvas, "DrivingHud");
        drivingHud.Stretch();
        var exit = CharacterHud.EnterExitButton(drivingHud.Entity, "ExitCarButton", "İn");
        drivingHud.Entity.SetActive(false);
        sceneCanvas.AddComponent(new KeyboardCharacterInput { joysticks = hud.Joysticks });

        var body = car.Entity;
        var zone = body.CreateChild("EnterZone");
        var chassis = car.GetComponent<BoxCollider>();
        var size = chassis?.Size ?? new Vector3(2f, 1.5f, 4.5f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(size.X + (2f * Reach), 2f, size.Z + (2f * Reach));
        trigger.Center = new Vector3(0f, 1f, chassis?.Center.Z ?? 0f);

        // On foot at the start: the car's controller goes off once the scene's creation calls are done
        // (the template's ownership fix switches it on in its own).
        app.MainThread.Post(() => car.Enabled = false);
        body.AddComponent(new CarInteractionFinal
        {
            player = walker,
            playerCanvas = hud.Canvas,
            car = body,
            carCanvas = drivingHud.Entity,
            seatPoint = body.Transform.Find(VehicleAnchors.Driver),
            enterButton = hud.Enter,
            exitButton = exit,
        });
    }
}
