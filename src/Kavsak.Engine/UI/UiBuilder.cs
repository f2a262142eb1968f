using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// Builds common UI pieces in code (scenes, templates, tests). Every piece is an entity with a rect
/// transform, centred on its parent at 100 x 100 canvas units unless said otherwise; place it through
/// its <see cref="RectTransform"/>.
/// </summary>
public static partial class UiBuilder
{
    public static Canvas CreateCanvas(App app, string name = "Canvas", int sortOrder = 0)
    {
        var entity = app.CreateEntity(name);
        RectTransform.Of(entity);
        var canvas = entity.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform CreateRect(Entity parent, string name) => RectTransform.Of(parent.CreateChild(name));

    public static Image CreateImage(Entity parent, string name, Color? color = null)
    {
        var entity = CreateRect(parent, name).Entity;
        var image = entity.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    public static Text CreateText(Entity parent, string name, string content, float fontSize = 14f)
    {
        var entity = CreateRect(parent, name).Entity;
        var text = entity.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = Color.Black;
        return text;
    }

    /// <summary>A button: a white image with a centred label stretched over it.</summary>
    public static Button CreateButton(Entity parent, string name, string label, float fontSize = 14f)
    {
        var image = CreateImage(parent, name);
        image.RectTransform.SizeDelta = new Vector2(160f, 30f);
        var button = image.Entity.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = CreateText(image.Entity, "Text", label, fontSize);
        text.RectTransform.Stretch();
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return button;
    }

    /// <summary>A label stretched over <paramref name="parent"/>, inset by <paramref name="inset"/> on the sides.</summary>
    private static Text CreateInsetText(Entity parent, string name, string content, float inset)
    {
        var text = CreateText(parent, name, content);
        text.RectTransform.Stretch();
        text.RectTransform.OffsetMin = new Vector2(inset, 0f);
        text.RectTransform.OffsetMax = new Vector2(-inset, 0f);
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        return text;
    }
}
