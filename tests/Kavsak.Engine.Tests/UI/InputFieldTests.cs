/*
 * Checks how a text input field takes focus, keys and typed text, and what its events report. The
 * constructor builds one field in a new UiFixture and hooks three lists to its value-changed,
 * end-edit and submit events, so a test can compare the exact sequence of values afterwards. Tests
 * drive the field through simulated clicks, taps and typing, or call ActivateInputField where the
 * way it gained focus does not matter. xUnit creates a new instance for every test, so text, focus
 * and the lists never carry over.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.UI;

namespace Kavsak.Engine.Tests.UI;

public sealed class InputFieldTests
{
    /// <summary>
    /// The centre of the field, which spans 100 to 500 across and 500 to 530 upwards.
    /// </summary>
    private static readonly Vector2 s_inField = new(300, 515);

    private readonly UiFixture _ui = new();
    private readonly InputField _field;
    private readonly List<string> _changes = [];
    private readonly List<string> _ends = [];
    private readonly List<string> _submits = [];

    /// <summary>A 400 x 30 field at (100, 500).</summary>
    public InputFieldTests()
    {
        _field = UiBuilder.CreateInputField(_ui.Root, "Ad", "Adınız");
        UiFixture.Place(_field.RectTransform, new Rect(100, 500, 400, 30));
        _field.OnValueChanged.AddListener(_changes.Add);
        _field.OnEndEdit.AddListener(_ends.Add);
        _field.OnSubmit.AddListener(_submits.Add);
    }

    [Fact]
    public void Typing_goes_nowhere_until_a_click_gives_the_field_the_focus()
    {
        _ui.Type("abc");
        Assert.Equal(string.Empty, _field.Text);

        _ui.Click(s_inField);
        Assert.True(_field.IsFocused);
        _ui.Type("Ali");
        _ui.Type(" Veli");

        Assert.Equal("Ali Veli", _field.Text);
        // One entry per Type call, not per character, and none for the "abc" typed before the
        // field had focus.
        Assert.Equal(["Ali", "Ali Veli"], _changes);
    }

    [Fact]
    public void Backspace_delete_arrows_home_and_end_edit_at_the_caret()
    {
        _field.ActivateInputField();
        _ui.Type("kavsak");
        _ui.Tap(Key.Backspace);       // kavsa|
        _ui.Tap(Key.Home);            // |kavsa
        _ui.Tap(Key.Delete);          // |avsa
        _ui.Tap(Key.RightArrow);      // a|vsa
        _ui.Type("ğ");                // ağ|vsa
        _ui.Tap(Key.End);
        _ui.Tap(Key.LeftArrow);       // ağvs|a
        _ui.Tap(Key.Backspace);       // ağv|a

        Assert.Equal("ağva", _field.Text);
        Assert.Equal(3, _field.CaretPosition);
    }

    [Fact]
    public void The_character_limit_stops_typing_and_cuts_text_set_from_code()
    {
        _field.CharacterLimit = 5;
        _field.ActivateInputField();
        _ui.Type("1234567");
        Assert.Equal("12345", _field.Text);

        // Lowering the limit cuts the text already held, from 12345 to 123, with no further
        // typing.
        _field.CharacterLimit = 3;
        Assert.Equal("123", _field.Text);

        _field.Text = "abcdef";
        Assert.Equal("abc", _field.Text);
    }

    /// <summary>
    /// A minus survives only in front, so -12-3a4 gives -1234. The comma becomes a point and the
    /// second separator is dropped, so -3,14.15 gives -3.1415. Name capitalises the words and drops
    /// the leading space, the doubled space and the second apostrophe.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, "a-1.b c", "a-1.b c")]
    [InlineData(InputContentType.IntegerNumber, "-12-3a4", "-1234")]
    [InlineData(InputContentType.DecimalNumber, "-3,14.15", "-3.1415")]
    [InlineData(InputContentType.Alphanumeric, "34 ABC-ç9", "34ABC9")]
    [InlineData(InputContentType.Name, " ali  veli'' x", "Ali Veli' X")]
    public void The_content_type_filters_what_is_typed(InputContentType type, string typed, string expected)
    {
        _field.ContentType = type;
        _field.ActivateInputField();
        // One character per call, so that each is judged against the text kept so far.
        foreach (var c in typed)
        {
            _ui.Type(c.ToString());
        }

        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit_and_the_field_can_take_the_focus_again_at_once()
    {
        _field.ActivateInputField();
        _ui.Type("selam");
        // Clears the field in the middle of the submit. The end-edit value must still be "selam",
        // and ending the edit must not take away the focus given back here.
        _field.OnSubmit.AddListener(_ =>
        {
            _field.Text = string.Empty;
            _field.ActivateInputField();
        });

        _ui.Tap(Key.Enter);

        Assert.Equal(["selam"], _submits);
        Assert.Equal(["selam"], _ends);
        Assert.True(_field.IsFocused);
        Assert.Equal(string.Empty, _field.Text);
    }

    [Fact]
    public void The_keys_of_the_frame_whose_Escape_ends_the_edit_count_as_taken_by_the_field_and_the_next_ones_do_not()
    {
        _field.ActivateInputField();
        _ui.Type("e");
        Assert.True(_ui.App.Ui.KeyboardTaken);

        // The key goes down and up in separate steps so the state between the two frames can be
        // checked: focus is already gone, yet the keyboard still counts as taken, which keeps
        // other readers of KeyboardTaken from acting on the same Escape.
        _ui.Input.SetKey(Key.Escape, true);
        _ui.Step();
        Assert.Null(_ui.App.Ui.FocusedField);
        Assert.True(_ui.App.Ui.KeyboardTaken);

        _ui.Input.SetKey(Key.Escape, false);
        _ui.Step();
        Assert.False(_ui.App.Ui.KeyboardTaken);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_a_second_field_takes_the_focus()
    {
        var other = UiBuilder.CreateInputField(_ui.Root, "Oda", "Oda");
        UiFixture.Place(other.RectTransform, new Rect(100, 300, 400, 30));
        _ui.Click(s_inField);
        _ui.Type("x");

        _ui.Click(new Vector2(300, 315));
        _ui.Type("y");

        Assert.Equal(["x"], _ends);
        Assert.True(other.IsFocused);
        Assert.Equal(("x", "y"), (_field.Text, other.Text));

        // This point lies outside both fields, so the focus goes to nothing.
        _ui.Click(new Vector2(1500, 900));
        Assert.Null(_ui.App.Ui.FocusedField);
    }

    [Fact]
    public void A_read_only_field_takes_the_focus_but_not_the_text()
    {
        _field.Text = "sabit";
        _field.ReadOnly = true;
        _ui.Click(s_inField);
        _ui.Type("x");
        _ui.Tap(Key.Backspace);

        Assert.True(_field.IsFocused);
        Assert.Equal("sabit", _field.Text);
    }

    [Fact]
    public void What_the_player_types_shows_as_plain_text_and_the_placeholder_only_while_empty()
    {
        Assert.Equal("Adınız", _ui.ShownText());

        _field.ActivateInputField();
        _ui.Type("<color=red>kırmızı</color>");

        Assert.Equal("<color=red>kırmızı</color>", _ui.ShownText());
        // No text command is red, so the typed tag was not read as markup.
        Assert.All(_ui.TextCommands(), t => Assert.Equal(Color.Black, t.Color));
    }

    [Fact]
    public void A_click_puts_the_caret_at_the_nearest_character_boundary()
    {
        _field.Text = "abcdef"; // 7 pixels per character at font size 14, starting at x = 110
        // 22 pixels into the text is 22 / 7 = 3.14 characters, and the nearest boundary is 3, at x
        // = 131.
        _ui.Click(new Vector2(110 + 22, 515));

        Assert.Equal(3, _field.CaretPosition);
    }

    [Fact]
    public void The_caret_blinks_in_real_time_while_focused_and_restarts_lit_after_each_edit()
    {
        _field.CaretBlinkRate = 1f; // lit for 0.5 s, dark for 0.5 s
        _field.ActivateInputField();
        // The caret is recognised among the drawn rectangles by its width of exactly 2.
        bool CaretDrawn() => _ui.Draw().OfType<UiRectCommand>().Any(r => r.Rect.Width == 2f);

        _ui.App.StepFrames(1, 0.2f);
        var lit = (_field.CaretVisible, CaretDrawn());
        _ui.App.StepFrames(2, 0.2f);
        var dark = (_field.CaretVisible, CaretDrawn());
        // The clock stood at 0.6 s, in the dark half. Without a restart this frame would reach 0.8
        // s and still be dark, so a lit caret proves that the edit restarted the blink.
        _ui.Input.AddTypedText("a");
        _ui.App.StepFrames(1, 0.2f);
        var afterEdit = _field.CaretVisible;

        Assert.Equal((true, true), lit);
        Assert.Equal((false, false), dark);
        Assert.True(afterEdit);

        _field.DeactivateInputField();
        Assert.False(_field.CaretVisible);
    }
}
