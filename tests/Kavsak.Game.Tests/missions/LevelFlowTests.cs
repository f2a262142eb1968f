/*
 * Checks which level entity the loader leaves active, and what the result panel's methods do to
 * the stored level index, the number of open levels and the active scene. The loader tests write
 * preferences before the scene is built, because the loader reads them as it starts. The panel
 * tests add a Success panel through the furnish callback of ParkingLot, call a button method
 * directly and then step at least one frame before they look at the new scene. The last test
 * follows a reveal flag from the preferences into the file behind them.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Missions;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Tests.Missions;

/// <summary>Which level the scene shows, and how the result panel moves between levels.</summary>
public sealed class LevelFlowTests
{
    private static App LevelScene(int? stored, int count) => LevelScene(stored, count, out _);

    /// <summary>
    /// Builds a scene with count level entities and one loader that gets them all. A null stored
    /// value leaves the key unwritten, which is a different start from a stored 0.
    /// MissionScene.Load steps two frames before it returns, so callers see the loader's finished
    /// result.
    /// </summary>
    private static App LevelScene(int? stored, int count, out List<Entity> levels)
    {
        // A lambda cannot capture an out parameter, so the build callback fills this local list
        // and the out parameter refers to the same object.
        var built = new List<Entity>();
        levels = built;
        return MissionScene.Load(app =>
        {
            built.AddRange(Enumerable.Range(0, count).Select(i => app.CreateEntity($"Level{i}")));
            app.CreateEntity("LevelLoader").AddComponent(new LevelLoader { Levels = [.. built] });
        }, before: app =>
        {
            if (stored is { } id)
            {
                app.Prefs.SetInt(PrefKeys.LevelId, id);
            }
        });
    }

    [Theory]
    [InlineData(null, 0, 0, false)]
    [InlineData(7, 7, 7, false)]
    [InlineData(19, 19, 19, false)]
    [InlineData(-3, 0, 0, true)]
    [InlineData(20, 19, 19, true)]
    [InlineData(31, 19, 19, true)]
    public void The_scene_shows_the_stored_level_or_the_nearest_one_and_stores_that(int? stored, int shown, int storedAfter, bool warned)
    {
        var app = LevelScene(stored, 20, out var levels);

        // Comparing the whole list of active indexes proves both that the right level is on and
        // that the other nineteen are off.
        Assert.Equal([shown], Enumerable.Range(0, 20).Where(i => levels[i].ActiveSelf));
        Assert.Equal(storedAfter, app.Prefs.GetInt(PrefKeys.LevelId));
        Assert.Equal(warned, app.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.StartsWith("LevelLoader", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_loader_without_levels_says_so_and_shows_nothing()
    {
        // With an empty list there is no nearest level to fall back on, so the stored 2 has to
        // survive instead of being clamped.
        var app = LevelScene(2, 0);

        Assert.Contains(app.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("LevelLoader", StringComparison.Ordinal));
        Assert.Equal(2, app.Prefs.GetInt(PrefKeys.LevelId));
    }

    /// <summary>
    /// The panel and its label are created inside furnish, so the null-forgiving return relies on
    /// the ParkingLot constructor having run that callback. The returned panel belongs to the first
    /// scene; after a reload, read the current state through lot.
    /// </summary>
    private static (ParkingLot Lot, Success Panel, Text Loading) LotWithPanel(int level, int unlocked)
    {
        Success? panel = null;
        Text? loading = null;
        var lot = new ParkingLot(level: level, unlocked: unlocked, furnish: l =>
        {
            loading = UiBuilder.CreateText(l.Canvas, "LoadingTXT", "");
            panel = l.App.CreateEntity("Success").AddComponent(new Success { LoadingTXT = loading });
        });
        return (lot, panel!, loading!);
    }

    [Theory]
    [InlineData(0, 1, 1, 3)]
    [InlineData(6, 7, 7, 9)]
    [InlineData(2, 7, 3, 8)]
    public void Going_on_after_a_pass_opens_two_levels_after_the_newest_and_one_after_an_older(int level, int unlocked, int next, int unlockedAfter)
    {
        // Two steps can raise the count. For level 0 with 1 open, booking the pass makes it 2 and
        // Continue makes it 3. For level 2 with 7 open, booking leaves 7 and only Continue adds
        // one, giving 8.
        var (lot, panel, loading) = LotWithPanel(level, unlocked);
        var manager = lot.Manager;
        lot.Park();
        lot.RunUntilBooked();

        panel.Continue();
        // The label is read before the next frame, while the scene that owns it is still the
        // current one.
        Assert.Equal("Loading...", loading.Content);
        lot.App.StepFrames(1);

        Assert.Equal(next, lot.Stored(PrefKeys.LevelId));
        Assert.Equal(unlockedAfter, lot.Stored(PrefKeys.UnlockedLevels));
        Assert.Equal($"levelsuan {unlockedAfter}", lot.App.Log.Entries.Last(e => e.Message.StartsWith("levelsuan", StringComparison.Ordinal)).Message);
        // A different manager instance proves that the scene was really rebuilt, not just reset in
        // place.
        Assert.NotSame(manager, lot.Manager);
        Assert.False(lot.Manager.Score);
    }

    [Fact]
    public void Ten_levels_back_lowers_both_indexes_by_ten_even_below_zero()
    {
        var (lot, panel, _) = LotWithPanel(3, 4);

        // No pass is booked here, so the results come from this call alone: 3 - 10 = -7 and 4 - 10
        // = -6, with no clamp at zero.
        panel.Continueson();
        lot.App.StepFrames(1);

        Assert.Equal(-7, lot.Stored(PrefKeys.LevelId));
        Assert.Equal(-6, lot.Stored(PrefKeys.UnlockedLevels));
    }

    [Fact]
    public void Again_reloads_the_same_level_with_every_run_value_fresh_and_no_key_changed()
    {
        var (lot, panel, _) = LotWithPanel(5, 9);
        lot.Ram(0);
        lot.Park();
        lot.Run(2f);
        // The snapshot is taken after the hit and the parking, because a counted hit writes to the
        // preferences itself. Whatever differs later can then only come from Retry or the reload.
        var keys = lot.App.Prefs.Keys.ToDictionary(k => k, k => lot.App.Prefs.GetInt(k));

        panel.Retry();
        lot.App.StepFrames(2);

        Assert.Equal(keys, lot.App.Prefs.Keys.ToDictionary(k => k, k => lot.App.Prefs.GetInt(k)));
        Assert.Equal(0, lot.Manager.CollisionCount);
        Assert.Equal("3", lot.CountDown.Content);
    }

    [Fact]
    public void The_guide_button_flips_the_guide_and_twice_leaves_it_as_it_was()
    {
        var (lot, panel, _) = LotWithPanel(0, 1);
        var helper = lot.Manager.Helper!;
        // The starting state is read rather than assumed, so the test holds whether the guide
        // begins shown or hidden.
        var was = helper.ActiveSelf;

        panel.ActiveHelper();
        Assert.Equal(!was, helper.ActiveSelf);
        panel.ActiveHelper();
        Assert.Equal(was, helper.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(Success.giris))]
    [InlineData(nameof(Success.Exit))]
    public void The_garage_buttons_load_the_garage(string button)
    {
        var (lot, panel, _) = LotWithPanel(0, 1);

        (button == nameof(Success.giris) ? (Action)panel.giris : panel.Exit)();
        lot.App.StepFrames(1);

        Assert.Equal(SceneNames.Garage, lot.App.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_destination_is_revealed_once_per_stored_1_and_the_cleared_flag_is_on_disk_at_once()
    {
        // The unique name keeps parallel or repeated runs from reading each other's flag.
        var file = Path.Combine(Path.GetTempPath(), "kavsak-tests", $"parking-{Guid.NewGuid():N}.json");
        try
        {
            Entity? destination = null;
            var app = MissionScene.Load(a =>
            {
                destination = a.CreateEntity("hedefyeri");
                destination.SetActive(false);
                a.CreateEntity("sistem").AddComponent(new sistem { hedefyeri = destination });
            }, new AppOptions { PreferencesFile = file });
            // Without the stored 1 the entity must stay hidden, which shows that the later reveal
            // is caused by the flag.
            app.StepFrames(2);
            Assert.False(destination!.ActiveSelf);

            app.Prefs.SetInt(PrefKeys.RevealDestination, 1);
            // Three frames give a flag that was not cleared the chance to reveal again; the single
            // log entry below rules that out.
            app.StepFrames(3);

            Assert.True(destination.ActiveSelf);
            Assert.Single(app.Log.Entries, e => e.Message == "hedef olustu");
            // A second App on the same path sees only what has reached the file. HasKey is needed
            // beside the value, since a written 0 must be told apart from a missing key.
            var fresh = new App(new AppOptions { PreferencesFile = file });
            Assert.True(fresh.Prefs.HasKey(PrefKeys.RevealDestination));
            Assert.Equal(0, fresh.Prefs.GetInt(PrefKeys.RevealDestination));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
