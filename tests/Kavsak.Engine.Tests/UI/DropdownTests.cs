/*
 * Operates a three-entry dropdown with simulated clicks and through its properties, checking its
 * value, caption, notifications and open list. A listener collects reported values in _changes, so
 * a test can tell a value that changed silently from one that was announced. Click positions are
 * computed from the fixed placement made in the constructor.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Engine.Tests.UI;

public sealed class DropdownTests
{
    /// <summary>
    /// Centre of the closed dropdown: 100 + 200 / 2 and 500 + 30 / 2.
    /// </summary>
    private static readonly Vector2 s_onDropdown = new(200, 515);

    private readonly UiFixture _ui = new();
    private readonly Dropdown _dropdown;
    private readonly List<int> _changes = [];

    /// <summary>A 200 x 30 dropdown at (100, 500); its list opens below, one 30-unit row per option.</summary>
    public DropdownTests()
    {
        _dropdown = UiBuilder.CreateDropdown(_ui.Root, "Kalite", ["Düşük", "Orta", "Yüksek"]);
        UiFixture.Place(_dropdown.RectTransform, new Rect(100, 500, 200, 30));
        _dropdown.OnValueChanged.AddListener(_changes.Add);
    }

    /// <summary>
    /// Centre of a list row. Y grows upwards, so rows go down from the dropdown's lower edge at
    /// 500: row 0 is at 485 and row 2 at 425.
    /// </summary>
    private static Vector2 Row(int index) => new(200, 500 - 15 - (30 * index));

    [Fact]
    public void A_click_opens_the_list_and_choosing_an_entry_sets_the_value_and_closes_it()
    {
        _ui.Click(s_onDropdown);
        Assert.True(_dropdown.IsExpanded);

        _ui.Click(Row(2));

        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(2, _dropdown.Value);
        Assert.Equal([2], _changes);
        Assert.Equal("Yüksek", _dropdown.CaptionText!.Content);
    }

    [Fact]
    public void The_open_list_lies_over_everything_and_a_click_outside_closes_it_unchanged()
    {
        // Sits well away from the dropdown and its list. Its empty record shows that the click
        // which closes the list does not also reach what lies beneath.
        var behind = _ui.Box("Behind", new Rect(1000, 0, 200, 200)).Entity.AddComponent<PointerRecorder>();
        _ui.Click(s_onDropdown);

        _ui.Click(new Vector2(1100, 100));

        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(0, _dropdown.Value);
        Assert.Empty(_changes);
        Assert.Equal(string.Empty, behind.Presses);
    }

    [Fact]
    public void Choosing_the_current_entry_or_setting_the_same_value_notifies_nobody()
    {
        _ui.Click(s_onDropdown);
        // Entry 0 is already the current one, so neither this click nor the assignment after it is
        // reported; the change to 1 is.
        _ui.Click(Row(0));
        _dropdown.Value = 0;
        _dropdown.Value = 1;

        Assert.Equal([1], _changes);
    }

    [Fact]
    public void The_value_stays_within_the_options_and_clearing_them_empties_the_caption()
    {
        // Out-of-range values are clamped: 9 becomes 2, the last of three entries, and -4 becomes
        // 0. Only the first goes through the notifying setter, which is why _changes still holds a
        // single 2 at the end.
        _dropdown.Value = 9;
        Assert.Equal(2, _dropdown.Value);

        _dropdown.SetValueWithoutNotify(-4);
        Assert.Equal(0, _dropdown.Value);

        _dropdown.ClearOptions();
        Assert.Equal(string.Empty, _dropdown.CaptionText!.Content);
        _dropdown.AddOptions(["2", "4", "8"]);
        _dropdown.SetValueWithoutNotify(1);
        _dropdown.RefreshShownValue();
        Assert.Equal("4", _dropdown.CaptionText.Content);
        Assert.Equal([2], _changes);
    }

    [Fact]
    public void Disabling_the_dropdown_closes_its_list()
    {
        _ui.Click(s_onDropdown);
        // Taken while the list is open, so that this same entity can be checked once the dropdown
        // has been switched off and a frame has passed.
        var list = _dropdown.ListRoot;

        _dropdown.Entity.SetActive(false);
        _ui.Step();

        Assert.False(list.IsAlive());
    }
}
