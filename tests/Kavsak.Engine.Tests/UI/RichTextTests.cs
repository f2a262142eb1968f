/*
 * Checks how markup in a string turns into styled runs and what a label finally shows. The two
 * theories work on RichText.Parse directly: one compares a flattened form of the runs with an
 * expected string, the other escapes typed text, wraps it in a colour tag and parses the whole
 * line. The last test goes through a real label and its draw commands, so it also covers the
 * switch that turns markup off.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>Runs written as "text" plus style marks: [#RRGGBB] colour, *bold*, /italic/, @size.</summary>
    private static string Describe(string markup) => string.Join(" | ", RichText.Parse(markup).Select(r =>
    {
        var marks = "";
        if (r.Color is { } c)
        {
            // Channels run from 0 to 1, so scaling and rounding restores the byte: 128/255 comes
            // back as 80 in hex. Alpha is written only below 1, which leaves opaque colours with
            // six digits.
            marks += $"[#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}" +
                     (c.A < 1f ? $"{(int)MathF.Round(c.A * 255):X2}]" : "]");
        }

        marks += r.Bold ? "*" : "";
        marks += r.Italic ? "/" : "";
        marks += r.Size is { } s ? $"@{s}" : "";
        return $"{r.Text}{marks}";
    }));

    /// <summary>
    /// A closing tag counts only when it matches the innermost open one: in
    /// &lt;b&gt;&lt;i&gt;x&lt;/b&gt;&lt;/i&gt; the &lt;/b&gt; stays as text inside the italic run.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=yellow>Ali:</color> selam", "Ali:[#FFFF00] |  selam")]
    [InlineData("<color=#00FF0080>yarı</color>", "yarı[#00FF0080]")]
    [InlineData("<COLOR=Red>büyük</color>", "büyük[#FF0000]")]
    [InlineData("<b>k<i>ki</i></b>", "k* | ki*/")]
    [InlineData("<size=30><color=green>x</color>y</size>", "x[#008000]@30 | y@30")]
    [InlineData("<color=\"red\">q</color>", "q[#FF0000]")]
    [InlineData("a <u>b</u>", "a <u>b</u>")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<size=-2>x", "<size=-2>x")]
    [InlineData("<b>x</i></b>", "x</i>*")]
    [InlineData("<b><i>x</b></i>", "x</b>*/")]
    [InlineData("<b>açık kalan", "açık kalan*")]
    [InlineData("</b>yalnız", "</b>yalnız")]
    [InlineData("1 < 2 <b>ve</b> 3 > 2", "1 < 2  | ve* |  3 > 2")]
    [InlineData("<b", "<b")]
    [InlineData("<noparse><b>x</b></noparse><b>y</b>", "<b>x</b> | y*")]
    [InlineData("<noparse><color=red>açık", "<color=red>açık")]
    [InlineData("</noparse>x", "</noparse>x")]
    public void Markup_becomes_styled_runs_and_anything_broken_stays_literal(string markup, string expected)
    {
        Assert.Equal(expected, Describe(markup));
    }

    [Theory]
    [InlineData("<color=red>hile</color>")]
    [InlineData("</noparse><b>x")]
    [InlineData("<noparse>")]
    [InlineData("a<<b>>c")]
    [InlineData("düz metin")]
    [InlineData("")]
    public void Escaped_player_text_shows_exactly_as_typed_inside_any_markup(string typed)
    {
        var line = "<color=yellow>" + RichText.Escape(typed) + ":</color> mesaj";

        var runs = RichText.Parse(line);

        Assert.Equal(typed + ": mesaj", string.Concat(runs.Select(r => r.Text)));
        // The first run must hold the whole typed text and the colon; a tag taking effect inside
        // it would split the run or swallow characters.
        Assert.Equal(typed + ":", runs[0].Text);
        Assert.All(runs.Take(1), r => Assert.Equal(Color.FromBytes(255, 255, 0), r.Color));
    }

    [Fact]
    public void A_label_with_rich_text_off_shows_the_raw_string()
    {
        var ui = new UiFixture();
        var label = UiBuilder.CreateText(ui.Root, "Etiket", "<b>kalın</b>");
        label.RectTransform.SizeDelta = new(400, 40);

        var rich = ui.ShownText();
        // ShownText collects the draw commands anew, so the switch has to show without a frame
        // being stepped.
        label.SupportRichText = false;
        var raw = ui.ShownText();

        Assert.Equal(("kalın", "<b>kalın</b>"), (rich, raw));
    }
}
