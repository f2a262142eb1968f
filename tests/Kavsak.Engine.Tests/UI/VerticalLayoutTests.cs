/*
 * Checks where a vertical layout puts its children and how high it reports itself. The constructor
 * builds a column with uneven padding, so a mixed-up side would show in the numbers. Tests add
 * children, adjust the layout, then call ForceUpdateCanvases, which must come before rectangles
 * are read because it places the children without stepping a frame. Screen y grows upward, so
 * children stack from the column's top at 500 downward.
 */
using System.Numerics;
using Kavsak.Engine.UI;

namespace Kavsak.Engine.Tests.UI;

public sealed class VerticalLayoutTests
{
    private readonly UiFixture _ui = new();
    private readonly VerticalLayout _layout;

    /// <summary>A 300 x 400 column at (100, 100).</summary>
    public VerticalLayoutTests()
    {
        var column = _ui.Box("Sütun", new Rect(100, 100, 300, 400));
        _layout = column.Entity.AddComponent<VerticalLayout>();
        // The order is left, right, top, bottom, as the inner box from x 110 to 380 and the top at
        // 470 show.
        _layout.Padding = new Padding(10, 20, 30, 40);
        _layout.Spacing = 5;
    }

    private RectTransform Child(string name, float height)
    {
        var child = UiBuilder.CreateRect(_layout.Entity, name);
        // The width of 50 survives only when the layout does not control widths; otherwise the
        // child takes the inner width.
        child.SizeDelta = new Vector2(50, height);
        return child;
    }

    [Fact]
    public void Active_children_stack_from_the_top_inside_the_padding_with_the_spacing()
    {
        var first = Child("1", 40);
        var hidden = Child("gizli", 1000);
        var second = Child("2", 60);
        // An inactive child must take neither height nor a gap; at 1000 units it would visibly
        // shift the next one.
        hidden.Entity.SetActive(false);

        _ui.App.Ui.ForceUpdateCanvases();

        // inner box: x 110 .. 380, top at 500 - 30 = 470
        Assert.Equal(new Rect(110, 430, 270, 40), first.ScreenRect);
        // The second child's lower edge is 430 - 5 - 60 = 365.
        Assert.Equal(new Rect(110, 365, 270, 60), second.ScreenRect);
        Assert.Equal(30 + 40 + 5 + 60 + 40, _layout.PreferredHeight);
    }

    [Fact]
    public void Children_keep_their_widths_when_not_controlled_and_align_as_asked()
    {
        _layout.ControlChildWidth = false;
        _layout.ChildAlignment = TextAnchor.MiddleCenter;
        var only = Child("1", 100);

        _ui.App.Ui.ForceUpdateCanvases();

        // inner box 270 x 330 centred at x 245, its top at 470: the child sits 115 below it
        Assert.Equal(new Rect(220, 470 - 115 - 100, 50, 100), only.ScreenRect);
    }

    [Fact]
    public void Controlled_heights_come_from_the_text_wrapped_at_the_given_width()
    {
        _layout.Padding = default;
        _layout.Spacing = 0;
        var text = UiBuilder.CreateText(_layout.Entity, "Satır", new string('x', 100), fontSize: 10);
        var row = Child("Sabit", 25);

        _ui.App.Ui.ForceUpdateCanvases();

        // 5 pixels a character: 60 characters a line of 300, so 100 characters take two lines of 10
        Assert.Equal(new Rect(100, 480, 300, 20), text.RectTransform.ScreenRect);
        // The fixed row starts where the two text lines end, at 480, and keeps its 25.
        Assert.Equal(new Rect(100, 455, 300, 25), row.ScreenRect);
    }

    [Fact]
    public void Expanding_heights_share_the_spare_room_equally()
    {
        _layout.Padding = default;
        _layout.Spacing = 0;
        // The children need 200 of 400, so each gets 100 of the spare 200 on top of its own
        // height.
        _layout.ChildForceExpandHeight = true;
        var a = Child("a", 100);
        var b = Child("b", 100);

        _ui.App.Ui.ForceUpdateCanvases();

        Assert.Equal(200f, a.Rect.Height);
        Assert.Equal(new Rect(100, 100, 300, 200), b.ScreenRect);
    }

    [Fact]
    public void A_fitter_grows_the_column_to_its_rows()
    {
        // With the pivot at the upper left, a change of height moves the lower edge and leaves the
        // top in place.
        _layout.RectTransform.Pivot = new Vector2(0, 1);
        _layout.Entity.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Child("1", 40);
        Child("2", 40);
        Child("3", 40);

        _ui.App.Ui.ForceUpdateCanvases();

        // This comes to 200, which replaces the height of 400 set in the constructor.
        Assert.Equal(30 + (3 * 40) + (2 * 5) + 40, _layout.RectTransform.Rect.Height);
    }
}
