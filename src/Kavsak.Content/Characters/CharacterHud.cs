using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;

namespace Kavsak.Content.Characters;

/// <summary>
/// The on-foot HUD: on a canvas of its own below the scene's canvas (so whatever that one shows keeps
/// its pointers), a full-screen <see cref="MobileInput_TP"/> panel with its two floating sticks, and on
/// the right edge the buttons "Koş" (held), "Otur", the camera switch and "Araca bin", "Döndür" (held) for the prop, and the weapon and dance controls of
/// <see cref="CharacterCombatHud"/>. Built switched
/// off; the scene wires the buttons that act on a character or a car.
/// </summary>
public static class CharacterHud
{
    public const string CanvasName = "CharacterCanvas";

    public const string SpinButtonName = "SpinButton";

    /// <summary>
    /// Where "Araca bin" sits, and the driving HUD's "İn" on the same spot: the top-right corner, under the
    /// wallet and above the map's radio button and panel.
    /// </summary>
    private static readonly Vector2 EnterExitCorner = new(1f, 1f);

    private static readonly Vector2 EnterExitPlace = new(-30f, -140f);

    private static readonly Vector2 EnterExitSize = new(250f, 80f);

    private static readonly Color StickBase = new(1f, 1f, 1f, 0.22f);
    private static readonly Color StickHandle = new(1f, 1f, 1f, 0.55f);

    /// <summary>The pieces a scene wires.</summary>
    public sealed record Parts(Entity Canvas, MobileInput_TP Joysticks, Button Run, Button Sit, Button CameraMode, Button Enter, CharacterCombatHud.Parts Combat, PointerEventTrigger Spin);

    public static Parts Build(App app, int sortOrder = -1)
    {
        var canvas = ContentUi.Canvas(app, CanvasName, sortOrder).Entity;
        var panel = UiBuilder.CreateImage(canvas, "Joysticks", Color.Clear);
        panel.RectTransform.Stretch();
        var disc = Disc();
        var (moveBg, moveHandle) = Stick(panel.Entity, "Move", disc, new Vector2(0f, 0f), new Vector2(300f, 140f));
        var (lookBg, lookHandle) = Stick(panel.Entity, "Look", disc, new Vector2(1f, 0f), new Vector2(-620f, 140f));
        var joysticks = panel.Entity.AddComponent(new MobileInput_TP { moveBg = moveBg, moveHandle = moveHandle, lookBg = lookBg, lookHandle = lookHandle });

        // Bottom right, below where the map's radio panel opens.
        var corner = new Vector2(1f, 0f);
        var run = ContentUi.Place(ContentUi.Button(canvas, "RunButton", "Koş", fontSize: 44f), corner, new Vector2(-40f, 40f), new Vector2(250f, 120f));
        var trigger = run.Entity.AddComponent<PointerEventTrigger>();
        trigger.OnDown.AddListener(_ => joysticks.RunButtonDown());
        trigger.OnUp.AddListener(_ => joysticks.RunButtonUp());
        var sit = ContentUi.Place(ContentUi.Button(canvas, "SitButton", "Otur", fontSize: 40f), corner, new Vector2(-40f, 180f), new Vector2(250f, 85f));
        var cameraMode = ContentUi.Place(ContentUi.Button(canvas, "CameraModeButton", "Kamera", fontSize: 40f), corner, new Vector2(-40f, 285f), new Vector2(250f, 85f));
        var enter = EnterExitButton(canvas, "EnterCarButton", "Araca bin");
        var combat = CharacterCombatHud.Build(canvas);

        // Held: the character's prop spins while the pressing touch (or the left mouse button) stays down.
        var spin = ContentUi.Place(ContentUi.Button(canvas, SpinButtonName, "Döndür", fontSize: 38f), corner, new Vector2(-320f, 250f), new Vector2(190f, 85f));
        var spinTrigger = spin.Entity.AddComponent<PointerEventTrigger>();
        canvas.SetActive(false);
        return new Parts(canvas, joysticks, run, sit, cameraMode, enter, combat, spinTrigger);
    }

    /// <summary>A button on the enter-and-exit spot: "Araca bin" here, "İn" on a driving HUD.</summary>
    public static Button EnterExitButton(Entity parent, string name, string label) =>
        ContentUi.Place(ContentUi.Button(parent, name, label, fontSize: 40f), EnterExitCorner, EnterExitPlace, EnterExitSize);

    /// <summary>A stick's base at its resting place, with its handle centred on it; neither takes pointers (the panel does).</summary>
    private static (Image Base, Image Handle) Stick(Entity panel, string name, Texture2D disc, Vector2 anchor, Vector2 position)
    {
        var background = ContentUi.Place(UiBuilder.CreateImage(panel, name + "Base", StickBase), anchor, position, new Vector2(220f, 220f));
        background.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        background.Texture = disc;
        background.RaycastTarget = false;
        var handle = UiBuilder.CreateImage(background.Entity, name + "Handle", StickHandle);
        handle.RectTransform.SizeDelta = new Vector2(100f, 100f);
        handle.Texture = disc;
        handle.RaycastTarget = false;
        return (background, handle);
    }

    /// <summary>A white disc with a soft edge on a clear square.</summary>
    private static Texture2D Disc()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, "JoystickDisc");
        var centre = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var distance = new Vector2(x - centre, y - centre).Length() / (size * 0.5f);
                texture.SetPixel(x, y, Color.White with { A = Math.Clamp((1f - distance) * 12f, 0f, 1f) });
            }
        }

        texture.Apply();
        return texture;
    }
}
