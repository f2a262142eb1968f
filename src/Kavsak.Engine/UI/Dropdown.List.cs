/*
 * Builds the open list as a temporary canvas and tears it down again. Show creates a full-screen
 * blocker, then a panel with one button per option; a click on the blocker leads to Hide, and one
 * on a button to Choose, which hides the list and sets Value. The list's entity is the only record
 * of being open.
 */
using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

public sealed partial class Dropdown
{
    /// <summary>Draws the list over every ordinary canvas.</summary>
    public const int ListSortOrderOffset = 30000;

    private Entity? _list;

    /// <summary>
    /// Asks whether the entity is alive, so a list destroyed by other means also counts as closed.
    /// </summary>
    public bool IsExpanded => _list.IsAlive();

    /// <summary>The open list's root (a canvas of its own), for hosts and tests; null while closed.</summary>
    public Entity? ListRoot => IsExpanded ? _list : null;

    /// <summary>Opens the list under the dropdown (above it when there is no room below).</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled)
        {
            return;
        }

        var own = RectTransform.Canvas;
        var canvas = UiBuilder.CreateCanvas(App, $"{Entity.Name} Liste", (own?.SortOrder ?? 0) + ListSortOrderOffset);
        // With the same scaling settings, sizes measured in the dropdown's canvas keep their
        // meaning in the list's.
        if (own is not null)
        {
            canvas.ScaleMode = own.ScaleMode;
            canvas.ReferenceResolution = own.ReferenceResolution;
            canvas.MatchWidthOrHeight = own.MatchWidthOrHeight;
            canvas.ConstantScaleFactor = own.ConstantScaleFactor;
        }

        _list = canvas.Entity;
        // Created before the panel: later siblings are on top, so the entries get clicks before
        // the blocker does.
        var blocker = UiBuilder.CreateImage(_list, "Engel", Color.Clear);
        blocker.RectTransform.Stretch();
        blocker.Entity.AddComponent(new DropdownBlocker(this));

        var box = RectTransform.CanvasRect;
        var itemHeight = ItemHeight > 0f ? ItemHeight : box.Height;
        var listHeight = itemHeight * _options.Count;
        // Y grows upwards. With the box's bottom at 100 and four entries of 30, 100 - 120 is below
        // 0, so the panel starts at the box's top edge instead.
        var fitsBelow = box.Y - listHeight >= 0f;
        var panel = UiBuilder.CreateImage(_list, "Liste", ListColor);
        panel.RectTransform.PinTo(Vector2.Zero);
        panel.RectTransform.SizeDelta = new Vector2(box.Width, listHeight);
        panel.RectTransform.AnchoredPosition = new Vector2(box.X, fitsBelow ? box.Y - listHeight : box.YMax);

        var fontSize = ItemFontSize > 0f ? ItemFontSize : CaptionText?.FontSize ?? 14f;
        for (var i = 0; i < _options.Count; i++)
        {
            // Each listener needs its own copy; the loop variable is shared and would equal the
            // option count by the time of a click.
            var index = i;
            var item = UiBuilder.CreateButton(panel.Entity, $"Seçenek {i}", _options[i].Text, fontSize);
            var rect = item.RectTransform;
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(0f, itemHeight);
            // Measured down from the panel's top: entry 2 at height 30 sits at -60.
            rect.AnchoredPosition = new Vector2(0f, -itemHeight * i);
            if (item.TargetGraphic is { } background)
            {
                background.Color = i == _value ? ChosenItemColor : ItemColor;
            }

            if (item.Entity.GetComponentInChildren<Text>() is { } label)
            {
                label.Color = ItemTextColor;
                label.SupportRichText = false;
            }

            item.OnClick.AddListener(() => Choose(index));
        }
    }

    /// <summary>Closes the list, if open; the value stays.</summary>
    public void Hide()
    {
        if (_list.IsAlive())
        {
            App.Destroy(_list);
        }

        _list = null;
    }

    private void Choose(int index)
    {
        // Closed first, so OnValueChanged listeners already see the dropdown collapsed. Choosing
        // the current entry closes the list without a notification.
        Hide();
        Value = index;
    }
}
