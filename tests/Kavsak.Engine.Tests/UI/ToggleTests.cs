/*
 * Checks how a toggle changes by click and from code, and how a group keeps its toggles exclusive.
 * Make places a toggle at a given height and hooks it to the shared _changes list, so reports from
 * several toggles would land in one sequence. Toggles start switched on, and the expected values
 * build on that.
 */
using System.Numerics;
using Kavsak.Engine.UI;

namespace Kavsak.Engine.Tests.UI;

public sealed class ToggleTests
{
    private readonly UiFixture _ui = new();
    private readonly List<bool> _changes = [];

    private Toggle Make(string name, float y)
    {
        var toggle = UiBuilder.CreateToggle(_ui.Root, name, name);
        UiFixture.Place(toggle.RectTransform, new Rect(100, y, 160, 20));
        toggle.OnValueChanged.AddListener(_changes.Add);
        return toggle;
    }

    [Fact]
    public void A_click_flips_the_toggle_and_shows_or_hides_its_check_mark()
    {
        var toggle = Make("Ses", 100);

        // The first click switches off, because the toggle starts on.
        _ui.Click(new Vector2(110, 110));
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Graphic!.Enabled);

        _ui.Click(new Vector2(110, 110));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);
        Assert.Equal([false, true], _changes);
    }

    [Fact]
    public void Setting_the_value_from_code_notifies_only_a_real_change()
    {
        var toggle = Make("Ses", 100);

        // Already on, so nothing is reported; only the first false counts, and the last call
        // changes the value silently.
        toggle.IsOn = true;
        toggle.IsOn = false;
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([false], _changes);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Toggles_of_a_group_are_exclusive_and_the_on_one_cannot_be_switched_off()
    {
        var group = _ui.Root.AddComponent<ToggleGroup>();
        var first = Make("Bir", 100);
        var second = Make("İki", 200);
        first.Group = group;
        second.Group = group;

        Assert.False(first.IsOn); // the second one joined on and switched the first off

        _ui.Click(new Vector2(110, 110));
        Assert.True(first.IsOn);
        Assert.False(second.IsOn);

        // Clicking the toggle that is on leaves it on, so the group does not end up with none
        // selected.
        _ui.Click(new Vector2(110, 110));
        Assert.True(first.IsOn);
    }
}
