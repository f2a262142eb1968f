/*
 * Checks a slider's value rules, its pointer handling and the placement of its fill and handle.
 * Each test starts with a range of 0 to 100 over 200 pixels, so one unit of value is two pixels. A
 * listener gathers the notifications in _changes, which lets a test tell a silent change from a
 * reported one.
 */
using System.Numerics;
using Kavsak.Engine.UI;

namespace Kavsak.Engine.Tests.UI;

public sealed class SliderTests
{
    private readonly UiFixture _ui = new();
    private readonly Slider _slider;
    private readonly List<float> _changes = [];

    /// <summary>A 200 x 20 slider from x = 100 to 300; its handle is 20 wide, so the handle area is the whole slider.</summary>
    public SliderTests()
    {
        _slider = UiBuilder.CreateSlider(_ui.Root, "Ses");
        UiFixture.Place(_slider.RectTransform, new Rect(100, 100, 200, 20));
        _slider.MaxValue = 100;
        // The listener joins after the range is set, so the list holds only what a test causes.
        _slider.OnValueChanged.AddListener(_changes.Add);
    }

    [Fact]
    public void Code_that_sets_the_same_value_notifies_nobody_and_a_new_value_notifies_once()
    {
        // The slider already stands at 0, so this is no change; of the four calls only the first
        // 40 is reported.
        _slider.Value = 0;
        _slider.Value = 40;
        _slider.Value = 40;
        _slider.SetValueWithoutNotify(60);

        Assert.Equal([40f], _changes);
        Assert.Equal(60f, _slider.Value);
    }

    /// <summary>
    /// With whole numbers a half goes to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    [Theory]
    [InlineData(false, 150f, 100f)]
    [InlineData(false, -3f, 0f)]
    [InlineData(false, 2.5f, 2.5f)]
    [InlineData(true, 2.5f, 2f)]
    [InlineData(true, 3.5f, 4f)]
    [InlineData(true, 7.4f, 7f)]
    public void Values_are_clamped_to_the_range_and_rounded_half_to_even_for_whole_numbers(bool whole, float set, float expected)
    {
        _slider.WholeNumbers = whole;
        _slider.Value = set;

        Assert.Equal(expected, _slider.Value);
    }

    [Fact]
    public void Pressing_jumps_to_the_pointer_and_dragging_follows_it_clamped_at_the_ends()
    {
        // The handle sits around x = 100, so this press misses it and sets (150 - 100) / 200 = 25
        // percent.
        _ui.MouseDown(new Vector2(150, 110));
        var afterPress = _slider.Value;
        _ui.MouseTo(new Vector2(250, 110));
        var afterDrag = _slider.Value;
        // The drag goes on outside the slider, and the release at the same point must not add a
        // fourth notification.
        _ui.MouseTo(new Vector2(900, 500));
        _ui.MouseUp(new Vector2(900, 500));

        Assert.Equal(25f, afterPress, 3);
        Assert.Equal(75f, afterDrag, 3);
        Assert.Equal(100f, _slider.Value);
        Assert.Equal([25f, 75f, 100f], _changes.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Grabbing_the_handle_does_not_jump_and_a_drag_moves_it_by_the_pointer_movement()
    {
        _slider.Value = 50; // handle centred at x = 200

        // The handle covers 190 to 210, so the press grabs it 5 pixels right of its centre and
        // that offset is kept.
        _ui.MouseDown(new Vector2(205, 110));
        Assert.Equal(50f, _slider.Value);

        // 20 pixels of 200 add 10; centring the handle on the pointer would give 62.5 instead.
        _ui.MouseTo(new Vector2(225, 110));
        Assert.Equal(60f, _slider.Value, 3);
    }

    [Fact]
    public void The_fill_and_the_handle_follow_the_value()
    {
        _slider.Value = 30;

        UiFixture.AssertNear(new Rect(100, 100, 60, 20), _slider.FillRect!.ScreenRect);
        Assert.Equal(160f, _slider.HandleRect!.ScreenRect.Center.X, 3);
    }

    [Fact]
    public void A_slider_under_a_group_that_is_not_interactable_ignores_the_pointer()
    {
        _slider.Entity.AddComponent<CanvasGroup>().Interactable = false;

        _ui.MouseDrag(new Vector2(150, 110), new Vector2(250, 110));

        Assert.Empty(_changes);
    }
}
