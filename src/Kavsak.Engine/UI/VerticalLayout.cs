/*
 * Arranges the active children of a rectangle in one column and reports the size that column would
 * like to have. Layout runs in two steps: SetChildWidths pins the children and fixes their widths,
 * then SetChildHeightsAndPlaces reads those widths back, settles the heights and positions each
 * child. The width step has to come first, because the second takes each width from SizeDelta,
 * which equals the real width only once both anchors share a point. The preferred sizes use the
 * same child list and per-child measurements, so a layout nested in another can be measured like
 * any other element.
 */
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
    private static readonly Vector2 s_upperLeft = new(0f, 1f);

    // Reused by every pass; a pass never re-enters the same layout.
    private readonly List<RectTransform> _children = [];
    /// <summary>
    /// Parallel to the child list by index. The heights are collected before anything is placed,
    /// because expansion and alignment need the total first.
    /// </summary>
    private readonly List<float> _heights = [];
    private Padding _padding;
    private float _spacing;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private bool _controlChildWidth = true;
    private bool _controlChildHeight = true;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight;

    public Padding Padding
    {
        get => _padding;
        set => SetLayoutValue(ref _padding, value);
    }

    public float Spacing
    {
        get => _spacing;
        set => SetLayoutValue(ref _spacing, value);
    }

    /// <summary>Where the stack sits when it is smaller than the inner rectangle.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => SetLayoutValue(ref _childAlignment, value);
    }

    public bool ControlChildWidth
    {
        get => _controlChildWidth;
        set => SetLayoutValue(ref _controlChildWidth, value);
    }

    public bool ControlChildHeight
    {
        get => _controlChildHeight;
        set => SetLayoutValue(ref _controlChildHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => SetLayoutValue(ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => SetLayoutValue(ref _childForceExpandHeight, value);
    }

    public float PreferredWidth
    {
        get
        {
            var widest = 0f;
            foreach (var child in ActiveChildren())
            {
                widest = Math.Max(widest, PreferredWidthOf(child));
            }

            return widest + Padding.Horizontal;
        }
    }

    public float PreferredHeight
    {
        get
        {
            var children = ActiveChildren();
            var sum = 0f;
            foreach (var child in children)
            {
                sum += ControlChildHeight ? PreferredHeightOf(child) : child.Rect.Height;
            }

            // Gaps lie only between children, so three children add two spacings; the clamp keeps
            // an empty layout at its padding alone instead of subtracting one spacing.
            return sum + (Spacing * Math.Max(0, children.Count - 1)) + Padding.Vertical;
        }
    }

    internal void SetChildWidths()
    {
        var inner = RectTransform.Rect.Width - Padding.Horizontal;
        foreach (var child in ActiveChildren())
        {
            // Read before the anchors change, since the rectangle depends on them; a stretched
            // child thus keeps its current size on any axis the layout does not control.
            var size = child.Rect.Size;
            if (ControlChildWidth)
            {
                size.X = ChildForceExpandWidth ? inner : PreferredWidthOf(child);
            }

            child.AnchorMin = s_upperLeft;
            child.AnchorMax = s_upperLeft;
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
        var heights = _heights;
        heights.Clear();
        var total = 0f;
        foreach (var child in children)
        {
            var height = ControlChildHeight ? PreferredHeightOf(child) : child.Rect.Height;
            heights.Add(height);
            total += height;
        }

        total += Spacing * (children.Count - 1);

        // Only spare room is shared out; a stack taller than the inner height is not shrunk. Three
        // children of 40 with spacing 10 total 140; in an inner height of 200 each gains 20 and
        // becomes 60.
        if (ControlChildHeight && ChildForceExpandHeight && total < innerHeight)
        {
            var share = (innerHeight - total) / children.Count;
            for (var i = 0; i < heights.Count; i++)
            {
                heights[i] += share;
            }

            total = innerHeight;
        }

        // The anchor value counts three columns to a row: 5 gives column 2 and row 1, so
        // right-aligned and vertically centred.
        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        // Measured downward from the top edge. A stack that is too tall makes the offset negative:
        // centred, 140 in 100 starts 20 above the padding.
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

            child.AnchorMin = s_upperLeft;
            child.AnchorMax = s_upperLeft;
            child.SizeDelta = new Vector2(width, heights[i]);
            // The position places the pivot, not the corner, and y is negated because the anchor
            // is at the top. With x 10, y 20, size 100 by 40 and a centred pivot, the result is
            // (60, -40).
            child.AnchoredPosition = new Vector2(x + (width * child.Pivot.X), -(y + (heights[i] * (1f - child.Pivot.Y))));
            y += heights[i] + Spacing;
        }
    }

    protected override void OnEnable() => LayoutChanged();

    protected override void OnDisable() => LayoutChanged();

    /// <summary>
    /// Refills and returns the one shared list, so a result is valid only until the next call on
    /// this layout. Children without a RectTransform are skipped and take no spacing.
    /// </summary>
    private List<RectTransform> ActiveChildren()
    {
        _children.Clear();
        foreach (var child in Transform.ChildList)
        {
            var entity = child.Entity;
            if (entity.ActiveSelf && !entity.Destroyed && entity.GetComponent<RectTransform>() is { } rect)
            {
                _children.Add(rect);
            }
        }

        return _children;
    }

    private static float PreferredWidthOf(RectTransform child) =>
        LayoutPass.ElementOn(child.Entity) is { } element ? element.PreferredWidth : child.Rect.Width;

    private static float PreferredHeightOf(RectTransform child) =>
        LayoutPass.ElementOn(child.Entity) is { } element ? element.PreferredHeight : child.Rect.Height;
}
