using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;

namespace Kavsak.Content.Maps;

/// <summary>
/// What a map holds for getting out of the car and walking: the on-foot camera (a main camera with a
/// <see cref="ThirdPersonCamera"/>, off at start), the on-foot HUD below the map's canvas, the driving
/// HUD on the map's canvas with <see cref="CarExit"/> and its "İn" button, the keyboard for both, and
/// the <see cref="CharacterSpawner"/> that makes the player's character and seats it in the car.
/// </summary>
public static class CharacterFurnishing
{
    public const string CameraName = "CharacterCamera";

    public const string DrivingHudName = "DrivingHud";

    /// <summary>Furnishes the map of <paramref name="layout"/>; returns the driving HUD, where the driving buttons go.</summary>
    public static Entity Furnish(App app, MapLayout layout)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(layout);
        var follow = OnFootCamera(app, layout);
        var hud = CharacterHud.Build(app);
        hud.CameraMode.OnClick.AddListener(follow.ToggleCameraMode);

        var root = layout.Canvas.Entity;
        var drivingHud = UiBuilder.CreateRect(root, DrivingHudName);
        drivingHud.Stretch();
        var exitButton = CharacterHud.EnterExitButton(drivingHud.Entity, "ExitCarButton", "İn");
        var exit = root.AddComponent(new CarExit { carCanvas = drivingHud.Entity, carCamera = layout.Camera.Entity });
        exitButton.OnClick.AddListener(exit.ExitCar);

        var spawner = app.CreateEntity(nameof(CharacterSpawner)).AddComponent(new CharacterSpawner
        {
            characterPrefab = CharacterTemplate.ResourceName,
            headPointName = HumanoidBones.HeadPoint,
            characterCamera = follow.Entity,
            characterCanvas = hud.Canvas,
            sitButton = hud.Sit,
            gunButton = hud.Combat.Gun,
            danceButtons = [.. hud.Combat.Dances],
            fireButton = hud.Combat.Fire.Entity.GetComponent<PointerEventTrigger>(),
            aimPoint = hud.Combat.Crosshair.RectTransform,
            hitMarker = hud.Combat.HitMarker,
            spinButton = hud.Spin,
        });
        hud.Combat.FireDrag.cam = follow;
        hud.Enter.OnClick.AddListener(spawner.EnterOwnCar);
        root.AddComponent(new KeyboardCharacterInput { joysticks = hud.Joysticks, enterButton = hud.Enter, exitButton = exitButton });
        return drivingHud.Entity;
    }

    /// <summary>
    /// The on-foot camera with the driving camera's lens and layers, switched off. It takes its first heading from
    /// its own turn when it first starts, so it is turned the way the spawn points face (a little down):
    /// the first time the player gets out it looks along the car, over the player's shoulder.
    /// </summary>
    private static ThirdPersonCamera OnFootCamera(App app, MapLayout layout)
    {
        var entity = app.CreateEntity(CameraName);
        entity.Tag = Camera.MainCameraTag;
        var heading = layout.SpawnPoints.Count > 0 ? layout.SpawnPoints[0].EulerAngles.Y : 0f;
        entity.Transform.Rotation = GameMath.FromEuler(12f, heading, 0f);
        var lens = entity.AddComponent<Camera>();
        if (layout.Camera.GetComponent<Camera>() is { } driving)
        {
            lens.FieldOfView = driving.FieldOfView;
            lens.FarClipPlane = driving.FarClipPlane;
            lens.CullingMask = driving.CullingMask;
        }

        lens.NearClipPlane = 0.1f;
        var follow = entity.AddComponent<ThirdPersonCamera>();
        entity.SetActive(false);
        return follow;
    }
}
