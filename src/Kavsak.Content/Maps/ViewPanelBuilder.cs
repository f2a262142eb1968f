/*
 * Adds two things to the driving HUD: a button that changes the driving camera's view, and a
 * mirror fed by a second camera. That camera draws into a render texture instead of the screen,
 * and the same texture is set on the mirror image, so the picture reaches the HUD without any
 * copying here. Build takes the driving camera from the layout and creates the rear camera in that
 * camera's app, apart from the HUD. The three mirror buttons call the dikiz component, which sits
 * on the frame around the image.
 */
using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;
using Kavsak.Game.Shell;
using Kavsak.Game.Vehicle;

namespace Kavsak.Content.Maps;

/// <summary>
/// The driving HUD's view controls: the camera button, which steps the driving camera through its four views
/// with <see cref="CameraNearCycle"/> keeping the near plane in step, and the rear-view mirror — an image
/// tagged "dikiz" showing what a camera riding backwards on the player's vehicle sees — with its three
/// <see cref="dikiz"/> buttons.
/// </summary>
public static class ViewPanelBuilder
{
    public const string CameraButtonName = "CameraButton";

    public const string MirrorName = "RearMirror";

    public const string RearCameraName = "RearViewCamera";

    /// <summary>
    /// Serves as both the texture's resolution and the image's size, so the picture keeps its 3:1
    /// shape; change it here and both follow.
    /// </summary>
    public static readonly Vector2 MirrorPixels = new(384f, 128f);

    public static void Build(MapLayout layout, Entity drivingHud)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(drivingHud);
        var driving = layout.Camera;
        var cycle = driving.Entity.AddComponent<CameraNearCycle>();
        var button = ContentUi.Place(ContentUi.Button(drivingHud, CameraButtonName, "Kamera", fontSize: 30f), new Vector2(1f, 0.5f), new Vector2(-30f, -180f), new Vector2(170f, 64f));
        button.OnClick.AddListener(driving.ChangeCamera);
        // A second listener on the same click, added after the view change, so one press reaches
        // both components.
        button.OnClick.AddListener(cycle.OnCameraChangeButton);

        var picture = new RenderTexture((int)MirrorPixels.X, (int)MirrorPixels.Y, "RearMirror");
        var rear = driving.App.CreateEntity(RearCameraName);
        var lens = rear.AddComponent<Camera>();
        lens.TargetTexture = picture;
        lens.FieldOfView = 50f;
        lens.FarClipPlane = 250f;
        // The mirror takes the driving camera's layers as they are at build time; with no Camera
        // beside it, it draws every layer except the minimap's.
        lens.CullingMask = driving.GetComponent<Camera>()?.CullingMask ?? ~Layers.Mask(Layers.MiniMap);
        rear.AddComponent<RearViewCamera>();

        var top = new Vector2(0.5f, 1f);
        // The extra 12 makes the frame 396 by 140, leaving a 6-wide border around the centred
        // image.
        var frame = ContentUi.Place(ContentUi.Panel(drivingHud, "RearMirrorFrame"), top, new Vector2(0f, -120f), MirrorPixels + new Vector2(12f, 12f));
        var mirror = ContentUi.Place(UiBuilder.CreateImage(frame.Entity, MirrorName), new Vector2(0.5f, 0.5f), Vector2.Zero, MirrorPixels);
        mirror.Texture = picture;
        mirror.RaycastTarget = false;
        mirror.Entity.Tag = dikiz.MirrorTag;

        var buttons = frame.Entity.AddComponent<dikiz>();
        (string Name, string Label, Action Press)[] controls =
        [
            ("MirrorOpenButton", "Aç", buttons.ac),
            ("MirrorCloseButton", "Kapat", buttons.kapat),
            ("MirrorFindButton", "Yenile", buttons.guncelle),
        ];
        for (var i = 0; i < controls.Length; i++)
        {
            var (name, label, press) = controls[i];
            // Centres at -125, 0 and 125 with a width of 115 leave gaps of 10. The parent is the
            // HUD, not the frame, so these buttons do not depend on the frame being active.
            ContentUi.Place(ContentUi.Button(drivingHud, name, label, press, fontSize: 22f), top, new Vector2(-125f + (i * 125f), -265f), new Vector2(115f, 40f));
        }
    }
}
