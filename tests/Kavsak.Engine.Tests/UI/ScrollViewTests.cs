/*
 * Checks scrolling, clipping and hit testing of a scroll view through simulated input and through
 * its own properties. The constructor gives each test a fresh view with ten rows, 500 units of
 * content in a 200 unit window, which leaves 300 to scroll. Input is queued on the fixture and
 * takes effect when a frame is stepped; the tests then read the content offset, the normalised
 * position or the row under a point.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    private static readonly Vector2 s_inView = new(200, 200);

    private readonly UiFixture _ui = new();
    private readonly ScrollView _scroll;
    private readonly List<Image> _rows = [];

    /// <summary>A 200 x 200 view at (100, 100) over ten 50-unit rows: rows 0 to 3 show at first, row 0 on top.</summary>
    public ScrollViewTests()
    {
        _scroll = UiBuilder.CreateScrollView(_ui.Root, "Liste");
        UiFixture.Place(_scroll.RectTransform, new Rect(100, 100, 200, 200));
        // Clamped stops the content exactly at its ends, which the fixed offsets 0 and 300 depend
        // on; the elastic test overrides it.
        _scroll.MovementType = ScrollMovementType.Clamped;
        for (var i = 0; i < 10; i++)
        {
            var row = UiBuilder.CreateImage(_scroll.Content!.Entity, $"Satır {i}");
            row.RectTransform.SizeDelta = new Vector2(10, 50);
            _rows.Add(row);
        }

        _ui.Step();
    }

    /// <summary>
    /// The offset is 0 at the top and grows to 300 at the end, while the normalised position runs
    /// the other way, from 1 to 0.
    /// </summary>
    private float ContentY => _scroll.Content!.AnchoredPosition.Y;

    private Entity? HitAt(float y) => _ui.App.Ui.Raycast(new Vector2(200, y));

    [Fact]
    public void Rows_outside_the_viewport_are_neither_hit_nor_drawn_and_visible_ones_carry_the_clip()
    {
        // Screen y grows upward and the view spans 100 to 300, so row 0 covers 250 to 300 and row
        // 3 covers 100 to 150.
        Assert.Equal(_rows[0].Entity, HitAt(290));
        Assert.Equal(_rows[3].Entity, HitAt(110));
        Assert.Null(HitAt(75)); // row 4 lies there, below the viewport

        var drawn = _ui.Draw().OfType<UiRectCommand>().ToList();
        Assert.Equal(1 + 4, drawn.Count); // the background and rows 0 to 3
        UiFixture.AssertNear(new Rect(100, 100, 200, 200), drawn[^1].Clip!.Value);
        Assert.Equal(_scroll.ClipRect, drawn[^1].Clip);
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_and_stops_at_the_end()
    {
        _ui.Input.SetMousePosition(s_inView);
        // A negative wheel step moves towards the end, and one step is worth 20 units.
        _ui.Input.AddScroll(new Vector2(0, -1));
        _ui.Step();
        Assert.Equal(20f, ContentY, 3);

        // A hundred steps would be 2000 units; the offset stops at 500 - 200 = 300.
        _ui.Input.AddScroll(new Vector2(0, -100));
        _ui.Step();
        Assert.Equal(300f, ContentY, 3);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(_rows[9].Entity, HitAt(110));

        _ui.Input.AddScroll(new Vector2(0, 100));
        _ui.Step();
        Assert.Equal(0f, ContentY, 3);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer_and_a_clamped_view_stops_at_the_ends()
    {
        _ui.MouseDrag(new Vector2(200, 120), new Vector2(200, 270));
        var afterFirst = ContentY;
        // Four steps of 195 units, the first spent on the threshold, leave 585, far more than the
        // room that remains.
        _ui.MouseDrag(new Vector2(200, 120), new Vector2(200, 900));

        // The drag counts from the first frame past the threshold: 37.5 of the 150 units go to the threshold.
        Assert.Equal(112.5f, afterFirst, 3);
        Assert.Equal(300f, ContentY, 3);

        // The press must land inside the view, but the drag carries on after the pointer has left
        // it.
        _ui.MouseDrag(new Vector2(200, 280), new Vector2(200, -900));
        Assert.Equal(0f, ContentY, 3);
    }

    [Fact]
    public void An_elastic_view_gives_way_less_than_the_pull_past_an_end_and_springs_back_after_release()
    {
        _scroll.MovementType = ScrollMovementType.Elastic;
        _ui.MouseDown(new Vector2(200, 250));
        _ui.MouseTo(new Vector2(200, 200));
        _ui.MouseTo(new Vector2(200, 100)); // 140 units past the top once the threshold is counted
        // The offset is read while the button is still down, because the spring starts to pull the
        // content back after release.
        var pulled = ContentY;
        _ui.MouseUp(new Vector2(200, 100));
        _ui.Step(60);

        Assert.InRange(pulled, -139f, -1f);
        Assert.Equal(0f, ContentY, 3);
    }

    [Fact]
    public void Setting_the_normalised_position_after_adding_rows_scrolls_to_the_newest()
    {
        var newest = UiBuilder.CreateImage(_scroll.Content!.Entity, "Yeni");
        newest.RectTransform.SizeDelta = new Vector2(10, 50);

        // The layout has to count the new row before the position is set: zero then means 550 -
        // 200 = 350, where the old height would give 300.
        _ui.App.Ui.ForceUpdateCanvases();
        _scroll.VerticalNormalizedPosition = 0;

        Assert.Equal(350f, ContentY, 3);
        Assert.Equal(newest.Entity, HitAt(110));
    }

    [Fact]
    public void Value_changes_are_reported_once_per_move()
    {
        var reported = new List<Vector2>();
        _scroll.OnValueChanged.AddListener(reported.Add);

        _scroll.VerticalNormalizedPosition = 0.5f;
        // Neither the repeated value nor the frame after it may add a second report.
        _scroll.VerticalNormalizedPosition = 0.5f;
        _ui.Step();

        Assert.Single(reported);
        Assert.Equal(0.5f, reported[0].Y, 3);
    }
}
