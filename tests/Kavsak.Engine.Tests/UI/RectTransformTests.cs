/*
 * Checks how anchors, pivot, position and size turn into rectangles on screen, and how screen
 * points turn back into local units. Most tests put a child in the rectangle from Panel and
 * compare its ScreenRect with values worked out by hand; others use boxes of their own or an
 * element directly under the root. Y grows upwards, and one unit is one pixel unless a test
 * changes the canvas scale.
 */
using System.Numerics;
using Kavsak.Engine.UI;

namespace Kavsak.Engine.Tests.UI;

public sealed class RectTransformTests
{
    private readonly UiFixture _ui = new();

    /// <summary>A 400 x 300 panel with its lower-left corner at (100, 200) on the 1920 x 1080 screen.</summary>
    private RectTransform Panel()
    {
        var panel = _ui.Box("Panel", new Rect(100, 200, 400, 300)).RectTransform;
        return panel;
    }

    /// <summary>
    /// The size is the anchors' span of the parent plus sizeDelta; the pivot point is placed within
    /// that span and moved by anchoredPosition. In the last row the anchors span 200 x 150 of the
    /// 400 x 300 panel, so the size is 210 x 160, and the lower-left corner is (100 + 100 + 5, 200
    /// + 0 + 5) = (205, 205).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta => screen rect
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new Rect(250, 325, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(30, 40), new Rect(110, 220, 30, 40) },
        { Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(20, 20), new Rect(475, 475, 20, 20) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, new Rect(100, 200, 400, 300) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -40), new Rect(110, 220, 380, 260) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(0, 30), new Rect(100, 460, 400, 30) },
        { new(0.25f, 0), new(0.75f, 0.5f), new(0, 0), new(5, 5), new(10, 10), new Rect(205, 205, 210, 160) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_position_and_size_give_the_hand_computed_rectangle(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Rect expected)
    {
        var child = UiBuilder.CreateRect(Panel().Entity, "Child");
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = anchoredPosition;
        child.SizeDelta = sizeDelta;

        Assert.Equal(expected, child.ScreenRect);
        Assert.Equal(expected.Size, child.Rect.Size);
    }

    [Fact]
    public void Offsets_set_the_edges_against_stretched_anchors()
    {
        var child = UiBuilder.CreateRect(Panel().Entity, "Child");
        child.Stretch();
        // OffsetMin moves the lower-left corner and OffsetMax the upper-right one, so insets there
        // are negative: the width is 400 - 10 - 30 = 360 and the height 300 - 20 - 40 = 240.
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Rect(110, 220, 360, 240), child.ScreenRect);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
    }

    [Fact]
    public void The_world_position_of_an_element_is_its_pivot_in_screen_pixels_and_moving_the_transform_moves_the_element()
    {
        var panel = Panel();
        var knob = UiBuilder.CreateRect(panel.Entity, "Knob");
        knob.SizeDelta = new Vector2(20, 20);

        // The knob's pivot rests at the panel's centre, (100 + 200, 200 + 150).
        Assert.Equal(new Vector3(300, 350, 0), knob.Transform.Position);

        knob.Transform.Position = new Vector3(120, 210, 0); // as a joystick puts its base under the finger

        // The anchored position is measured from that centre: 120 - 300 = -180 and 210 - 350 =
        // -140.
        Assert.Equal(new Vector2(-180, -140), knob.AnchoredPosition);
        Assert.Equal(new Rect(110, 200, 20, 20), knob.ScreenRect);

        knob.Position = new Vector2(500, 500);
        Assert.Equal(new Rect(490, 490, 20, 20), knob.ScreenRect);
    }

    [Fact]
    public void A_screen_point_converts_into_local_units_relative_to_the_pivot_through_the_canvas_scale()
    {
        _ui.Canvas.ConstantScaleFactor = 2f;
        var panel = Panel(); // pivot at its lower-left (100, 200), 400 x 300 units => pixels (200, 400), 800 x 600

        Assert.Equal(new Rect(200, 400, 800, 600), panel.ScreenRect);
        // The distance from the pivot in pixels is (480, 300), and dividing by the scale of 2
        // gives (240, 150).
        Assert.Equal(new Vector2(240, 150), panel.ScreenPointToLocal(new Vector2(600 + 80, 700)));
        Assert.True(panel.ContainsScreenPoint(new Vector2(201, 401)));
        // x = 1000 is exactly the right edge, 200 + 800, and counts as outside.
        Assert.False(panel.ContainsScreenPoint(new Vector2(1000, 700)));
    }

    [Fact]
    public void A_rotated_element_is_hit_where_it_shows()
    {
        var bar = UiBuilder.CreateRect(_ui.Root, "Bar");
        bar.SizeDelta = new Vector2(200, 20);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // now standing upright at the screen's centre

        // Upright, the bar reaches from 440 to 640 in y but only from 950 to 970 in x. The second
        // point would hit the bar if its rotation were ignored.
        Assert.True(bar.ContainsScreenPoint(new Vector2(960, 540 + 90)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(960 + 90, 540)));
        Assert.Equal(90f, bar.ScreenRotation, 3);
    }

    [Fact]
    public void A_child_moved_under_another_parent_keeps_its_place_on_screen()
    {
        var left = _ui.Box("Left", new Rect(0, 0, 100, 100)).RectTransform;
        var right = _ui.Box("Right", new Rect(500, 500, 100, 100)).RectTransform;
        var child = UiBuilder.CreateRect(left.Entity, "Child");
        child.SizeDelta = new Vector2(10, 10);
        var before = child.ScreenRect;

        // The parents lie 500 pixels apart on both axes, so the child's local position has to
        // change for its screen rectangle to stay the same.
        child.Transform.SetParent(right.Transform);

        Assert.Equal(before, child.ScreenRect);
    }

    [Fact]
    public void Size_with_current_anchors_accounts_for_the_stretch()
    {
        var child = UiBuilder.CreateRect(Panel().Entity, "Child");
        child.AnchorMin = new Vector2(0, 0.5f);
        child.AnchorMax = new Vector2(0.5f, 0.5f);

        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300);
        child.SetSizeWithCurrentAnchors(RectAxis.Vertical, 40);

        Assert.Equal(new Vector2(300, 40), child.Rect.Size);
        // Across, the anchors already span half of 400, so 300 needs a SizeDelta of only 100.
        // Vertically they meet, so SizeDelta is the full 40.
        Assert.Equal(new Vector2(100, 40), child.SizeDelta);
    }
}
