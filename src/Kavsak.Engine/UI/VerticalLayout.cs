using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// Stacks the active children from the top down, <see cref="Spacing"/> apart, inside the padding. The
/// children are pinned to the layout's upper-left corner. With <see cref="ControlChildWidth"/> the layout
/// sets their widths (the whole inner width with <see cref="ChildForceExpandWidth"/>, else their
/// preferred width); with <see cref="ControlChildHeight"/> their heights (preferred height, plus an equal
/// share of spare height with <see cref="ChildForceExpandHeight"/>). Children otherwise keep their sizes.
/// A child's preferred size comes from a layout element on it (a text, a nested layout), else its size.
/// </summary>
public sealed class VerticalLayout : UiBehaviour, ILayoutElement
{
    public Padding Padding { get; set; }

    public float Spacing { get; set; }

    /// <summary>Where the stack sits when it is smaller than the inner rectangle.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public bool ControlChildWidth { get; set; } = true;

    public bool ControlChildHeight { get; set; } = true;

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; }

    public float PreferredWidth
    {
        get
        {
            var widest = 0f;
            foreach (var child in ActiveChildren())
            {
                widest = Math.Max(widest, PreferredSize(child).X);
            }

            return widest + Padding.Horizontal;
        }
    }

    public float PreferredHeight
    {
        get
        {
            var children = ActiveChildren();
            var sum = children.Sum(c => ControlChildHeight ? PreferredSize(c).Y : c.Rect.Height);
            return sum + (Spacing * Math.Max(0, children.Count - 1)) + Padding.Vertical;
        }
    }

    internal void SetChildWidths()
    {
        var inner = RectTransform.Rect.Width - Padding.Horizontal;
        foreach (var child in ActiveChildren())
        {
            var size = child.Rect.Size;
            if (ControlChildWidth)
            {
                size.X = ChildForceExpandWidth ? inner : PreferredSize(child).X;
            }

            child.AnchorMin = new Vector2(0f, 1f);
            child.AnchorMax = new Vector2(0f, 1f);
            child.SizeDelta = size;
        }
    }

    internal void SetChildHeightsAndPlaces()
    {
        var children = ActiveChildren();
        if (children.Count == 0)
        {
            return;
        }

        var rect = RectTransform.Rect;
        var innerWidth = rect.Width - Padding.Horizontal;
        var innerHeight = rect.Height - Padding.Vertical;
        var heights = children.Select(c => ControlChildHeight ? PreferredSize(c).Y : c.Rect.Height).ToArray();
        var total = heights.Sum() + (Spacing * (children.Count - 1));
        if (ControlChildHeight && ChildForceExpandHeight && total < innerHeight)
        {
            var share = (innerHeight - total) / children.Count;
            for (var i = 0; i < heights.Length; i++)
            {
                heights[i] += share;
            }

            total = innerHeight;
        }

        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        var y = Padding.Top + (row switch
        {
            0 => 0f,
            1 => (innerHeight - total) * 0.5f,
            _ => innerHeight - total,
        });

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var width = child.SizeDelta.X;
            var x = Padding.Left + (column switch
            {
                0 => 0f,
                1 => (innerWidth - width) * 0.5f,
                _ => innerWidth - width,
            });

            child.AnchorMin = new Vector2(0f, 1f);
            child.AnchorMax = new Vector2(0f, 1f);
            child.SizeDelta = new Vector2(width, heights[i]);
            child.AnchoredPosition = new Vector2(x + (width * child.Pivot.X), -(y + (heights[i] * (1f - child.Pivot.Y))));
            y += heights[i] + Spacing;
        }
    }

    private List<RectTransform> ActiveChildren()
    {
        var result = new List<RectTransform>();
        foreach (var child in Transform.ChildList)
        {
            var entity = child.Entity;
            if (entity.ActiveSelf && !entity.Destroyed && entity.GetComponent<RectTransform>() is { } rect)
            {
                result.Add(rect);
            }
        }

        return result;
    }

    private static Vector2 PreferredSize(RectTransform child)
    {
        foreach (var component in child.Entity.Components)
        {
            if (component is ILayoutElement element && component.IsActiveAndEnabled)
            {
                return new Vector2(element.PreferredWidth, element.PreferredHeight);
            }
        }

        return child.Rect.Size;
    }
}
