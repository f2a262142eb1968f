/*
 * Checks that partial layout updates give the right result and do no needless work. For the
 * result, a change is applied to a finished Column and its Shape is compared with that of a Column
 * built in the end state. For the work, a recording text measurer and a SizeAskCounter are cleared
 * once the layout has settled, and then show what later frames asked for. Changes take effect in a
 * Step, so a test must step after a change before it reads rectangles or counts.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Testing;

namespace Kavsak.Engine.Tests.UI;

/// <summary>
/// The layout runs again only where something changed: after any change a column looks exactly as a
/// column built that way from the start, and frames without changes measure and ask nothing.
/// </summary>
public sealed class LayoutUpdateTests
{
    // At font 10 a character is 5 pixels: 384 to a line across 1920 pixels, 192 across 960.
    private static readonly string s_wide = new('w', 250);
    /// <summary>
    /// 500 characters pass the 384 that fit across 1920 pixels, so a row given this text needs a
    /// second line and pushes the rows below it down. The 250 of s_wide fit at 1920 but not at 960,
    /// which makes the narrowing case change heights too.
    /// </summary>
    private static readonly string s_long = new('l', 500);
    private static readonly Row[] s_rows = [new("bir", "bir"), new("iki", s_wide), new("üç", "üç")];

    /// <summary>
    /// Pairs a change with a factory for the column it should lead to. Both sides are delegates, so
    /// nothing is built until its case runs. Row names must agree on both sides, because Shape
    /// prints them next to the rectangles. A new entry becomes a test case by itself through
    /// Changes.
    /// </summary>
    private static readonly Dictionary<string, (Action<Column> Change, Func<Column> BuiltSo)> s_changes = new()
    {
        ["a row's text grows"] = (c => c.Label("üç").Content = s_long, () => new Column(s_rows[0], s_rows[1], new Row("üç", s_long))),
        ["a row's font grows"] = (c => c.Label("bir").FontSize = 20, () => new Column(new Row("bir", "bir", 20), s_rows[1], s_rows[2])),
        ["a row is switched off"] = (c => c.Label("iki").Entity.SetActive(false), () => new Column(s_rows[0], s_rows[2])),
        ["a row is destroyed"] = (c => c.Ui.App.Destroy(c.Label("iki").Entity), () => new Column(s_rows[0], s_rows[2])),
        ["a row is added"] = (c => c.Add(new Row("dört", "dört")), () => new Column([.. s_rows, new Row("dört", "dört")])),
        ["a row moves to the top"] = (c => c.Label("üç").Transform.SetSiblingIndex(0), () => new Column(s_rows[2], s_rows[0], s_rows[1])),
        ["a row moves out of the column"] = (c => c.Label("bir").Transform.SetParent(c.Ui.Root.Transform), () => new Column(s_rows[1], s_rows[2])),
        ["the spacing changes"] = (c => c.Layout.Spacing = 12f, () => new Column(spacing: 12f, rows: s_rows)),
        ["the screen narrows"] = (c => c.Ui.App.Screen.SetSize(960, 1080), () => new Column(width: 960, rows: s_rows)),
        ["the host installs its own measurer"] = (c => c.Ui.App.Ui.TextMeasurer = new WideMeasurer(), () => new Column(measurer: new WideMeasurer(), rows: s_rows)),
        ["a row changes while the column is off"] = (
            c =>
            {
                // A whole frame passes with the column off before the row changes, and another
                // after it, so the change has to be remembered until the column is switched on
                // again. The test's own Step then lays it out.
                c.Layout.Entity.SetActive(false);
                c.Ui.Step();
                c.Label("bir").Content = s_long;
                c.Ui.Step();
                c.Layout.Entity.SetActive(true);
            },
            () => new Column(new Row("bir", s_long), s_rows[1], s_rows[2])),
    };

    /// <summary>
    /// Only the names go to the test runner, which can list strings as separate cases; the test
    /// looks the delegates up again by name.
    /// </summary>
    public static TheoryData<string> Changes => [.. s_changes.Keys];

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_column_is_laid_out_as_one_built_that_way(string change)
    {
        var (apply, builtSo) = s_changes[change];
        var column = new Column(s_rows);

        apply(column);
        // A single frame must be enough to bring the layout up to date. The expected column needs
        // no step here, since its constructor ends with one.
        column.Ui.Step();

        Assert.Equal(builtSo().Shape(), column.Shape());
    }

    [Fact]
    public void Frames_without_changes_measure_no_text_and_ask_no_size_even_when_values_are_written_again()
    {
        var measurer = new RecordingTextMeasurer();
        var column = new Column(measurer: measurer, rows: s_rows);
        // A child of the column, so any new layout pass over the column would ask for its size.
        // Adding it changes the layout, which is why a step and a draw come before the counts are
        // cleared.
        var asked = UiBuilder.CreateRect(column.Layout.Entity, "Sayaç").Entity.AddComponent<SizeAskCounter>();
        column.Ui.Step();
        column.Ui.Draw();
        measurer.Measured.Clear();
        asked.Asked = 0;

        for (var i = 0; i < 5; i++)
        {
            var rect = column.Layout.RectTransform;
            rect.SizeDelta = rect.SizeDelta;
            rect.AnchoredPosition = rect.AnchoredPosition;
            column.Layout.Spacing = column.Layout.Spacing;
            // An equal string in a new instance: comparing references instead of contents would
            // take this for a change.
            column.Label("iki").Content = new string('w', 250);
            column.Ui.Step();
            column.Ui.Draw();
        }

        Assert.Empty(measurer.Measured);
        Assert.Equal(0, asked.Asked);
    }

    [Fact]
    public void A_changed_row_is_the_only_text_measured_again()
    {
        var measurer = new RecordingTextMeasurer();
        var column = new Column(measurer: measurer, rows: s_rows);
        // Building the column measured every row, so those entries are dropped first.
        measurer.Measured.Clear();

        column.Label("bir").Content = "yeni satır";
        column.Ui.Step();

        // Assert.All passes on an empty list, so this makes sure that something was measured at
        // all.
        Assert.NotEmpty(measurer.Measured);
        // The measurer may be handed pieces of the text, so each recorded token only has to occur
        // within the new content.
        Assert.All(measurer.Measured, token => Assert.Contains(token, "yeni satır", StringComparison.Ordinal));
    }

    [Fact]
    public void A_change_in_one_canvas_asks_nothing_of_another()
    {
        var column = new Column(s_rows);
        var other = UiBuilder.CreateCanvas(column.Ui.App, "Öteki");
        var otherColumn = UiBuilder.CreateRect(other.Entity, "Öteki sütun");
        otherColumn.Entity.AddComponent<VerticalLayout>();
        var asked = UiBuilder.CreateRect(otherColumn.Entity, "Sayaç").Entity.AddComponent<SizeAskCounter>();
        column.Ui.Step();
        // The second canvas has settled by now; any later question comes from the change in the
        // first one.
        asked.Asked = 0;

        column.Add(new Row("dört", "dört"));
        column.Ui.Step();
        column.Ui.App.Ui.ForceUpdateCanvases();

        Assert.Equal(0, asked.Asked);
        // The first entry of Shape is the column itself, so the rows are one fewer than its
        // length.
        Assert.Equal(4, column.Shape().Length - 1);
    }

    /// <summary>
    /// Name becomes the entity's name, which Label searches for, so it must be unique within a
    /// column.
    /// </summary>
    private sealed record Row(string Name, string Content, float FontSize = 10f);

    /// <summary>A canvas at one pixel a unit with a column across its top: rows of text, a fitter growing it.</summary>
    private sealed class Column
    {
        public Column(params Row[] rows)
            : this(1920, 4f, null, rows)
        {
        }

        /// <summary>
        /// The measurer is installed before any row exists, so the first layout already uses it.
        /// The closing Step means a new column can be read at once.
        /// </summary>
        public Column(int width = 1920, float spacing = 4f, ITextMeasurer? measurer = null, params Row[] rows)
        {
            Ui = new UiFixture(width, 1080);
            if (measurer is not null)
            {
                Ui.App.Ui.TextMeasurer = measurer;
            }

            var rect = UiBuilder.CreateRect(Ui.Root, "Sütun");
            // Both anchors lie on the top edge and span its full width. With a zero SizeDelta the
            // column follows the screen's width, and with the pivot at the top it grows downwards.
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = Vector2.One;
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = Vector2.Zero;
            Layout = rect.Entity.AddComponent<VerticalLayout>();
            Layout.Spacing = spacing;
            // Without the fitter the height would stay at the zero set above.
            rect.Entity.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            foreach (var row in rows)
            {
                Add(row);
            }

            Ui.Step();
        }

        public UiFixture Ui { get; }

        public VerticalLayout Layout { get; }

        /// <summary>
        /// Looks only at present children and skips those without a Text, such as the counter.
        /// Single throws when no row or more than one has the name, so a row that has moved out
        /// cannot be found here.
        /// </summary>
        public Text Label(string name) => Layout.Transform.Children.Select(c => c.Entity.GetComponent<Text>()).OfType<Text>().Single(t => t.Entity.Name == name);

        /// <summary>
        /// Does not step, so the caller must do so before reading the new layout.
        /// </summary>
        public void Add(Row row) => UiBuilder.CreateText(Layout.Entity, row.Name, row.Content, row.FontSize);

        /// <summary>The column's rectangle, then each row that shows, top to bottom, with its rectangle on screen.</summary>
        public string[] Shape() =>
        [
            $"sütun {Layout.RectTransform.ScreenRect}",
            .. Layout.Transform.Children
                .Select(c => c.Entity)
                .Where(e => e.IsAlive() && e.ActiveSelf)
                .Select(e => $"{e.Name} {e.GetComponent<RectTransform>()!.ScreenRect}"),
        ];
    }

    /// <summary>A host font twice as wide as the stand-in.</summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        /// <summary>
        /// At font 10 the 250 characters of s_wide come to 2500 pixels, more than the 1920
        /// available, so swapping the measurer changes the row's height and not just its width.
        /// </summary>
        public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize, fontSize);

        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }
}
