using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Engine.Tests.UI;

/// <summary>With the approximate measurer a character is half the font size wide and a line one font size high.</summary>
public sealed class TextDrawingTests
{
    private readonly UiFixture _ui = new();
    private readonly Text _label;

    /// <summary>A 200 x 100 label at (100, 100), font size 20: 20 characters to a line.</summary>
    public TextDrawingTests()
    {
        _label = UiBuilder.CreateText(_ui.Root, "Etiket", string.Empty, fontSize: 20);
        UiFixture.Place(_label.RectTransform, new Rect(100, 100, 200, 100));
    }

    private List<(string Text, Vector2 TopLeft)> Pieces() =>
        [.. _ui.TextCommands().Select(t => (t.Text, t.TopLeft))];

    /// <summary>
    /// The text is 40 x 20, leaving 160 across and 80 down: centred it starts at 100 + 80 and 200 -
    /// 40, lower right at 100 + 160 and 200 - 80.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 200f)]
    [InlineData(TextAnchor.MiddleCenter, 180f, 160f)]
    [InlineData(TextAnchor.LowerRight, 260f, 120f)]
    public void The_nine_way_alignment_places_the_block_inside_the_rectangle(TextAnchor alignment, float x, float top)
    {
        _label.Content = "abcd";
        _label.Alignment = alignment;

        Assert.Equal([("abcd", new Vector2(x, top))], Pieces());
    }

    [Fact]
    public void Long_text_wraps_at_spaces_and_a_word_longer_than_a_line_breaks_inside()
    {
        _label.Content = "bir iki üç dört beş altı yedi " + new string('x', 25);

        // The first line holds exactly 20 characters, its trailing space included. The long word
        // starts on a line of its own and is cut after 20 letters.
        Assert.Equal(
            ["bir iki üç dört beş ", "altı yedi ", new string('x', 20), "xxxxx"],
            Pieces().Select(p => p.Text));
        Assert.Equal([200f, 180f, 160f, 140f], Pieces().Select(p => p.TopLeft.Y));
    }

    [Fact]
    public void Line_breaks_and_line_spacing_set_the_lines_and_truncation_drops_lines_that_do_not_fit()
    {
        _label.Content = "1\n2\n3\n4";
        // Lines are 1.5 x 20 = 30 apart, so the fourth reaches down to 90, past the lower edge at
        // 100, and is still drawn until truncation is on.
        _label.LineSpacing = 1.5f;

        Assert.Equal([200f, 170f, 140f, 110f], Pieces().Select(p => p.TopLeft.Y));

        _label.VerticalOverflow = VerticalWrapMode.Truncate;
        Assert.Equal(["1", "2", "3"], Pieces().Select(p => p.Text));
    }

    /// <summary>
    /// An empty line yields no piece, and neither does a lone carriage return; trailing spaces stay
    /// in the piece.
    /// </summary>
    [Theory]
    [InlineData("yirmi bin", new[] { "yirmi bin" })]
    [InlineData("bir\r\niki", new[] { "bir", "iki" })]
    [InlineData("b\rir  \r iki\r", new[] { "bir   iki" })]
    [InlineData("\r", new string[0])]
    [InlineData("bir\n\niki ", new[] { "bir", "iki " })]
    public void Carriage_returns_vanish_anywhere_and_words_and_spaces_keep_their_line(string content, string[] pieces)
    {
        _label.Content = content;

        Assert.Equal(pieces, Pieces().Select(p => p.Text));
    }

    [Fact]
    public void Styled_runs_come_out_as_separate_pieces_side_by_side_in_their_colours()
    {
        _label.Color = Color.White;
        _label.Content = "<color=red>Ali:</color> selam";

        var commands = _ui.TextCommands().ToList();

        Assert.Equal(["Ali:", " selam"], commands.Select(c => c.Text));
        Assert.Equal(Color.FromBytes(255, 0, 0), commands[0].Color);
        // Text after the closing tag falls back to the label's own colour.
        Assert.Equal(Color.White, commands[1].Color);
        Assert.Equal(100f + (4 * 10f), commands[1].TopLeft.X);
    }

    [Fact]
    public void Best_fit_shrinks_the_font_until_the_text_fits()
    {
        // At size 13 the text is 30 x 6.5 = 195 wide, at size 14 it would be 210.
        _label.Content = new string('x', 30); // 30 characters fit 200 pixels at font size 13 and below
        // Without wrapping the width alone limits the size; wrapped, the text would fit on two
        // lines at size 20 and not shrink to 13.
        _label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        _label.BestFit = true;
        _label.BestFitMaxSize = 40;
        _label.BestFitMinSize = 8;

        Assert.Equal(13f, _ui.TextCommands().Single().FontSize);
    }

    [Fact]
    public void The_host_measurer_decides_the_layout()
    {
        _ui.App.Ui.TextMeasurer = new WideMeasurer();
        // At 50 a character a line holds four, so five must wrap; the default measurer would keep
        // them on one line.
        _label.Content = "ab cd";

        Assert.Equal(["ab ", "cd"], Pieces().Select(p => p.Text));
    }

    [Fact]
    public void Font_sizes_scale_with_the_canvas()
    {
        _ui.Canvas.ConstantScaleFactor = 2;
        _label.Content = "a";

        var command = _ui.TextCommands().Single();

        Assert.Equal(40f, command.FontSize);
        // The label's upper-left corner, (100, 200) in canvas units, doubles along with the font.
        Assert.Equal(new Vector2(200, 400), command.TopLeft);
    }

    [Fact]
    public void A_label_whose_text_keeps_changing_shows_and_measures_each_new_text()
    {
        // The label keeps its run and its layout from one text to the next: none of them may show an old one.
        (string Content, bool Rich, string? Shown)[] texts =
        [
            ("20.150", true, "20.150"),
            ("20.160", true, "20.160"),
            ("<b>20.170</b>", true, "20.170"),
            ("9", true, "9"),
            ("<b>9</b>", false, "<b>9</b>"),
            ("", true, null),
            ("20.180 ₺", true, "20.180 ₺"),
        ];
        // One label takes the texts in turn, so the order matters: equal lengths, then shorter,
        // then the same tags read and shown raw, then empty and back.
        foreach (var (content, rich, shown) in texts)
        {
            _label.SupportRichText = rich;
            _label.Content = content;

            // A null stands for no piece at all, since an empty label draws no text command.
            Assert.Equal(shown is null ? [] : [shown], Pieces().Select(p => p.Text));
            // Tags add to the width only when shown: <b>9</b> measures 80 with rich text off, and
            // a plain 9 measures 10.
            Assert.Equal((shown ?? string.Empty).Length * 10f, _label.PreferredWidth);
        }
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        /// <summary>
        /// The width ignores the font size, so a layout that wraps by it must have asked this
        /// measurer.
        /// </summary>
        public Vector2 Measure(string text, float fontSize) => new(text.Length * 50f, fontSize);

        public float LineHeight(float fontSize) => fontSize;
    }
}
