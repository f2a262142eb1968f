/*
 * Assembles ready-made controls from the rect, image and text helpers of the builder's other half.
 * A method here makes the root entity, puts the control component on it or adds it once the parts
 * exist, builds the child pieces, then hands them to the control through its properties and
 * returns the control. Creation order matters, because later siblings are drawn over earlier ones
 * and win the raycast. Nothing is kept between calls.
 */
using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

public static partial class UiBuilder
{
    /// <summary>A toggle: a box with a check mark on the left and a label beside it.</summary>
    public static Toggle CreateToggle(Entity parent, string name, string label)
    {
        var root = CreateRect(parent, name);
        root.SizeDelta = new Vector2(160f, 20f);
        var toggle = root.Entity.AddComponent<Toggle>();
        var box = CreateImage(root.Entity, "Background");
        // Equal anchors at the left middle make SizeDelta the plain size, and the pivot at the
        // box's own left middle puts its left edge on the root's left edge.
        box.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        box.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        box.RectTransform.Pivot = new Vector2(0f, 0.5f);
        box.RectTransform.SizeDelta = new Vector2(20f, 20f);
        var check = CreateImage(box.Entity, "Checkmark", Color.Black);
        check.RectTransform.SizeDelta = new Vector2(12f, 12f);
        // The mark lies over the box, so with raycasts off a click on it reaches the box and
        // climbs from there to the toggle.
        check.RaycastTarget = false;
        // The inset of 24 clears the 20-wide box and leaves a gap of 4.
        var text = CreateInsetText(root.Entity, "Label", label, 24f);
        // Undoes the matching inset on the right, so the label gets 160 - 24 = 136 units rather
        // than 112.
        text.RectTransform.OffsetMax = Vector2.Zero;
        toggle.TargetGraphic = box;
        // A new toggle is on, and this setter applies that state to the mark at once.
        toggle.Graphic = check;
        return toggle;
    }

    /// <summary>A horizontal slider from 0 to 1: a background, a fill and a handle.</summary>
    public static Slider CreateSlider(Entity parent, string name)
    {
        var background = CreateImage(parent, name, new Color(0.8f, 0.8f, 0.8f));
        background.RectTransform.SizeDelta = new Vector2(160f, 20f);
        var slider = background.Entity.AddComponent<Slider>();
        var fillArea = CreateRect(background.Entity, "Fill Area");
        fillArea.Stretch();
        var fill = CreateImage(fillArea.Entity, "Fill", new Color(0.3f, 0.6f, 1f));
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;
        // Made after the fill area so that the handle is drawn over the fill.
        var handleArea = CreateRect(background.Entity, "Handle Slide Area");
        handleArea.Stretch();
        var handle = CreateImage(handleArea.Entity, "Handle");
        // Anchored to the full height of the left edge: the zero in SizeDelta keeps the handle as
        // tall as its area, while its width is a fixed 20.
        handle.RectTransform.AnchorMin = new Vector2(0f, 0f);
        handle.RectTransform.AnchorMax = new Vector2(0f, 1f);
        handle.RectTransform.SizeDelta = new Vector2(20f, 0f);
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        return slider;
    }

    /// <summary>A dropdown with a caption label, filled with <paramref name="options"/>.</summary>
    public static Dropdown CreateDropdown(Entity parent, string name, IEnumerable<string> options)
    {
        var image = CreateImage(parent, name);
        image.RectTransform.SizeDelta = new Vector2(160f, 30f);
        var dropdown = image.Entity.AddComponent<Dropdown>();
        dropdown.TargetGraphic = image;
        dropdown.CaptionText = CreateInsetText(image.Entity, "Label", string.Empty, 10f);
        // With rich text off, tags inside an option's name are shown as typed.
        dropdown.CaptionText.SupportRichText = false;
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>A one-line input field with a grey placeholder.</summary>
    public static InputField CreateInputField(Entity parent, string name, string placeholder = "")
    {
        var image = CreateImage(parent, name);
        image.RectTransform.SizeDelta = new Vector2(160f, 30f);
        var field = image.Entity.AddComponent<InputField>();
        field.TargetGraphic = image;
        // Hint and text share the same inset area; neither takes pointers, so a press lands on the
        // image, whose entity carries the field.
        var hint = CreateInsetText(image.Entity, "Placeholder", placeholder, 10f);
        hint.Color = new Color(0.2f, 0.2f, 0.2f, 0.5f);
        hint.FontStyle = FontStyle.Italic;
        field.Placeholder = hint;
        field.TextComponent = CreateInsetText(image.Entity, "Text", string.Empty, 10f);
        return field;
    }

    /// <summary>
    /// A vertical scroll view: a viewport stretched over it and a content pinned to the viewport's top
    /// that stacks its children and grows with them.
    /// </summary>
    public static ScrollView CreateScrollView(Entity parent, string name)
    {
        var background = CreateImage(parent, name, new Color(1f, 1f, 1f, 0.4f));
        background.RectTransform.SizeDelta = new Vector2(200f, 200f);
        var viewport = CreateRect(background.Entity, "Viewport");
        viewport.Stretch();
        viewport.Entity.AddComponent<RectMask>();
        var content = CreateRect(viewport.Entity, "Content");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        // With the pivot on the top edge, the content grows downward and its top stays put.
        content.Pivot = new Vector2(0.5f, 1f);
        // Across stretched anchors SizeDelta is added to the parent's width: the default 100 would
        // make the content 300 wide in a 200-wide viewport.
        content.SizeDelta = Vector2.Zero;
        content.Entity.AddComponent<VerticalLayout>();
        content.Entity.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = background.Entity.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        return scroll;
    }
}
