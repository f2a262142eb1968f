using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Scenes;

/// <summary>
/// A yard for trying the older touch controls: camera 1 is the child "Camera" of a capsule player and holds
/// the <see cref="MobileControl"/> panel; camera 2 eases behind a humanoid (<see cref="kameralerp"/>) and is
/// turned by dragging on the right half (<see cref="KameraSagaSolaDon"/>), with a fixed
/// <see cref="MobileJoystick"/> pinned in place. Each camera's object holds its own controls, so only one set
/// is live; the "Kamera" button swaps them (<see cref="KameraGecis"/>). A display stand turns in the middle.
/// Opened with <c>--scene testyuruyus</c>.
/// </summary>
public static class WalkYardScene
{
    public const string Name = SceneNames.WalkYard;

    public const string SwapButtonName = "CameraSwapButton";

    public static void Build(App app)
    {
        var look = app.Rendering;
        look.AmbientColor = new Color(0.35f, 0.37f, 0.42f);
        look.SkyColor = new Color(0.5f, 0.68f, 0.9f);
        SceneDressing.Sun(app, new Vector3(50f, -30f, 0f), new Color(1f, 0.96f, 0.9f), 1f);
        var ground = SceneDressing.Solid(app, "Ground", Primitives.Box(new Vector3(200f, 1f, 200f)), new Vector3(0f, -0.5f, 0f), Color.White, 0.1f);
        ground.Material!.MainTexture = Texture2D.Checker(64, 64, 8, new Color(0.55f, 0.6f, 0.5f), new Color(0.45f, 0.5f, 0.42f));
        ground.Material!.MainTextureScale = new Vector2(20f, 20f);
        ground.Entity.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        for (var i = 0; i < 4; i++)
        {
            var size = new Vector3(2f, 1f + i, 2f);
            SceneDressing.Box(app, $"Box{i}", new Vector3(-9f + (i * 6f), size.Y * 0.5f, 14f), size, new Color(0.85f, 0.3f + (i * 0.15f), 0.2f)).Entity.AddComponent<BoxCollider>().Size = size;
        }

        var stand = SceneDressing.Box(app, "DisplayStand", new Vector3(0f, 1f, 8f), new Vector3(2.4f, 0.3f, 1.2f), new Color(0.2f, 0.55f, 0.85f));
        stand.Entity.AddComponent<GRCamRotate>();

        var ui = ContentUi.Canvas(app, "WalkYardCanvas");
        var back = ContentUi.Place(ContentUi.Button(ui.Entity, "BackToGarageButton", "Garaja dön"), new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(280f, 80f));
        back.Entity.AddComponent(new LoadSceneButton { sceneName = SceneNames.Garage, useAsync = false });
        var swapButton = ContentUi.Place(ContentUi.Button(ui.Entity, SwapButtonName, "Kamera"), new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(220f, 80f));

        var first = CapsulePlayer(app);
        var second = HumanoidCamera(app, swapButton.RectTransform);
        var swap = ui.Entity.AddComponent(new KameraGecis { camera1 = first, camera2 = second });
        swapButton.OnClick.AddListener(swap.KameraDegistir);
    }

    /// <summary>The capsule player with its camera; the camera's object holds the two-stick panel.</summary>
    private static Camera CapsulePlayer(App app)
    {
        var player = app.CreateEntity("Player");
        player.Transform.Position = new Vector3(0f, 1.05f, -4f);
        var capsule = player.AddComponent<CharacterController>();
        capsule.Height = 2f;
        capsule.Radius = 0.4f;
        SceneDressing.Solid(app, "Body", Primitives.Capsule(0.4f, 2f), Vector3.Zero, new Color(0.9f, 0.8f, 0.3f), parent: player);
        var eye = player.CreateChild("Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        eye.AddComponent<Camera>().FieldOfView = 60f;

        // One canvas unit a pixel: the panel places a stick's base at the touch's point on the panel as a
        // screen position, which only agree unscaled.
        var canvas = ContentUi.Canvas(app, "MobileControlCanvas", sortOrder: -1);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.Entity.Transform.SetParent(eye.Transform, worldPositionStays: false);
        var panel = UiBuilder.CreateImage(canvas.Entity, "MobileControl", Color.Clear);
        panel.RectTransform.Stretch();
        foreach (var name in new[] { "AnalogLeft", "LookDirection" })
        {
            var stick = UiBuilder.CreateImage(panel.Entity, name, new Color(1f, 1f, 1f, 0.25f));
            var left = name == "AnalogLeft";
            stick.RectTransform.PinTo(new Vector2(left ? 0f : 1f, 0f));
            stick.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            stick.RectTransform.SizeDelta = new Vector2(160f, 160f);
            stick.RectTransform.AnchoredPosition = new Vector2(left ? 160f : -160f, 160f);
            stick.RaycastTarget = false;
            var handle = UiBuilder.CreateImage(stick.Entity, "Handle", new Color(1f, 1f, 1f, 0.6f));
            handle.RectTransform.SizeDelta = new Vector2(64f, 64f);
            handle.RaycastTarget = false;
        }

        panel.Entity.AddComponent(new MobileControl { player = player });
        return eye.GetComponent<Camera>()!;
    }

    /// <summary>The humanoid with the second camera easing behind it, dragged round, and a joystick pinned on its canvas.</summary>
    private static Camera HumanoidCamera(App app, RectTransform swapButton)
    {
        var figure = new HumanoidBuilder().Build(app, "Humanoid");
        figure.Transform.Position = new Vector3(6f, 0f, 0f);
        var eye = app.CreateEntity("Camera2");
        eye.Transform.Position = figure.Transform.TransformPoint(new Vector3(0f, 5f, -10f));
        eye.AddComponent<Camera>().FieldOfView = 60f;
        eye.AddComponent(new kameralerp { target = figure.Transform });
        eye.AddComponent<LateOncam>();

        var canvas = ContentUi.Canvas(app, "JoystickCanvas", sortOrder: -1);
        canvas.Entity.Transform.SetParent(eye.Transform, worldPositionStays: false);
        var pad = ContentUi.Place(UiBuilder.CreateImage(canvas.Entity, "FixedJoystick", new Color(1f, 1f, 1f, 0.25f)), Vector2.Zero, new Vector2(250f, 250f), new Vector2(220f, 220f));
        pad.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var handle = UiBuilder.CreateImage(pad.Entity, "Handle", new Color(1f, 1f, 1f, 0.6f));
        handle.RectTransform.SizeDelta = new Vector2(90f, 90f);
        handle.RaycastTarget = false;
        pad.Entity.AddComponent(new MobileJoystick { handle = handle.RectTransform, radius = 80f });
        pad.Entity.AddComponent<FixedJoystickLock>();

        var turn = eye.AddComponent(new KameraSagaSolaDon { character = figure });
        turn.dontRotateAreas.Add(swapButton);
        turn.dontRotateAreas.Add(pad.RectTransform);
        return eye.GetComponent<Camera>()!;
    }

    /// <summary>Runs the camera's eased follow once every late step.</summary>
    private sealed class LateOncam : Component
    {
        protected override void LateUpdate() => GetComponent<kameralerp>()?.oncam();
    }
}
