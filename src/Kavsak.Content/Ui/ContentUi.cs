using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Content.Ui;

/// <summary>The game's look for screens built in code: one canvas size, one palette, placed widgets.</summary>
public static class ContentUi
{
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.14f, 0.82f);
    public static readonly Color Accent = new(0.98f, 0.72f, 0.12f);
    public static readonly Color ButtonFace = new(0.16f, 0.2f, 0.28f, 0.95f);
    public static readonly Color TextLight = new(0.96f, 0.97f, 1f);

    /// <summary>The sort order of a modal window's canvas: above every screen a scene builds.</summary>
    public const int ModalSortOrder = 100;

    private static readonly Color Dimmed = new(0f, 0f, 0f, 0.55f);

    /// <summary>A canvas laid out for 1920 x 1080 and scaled to the window.</summary>
    public static Canvas Canvas(App app, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = UiBuilder.CreateCanvas(app, name, sortOrder);
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        return canvas;
    }

    /// <summary>Pins <paramref name="rect"/> to an anchor of its parent (0..1 each way) at an offset, with a size.</summary>
    public static T Place<T>(T element, Vector2 anchor, Vector2 position, Vector2 size)
        where T : Component
    {
        var rect = RectTransform.Of(element.Entity);
        rect.PinTo(anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return element;
    }

    public static Text Label(Entity parent, string name, string content, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiBuilder.CreateText(parent, name, content, fontSize);
        text.Color = TextLight;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    public static Button Button(Entity parent, string name, string label, Action? onClick = null, float fontSize = 34f)
    {
        var button = UiBuilder.CreateButton(parent, name, label, fontSize);
        button.TargetGraphic!.Color = ButtonFace;
        var text = button.Entity.GetComponentInChildren<Text>(includeInactive: true)!;
        text.Color = TextLight;
        if (onClick is not null)
        {
            button.OnClick.AddPersistentListener(onClick);
        }

        return button;
    }

    public static Image Panel(Entity parent, string name, Color? color = null) =>
        UiBuilder.CreateImage(parent, name, color ?? PanelColor);

    /// <summary>
    /// A modal window: on a canvas of its own above every other, a dimmed sheet over the whole screen
    /// that takes every pointer meant for what lies beneath, with the window's panel in its middle.
    /// Escape closes it unless <paramref name="closesOnEscape"/> is off (a window that Escape itself opens).
    /// Show and hide the returned sheet; the panel holds the window's content.
    /// </summary>
    public static (Entity Sheet, Entity Panel) Modal(App app, string name, Vector2 size, Color? color = null, bool closesOnEscape = true)
    {
        var canvas = Canvas(app, name + "Canvas", ModalSortOrder);
        var sheet = UiBuilder.CreateImage(canvas.Entity, name, Dimmed);
        sheet.RectTransform.Stretch();
        var panel = Place(Panel(sheet.Entity, "Panel", color), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        if (closesOnEscape)
        {
            sheet.Entity.AddComponent<EscapeKey>().Pressed.AddListener(() => sheet.Entity.SetActive(false));
        }

        return (sheet.Entity, panel.Entity);
    }
}
