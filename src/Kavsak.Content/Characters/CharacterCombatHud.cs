using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;

namespace Kavsak.Content.Characters;

/// <summary>
/// The on-foot HUD's weapon and dance controls: the gun button "Silah" over the right-hand column, the
/// fire button "Ateş" beside the run button (held to fire, dragged on to aim), five dance buttons in a
/// row under the top edge's buttons, and in the middle of the screen the crosshair with its hit marker, both hidden.
/// </summary>
public static class CharacterCombatHud
{
    public const string GunButtonName = "GunButton";

    public const string FireButtonName = "FireButton";

    public const string CrosshairName = "Crosshair";

    public const string HitMarkerName = "HitMarker";

    private static readonly Color HitColor = new(1f, 0.2f, 0.15f, 0.95f);

    /// <summary>The pieces the character spawner wires to the character.</summary>
    public sealed record Parts(Button Gun, IReadOnlyList<Button> Dances, Image Fire, ShootButtonDrag FireDrag, Image Crosshair, DroxHitMarker HitMarker);

    public static Parts Build(Entity canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var right = new Vector2(1f, 0f);
        var gun = ContentUi.Place(ContentUi.Button(canvas, GunButtonName, "Silah", fontSize: 40f), right, new Vector2(-40f, 390f), new Vector2(250f, 85f));

        var fire = ContentUi.Place(UiBuilder.CreateImage(canvas, FireButtonName, new Color(0.75f, 0.12f, 0.1f, 0.8f)), right, new Vector2(-320f, 40f), new Vector2(190f, 190f));
        fire.Texture = Ring(64, solid: true);
        ContentUi.Label(fire.Entity, "Label", "Ateş", 42f).RectTransform.Stretch();
        fire.Entity.AddComponent<PointerEventTrigger>();
        var drag = fire.Entity.AddComponent<ShootButtonDrag>();

        var dances = new List<Button>();
        for (var i = 0; i < HumanoidClips.DanceNames.Length; i++)
        {
            var button = ContentUi.Button(canvas, "DanceButton" + (i + 1), "Dans " + (i + 1), fontSize: 32f);
            var rect = ContentUi.Place(button, new Vector2(0.5f, 1f), new Vector2((i - 2) * 175f, -130f), new Vector2(160f, 70f)).RectTransform;
            rect.Pivot = new Vector2(0.5f, 1f);
            dances.Add(button);
        }

        var crosshair = UiBuilder.CreateImage(canvas, CrosshairName, Color.White);
        crosshair.RectTransform.PinTo(new Vector2(0.5f, 0.5f));
        crosshair.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        crosshair.RectTransform.AnchoredPosition = Vector2.Zero;
        crosshair.RectTransform.SizeDelta = new Vector2(44f, 44f);
        crosshair.Texture = Ring(32, solid: false);
        crosshair.RaycastTarget = false;
        var hit = UiBuilder.CreateImage(crosshair.Entity, HitMarkerName, HitColor);
        hit.RectTransform.SizeDelta = new Vector2(64f, 64f);
        hit.Texture = Cross(32);
        hit.RaycastTarget = false;
        hit.Entity.SetActive(false);
        var marker = crosshair.Entity.AddComponent(new DroxHitMarker { hitMarker = hit.Entity });
        crosshair.Entity.SetActive(false);
        return new Parts(gun, dances, fire, drag, crosshair, marker);
    }

    /// <summary>A disc (or a thin ring with a dot in its middle) on a clear square.</summary>
    private static Texture2D Ring(int size, bool solid)
    {
        var texture = new Texture2D(size, size, solid ? "FireDisc" : "CrosshairRing");
        var centre = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = new Vector2(x - centre, y - centre).Length() / (size * 0.5f);
                var shown = solid ? r <= 1f : (r is > 0.72f and <= 0.92f) || r < 0.14f;
                texture.SetPixel(x, y, shown ? Color.White : Color.Clear);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>Four short strokes pointing at the middle, as an X.</summary>
    private static Texture2D Cross(int size)
    {
        var texture = new Texture2D(size, size, "HitMarker");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var onDiagonal = Math.Abs(x - y) <= 1 || Math.Abs(x + y - (size - 1)) <= 1;
                var d = Math.Max(Math.Abs(x - ((size - 1) * 0.5f)), Math.Abs(y - ((size - 1) * 0.5f)));
                texture.SetPixel(x, y, onDiagonal && d > size * 0.2f ? Color.White : Color.Clear);
            }
        }

        texture.Apply();
        return texture;
    }
}
