/*
 * Drives a button through simulated mouse input and checks its click listeners, its interactable
 * state and its tint. The constructor builds one button in a UiFixture and registers Count, which
 * raises _clicks. The test framework creates a new instance of the class for each test, so neither
 * the counter nor the listeners carry over.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// A point on the button, which stays where CreateButton puts it.
    /// </summary>
    private static readonly Vector2 s_centre = new(960, 540);

    private readonly UiFixture _ui = new();
    private readonly Button _button;
    private int _clicks;

    public ButtonTests()
    {
        _button = UiBuilder.CreateButton(_ui.Root, "Devam", "Devam");
        // Passed as a method group so that RemoveListener(Count) has an equal delegate to look
        // for; a second lambda would not be equal to the first.
        _button.OnClick.AddListener(Count);
    }

    private void Count() => _clicks++;

    [Fact]
    public void A_click_runs_the_listeners_until_they_are_removed()
    {
        _ui.Click(s_centre);
        _button.OnClick.RemoveListener(Count);
        _ui.Click(s_centre);

        Assert.Equal(1, _clicks);
        Assert.Equal(0, _button.OnClick.ListenerCount);
    }

    [Fact]
    public void Removing_all_listeners_keeps_the_ones_the_content_bound_and_they_run_first()
    {
        var calls = new List<string>();
        // Takes out the constructor's Count, leaving just the two listeners whose order is tested.
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(() => calls.Add("kod"));
        _button.OnClick.AddPersistentListener(() => calls.Add("sahne"));
        _ui.Click(s_centre);

        _button.OnClick.RemoveAllListeners();
        _ui.Click(s_centre);

        // The first click gives "sahne" then "kod", though "kod" was added first.
        // RemoveAllListeners then drops "kod", and the second click adds "sahne" alone.
        Assert.Equal(["sahne", "kod", "sahne"], calls);
        Assert.Equal(1, _button.OnClick.PersistentListenerCount);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_next_listener_still_runs()
    {
        // With the constructor's Count still registered, one click would count twice.
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(() => throw new InvalidOperationException("kırık"));
        _button.OnClick.AddListener(Count);

        _ui.Click(s_centre);

        Assert.Equal(1, _clicks);
        Assert.Contains(_ui.App.Log.Errors, e => e.Message.Contains("kırık"));
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_under_a_non_interactable_group_does_not_click()
    {
        _button.Interactable = false;
        _ui.Click(s_centre);

        // The button's own flag is on again, so from here the group above it is what blocks the
        // click and gives the Disabled state.
        _button.Interactable = true;
        _ui.Root.AddComponent<CanvasGroup>().Interactable = false;
        _ui.Click(s_centre);

        Assert.Equal(0, _clicks);
        Assert.Equal(SelectionState.Disabled, _button.State);
    }

    [Fact]
    public void The_tint_shows_normal_highlighted_pressed_and_selected_in_the_drawn_colour()
    {
        // Four different greys, so the red channel alone tells which state was drawn.
        var colors = _button.Colors with
        {
            NormalColor = new Color(1, 1, 1),
            HighlightedColor = new Color(0.9f, 0.9f, 0.9f),
            PressedColor = new Color(0.5f, 0.5f, 0.5f),
            SelectedColor = new Color(0.7f, 0.7f, 0.7f),
        };
        _button.Colors = colors;
        // Single also requires that the button draws exactly one rectangle.
        float Drawn() => _ui.Draw().OfType<UiRectCommand>().Single().Color.R;

        _ui.Step();
        var normal = Drawn();
        _ui.MouseTo(s_centre);
        var highlighted = Drawn();
        _ui.MouseDown(s_centre);
        var pressed = Drawn();
        _ui.MouseUp(s_centre);
        // The press selected the button, so once the pointer has left it shows the selected colour
        // and not the normal one. The later click on empty space clears the selection.
        _ui.MouseTo(Vector2.Zero);
        var selected = Drawn();
        _ui.Click(Vector2.Zero);
        var deselected = Drawn();

        Assert.Equal([1f, 0.9f, 0.5f, 0.7f, 1f], [normal, highlighted, pressed, selected, deselected]);
    }
}
