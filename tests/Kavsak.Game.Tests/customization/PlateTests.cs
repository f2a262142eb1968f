/*
 * Checks the two ends of the licence plate text: plakacek, which puts three saved texts on its
 * labels, and plakasistem, which saves them from three input fields. They meet only in the
 * preferences, under the keys of PlateKeys. The plate takes its texts when it starts, so the store
 * has to be filled before the first frame, and a later save does not alter a plate already
 * standing.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Customization;

namespace Kavsak.Game.Tests.Customization;

public sealed class PlateTests : IDisposable
{
    /// <summary>
    /// Only the saving test uses this file. The plate tests run on an app without one, and Dispose
    /// copes with a file that was never made.
    /// </summary>
    private readonly string _prefsFile = Path.Combine(Path.GetTempPath(), $"kavsak-plate-{Guid.NewGuid():N}.json");

    public void Dispose() => File.Delete(_prefsFile);

    private static (plakacek Plate, TextMesh3D?[] Labels) Plate(App app, bool withMiddle = true)
    {
        var root = app.CreateEntity("Plaka");
        TextMesh3D label(string name) => root.CreateChild(name).AddComponent<TextMesh3D>();
        var labels = new[] { label("bas"), withMiddle ? label("orta") : null, label("son") };
        // OfType drops the null middle label. The others start at the upper left, so the centring
        // asserted later can only come from the plate.
        foreach (var l in labels.OfType<TextMesh3D>())
        {
            l.Anchor = TextAnchor.UpperLeft;
            l.Alignment = TextMeshAlignment.Left;
        }

        // The two spacings differ, so swapping them by mistake would be caught.
        var plate = root.AddComponent(new plakacek { bas = labels[0], orta = labels[1], son = labels[2], characterSpacing = 4f, wordSpacing = 2f });
        return (plate, labels);
    }

    // Each row: what the store holds (null: nothing under that key) and the three texts the plate shows.
    [Theory]
    [InlineData(null, null, null, "46", "ABC", "565")]
    [InlineData("34", "", "1234", "34", "", "1234")]
    [InlineData("06", "<b>KZ</b>", "7", "06", "<b>KZ</b>", "7")]
    [InlineData("35", "ÇOK UZUN BİR PLAKA YAZISI", "42", "35", "ÇOK UZUN BİR PLAKA YAZISI", "42")]
    public void The_plate_shows_what_is_saved_as_typed_or_the_default_when_nothing_is(string? city, string? letters, string? digits, string bas, string orta, string son)
    {
        var app = new App();
        foreach (var (key, value) in new[] { (PlateKeys.City, city), (PlateKeys.Letters, letters), (PlateKeys.Digits, digits) })
        {
            // A null row leaves the key absent and leads to the default text. An empty string is
            // saved and must be shown as empty: in the second row the middle label reads "" and
            // not ABC.
            if (value is not null)
            {
                app.Prefs.SetString(key, value);
            }
        }

        var (_, labels) = Plate(app);
        app.StepFrames(1);

        Assert.Equal([bas, orta, son], labels.Select(l => l!.Text));
        Assert.All(labels, l =>
        {
            Assert.False(l!.EnableWordWrapping);
            Assert.Equal(TextAnchor.MiddleCenter, l.Anchor);
            Assert.Equal(TextMeshAlignment.Center, l.Alignment);
            Assert.True(l.ExtraPadding);
            Assert.Equal(4f, l.CharacterSpacing);
            Assert.Equal(2f, l.WordSpacing);
            // Several settings change on each label, yet its layout may be rebuilt only once.
            Assert.Equal(1, l.LayoutRebuilds);
        });
    }

    [Fact]
    public void A_plate_without_its_middle_label_writes_and_lays_out_the_other_two_and_a_later_save_waits_for_the_next_vehicle()
    {
        var app = new App();
        var (_, labels) = Plate(app, withMiddle: false);
        app.StepFrames(1);
        // Saved after the plate has started: two more frames pass and the first label still reads
        // 46.
        app.Prefs.SetString(PlateKeys.City, "01");
        app.StepFrames(2);

        Assert.Equal("46", labels[0]!.Text);
        Assert.Equal("565", labels[2]!.Text);
        Assert.Equal(TextAnchor.MiddleCenter, labels[2]!.Anchor);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void Saving_stores_the_three_fields_as_typed_and_flushes()
    {
        var app = new App(new AppOptions { PreferencesFile = _prefsFile });
        var screen = app.CreateEntity("PlakaScreen");
        InputField field(string name, string text)
        {
            var f = screen.CreateChild(name).AddComponent<InputField>();
            f.Text = text;
            return f;
        }

        // The inputs include markup and an empty field, to show that saving neither strips nor
        // skips anything.
        var saver = screen.AddComponent(new plakasistem { sehir = field("s", "34"), harf = field("h", "<i>x"), rakam = field("r", "") });
        saver.SaveUsername();

        // The "?" fallback separates a saved empty string from a key that was never written, which
        // matters for the digits.
        Assert.Equal("34", app.Prefs.GetString(PlateKeys.City, "?"));
        Assert.Equal("<i>x", app.Prefs.GetString(PlateKeys.Letters, "?"));
        Assert.Equal("", app.Prefs.GetString(PlateKeys.Digits, "?"));
        // Nothing is left pending, so SaveUsername itself has flushed the store.
        Assert.False(app.Prefs.HasUnsavedChanges);
    }
}
