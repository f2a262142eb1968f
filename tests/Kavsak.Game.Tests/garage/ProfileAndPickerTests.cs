/*
 * The tests cover two garage components that keep their state in preferences: garajad, which asks
 * for a profile name and shows it, and aracsec, which shows one of five slots. Garage creates an
 * app, seeds its store, loads the given scene and steps two frames. The profile test uses a real
 * file so that a second app can read what the first one wrote. The picker test runs a table of
 * starting slots and presses, and compares the picker's slot, the stored slot and the visible
 * objects.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Prefs;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;

namespace Kavsak.Game.Tests.Garage;

public sealed class ProfileAndPickerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own file name and cases
    /// can't read one another's data.
    /// </summary>
    private readonly string _prefsFile = Path.Combine(Path.GetTempPath(), $"kavsak-profile-{Guid.NewGuid():N}.json");

    /// <summary>
    /// File.Delete accepts a file that doesn't exist, as in the picker cases, which write none.
    /// </summary>
    public void Dispose() => File.Delete(_prefsFile);

    private static App Garage(AppOptions options, Action<App> build, Action<App>? seed = null)
    {
        var app = new App(options);
        seed?.Invoke(app);
        app.Scenes.Register("garaj", build);
        app.Scenes.LoadScene("garaj");
        app.StepFrames(2);
        return app;
    }

    private static void ProfileScene(App app)
    {
        // The label hangs on the canvas and not on the panel, so hiding the panel leaves the name
        // visible. Its initial x lets the test see that the component replaced it with an empty
        // text.
        var canvas = UiBuilder.CreateCanvas(app).Entity;
        var panel = UiBuilder.CreateRect(canvas, "girisekran").Entity;
        app.CreateEntity("garajad").AddComponent(new garajad
        {
            yazi = UiBuilder.CreateInputField(panel, "yazi", "Profil adın"),
            asd = UiBuilder.CreateText(canvas, "asd", "x"),
            girisekran = panel,
        });
    }

    [Fact]
    public void A_saved_name_is_flushed_with_its_flag_shown_every_frame_and_the_next_garage_no_longer_asks()
    {
        var options = new AppOptions { PreferencesFile = _prefsFile };
        var first = Garage(options, ProfileScene);
        var profile = first.FindFirst<garajad>()!;
        Assert.True(profile.girisekran!.ActiveSelf);
        Assert.Equal("", profile.asd!.Content);

        // The spaces and tags must come back unchanged from the label and from disk: the name is
        // neither trimmed nor stripped.
        profile.yazi!.Text = " <b>Ayşe</b> ";
        profile.SaveUsername();
        // Saving leaves the panel up at this point; the stored flag is what keeps it hidden in the
        // next garage.
        Assert.True(profile.girisekran.ActiveSelf);
        first.StepFrames(1);
        Assert.Equal(" <b>Ayşe</b> ", profile.asd.Content);

        // A second store reads the file itself. The test never calls Save, so the values are there
        // just because the profile code flushed them.
        var onDisk = new PreferenceStore(_prefsFile, new Logger());
        Assert.Equal((1, " <b>Ayşe</b> "), (onDisk.GetInt("girisekran"), onDisk.GetString("profiladi")));

        var next = Garage(options, ProfileScene);
        Assert.False(next.FindFirst<garajad>()!.girisekran!.ActiveSelf);

        // Another component writing the name shows on the label in the next frame.
        next.Prefs.SetString("profiladi", "Mert");
        next.StepFrames(1);
        Assert.Equal("Mert", next.FindFirst<garajad>()!.asd!.Content);
    }

    private static void PickerScene(App app) =>
        app.CreateEntity("aracsec").AddComponent(new aracsec
        {
            bir = Hidden(app, "slot0"),
            iki = Hidden(app, "slot1"),
            uc = Hidden(app, "slot2"),
            dort = Hidden(app, "slot3"),
            bes = Hidden(app, "slot4"),
        });

    /// <summary>
    /// Slots start hidden, so a visible one was switched on by the picker.
    /// </summary>
    private static Entity Hidden(App app, string name)
    {
        var slot = app.CreateEntity(name);
        slot.SetActive(false);
        return slot;
    }

    /// <summary>
    /// From a stored slot (none: missing), a series of presses ('+' next, '-' previous) gives the picker's
    /// slot, the stored slot and the objects shown ('.' none).
    /// </summary>
    [Theory]
    [InlineData(null, "", 0, null, "0")]
    [InlineData(2, "", 2, 2, "2")]
    [InlineData(7, "", 7, 7, ".")]
    [InlineData(3, "+", 4, 4, "4")]
    [InlineData(4, "+", 4, 4, "4")]
    [InlineData(0, "-", 0, 0, "0")]
    [InlineData(3, "--", 1, 3, "1")]
    [InlineData(1, "-+", 1, 1, "1")]
    [InlineData(7, "-", 6, 7, ".")]
    [InlineData(-2, "+", -2, -2, ".")]
    [InlineData(-2, "-+", 1, 1, "1")]
    public void The_older_picker_shows_one_slot_and_only_next_remembers_it(int? stored, string presses, int slot, int? storedAfter, string shown)
    {
        var app = Garage(new AppOptions(), PickerScene, seed: a =>
        {
            // A null row leaves the key out, which is a different case from a stored 0.
            if (stored is { } value)
            {
                a.Prefs.SetInt("TruckBilgi", value);
            }
        });
        var picker = app.FindFirst<aracsec>()!;
        // For 3 and two steps back the picker goes to 2 and then 1 while the store keeps 3. From
        // -2, a step forward changes nothing, but a step back first brings it to 0, so the next
        // forward step gives 1 and stores it.
        foreach (var press in presses)
        {
            if (press == '+')
            {
                picker.aracdegisileri();
            }
            else
            {
                picker.aracdegisgeri();
            }
        }

        Entity[] slots = [picker.bir!, picker.iki!, picker.uc!, picker.dort!, picker.bes!];
        // The indexes of all active slots are joined, so two visible slots would give a text such
        // as 34 and fail the row.
        var active = string.Concat(slots.Select((s, i) => s.ActiveSelf ? i.ToString(System.Globalization.CultureInfo.InvariantCulture) : ""));
        Assert.Equal(slot, picker.sayi);
        // HasKey keeps a missing key apart from a stored 0, since GetInt would return a number for
        // both.
        Assert.Equal(storedAfter, app.Prefs.HasKey("TruckBilgi") ? app.Prefs.GetInt("TruckBilgi") : null);
        Assert.Equal(shown, active.Length == 0 ? "." : active);
    }
}
