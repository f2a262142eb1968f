/*
 * Checks the screens that turn stored preferences into locks, stars, times and statistics, and the
 * label that counts elapsed time. Each screen helper writes the preferences first, builds the
 * widgets and the component under test, and returns them after two stepped frames, when the
 * component has loaded its state. Most tests then only compare what is shown with what was stored.
 * The level choice test also calls the select methods and follows the chosen index back into the
 * store.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Missions;
using Kavsak.Game.Shell;
using ElapsedTimer = Kavsak.Game.Missions.Timer;

namespace Kavsak.Game.Tests.Missions;

/// <summary>The level choice screen, the statistics and the elapsed-time label.</summary>
public sealed class LevelSelectTests
{
    private const int Levels = 20;

    /// <summary>
    /// Holds the complete lists of widgets, even when the component was given only part of them, so
    /// a test can also inspect what the component does not know about.
    /// </summary>
    private sealed record Screen(App App, LevelSelect Select, List<Entity> Locks, List<Entity>[] Stars, List<Text> Times);

    /// <summary>
    /// Builds twenty locks, times and stars of each rank, then hands the component the first locks
    /// and times entries only. The second star list is cut to five for every test, so a level index
    /// of 5 or more has no second star to switch.
    /// </summary>
    private static Screen ChoiceScreen(Action<App> before, int locks = Levels, int times = Levels)
    {
        LevelSelect? select = null;
        var lockList = new List<Entity>();
        List<Entity>[] stars = [[], [], []];
        var timeList = new List<Text>();
        var app = MissionScene.Load(a =>
        {
            var canvas = UiBuilder.CreateCanvas(a).Entity;
            for (var i = 0; i < Levels; i++)
            {
                lockList.Add(canvas.CreateChild($"Lock{i}"));
                foreach (var list in stars)
                {
                    list.Add(canvas.CreateChild($"Star{i}"));
                }

                timeList.Add(UiBuilder.CreateText(canvas, $"Time{i}", "--"));
            }

            // Each range makes a new list of the same entities: the component's lists can be
            // shorter, yet changes to an entity show in the full lists too.
            select = a.CreateEntity("LevelSelect").AddComponent(new LevelSelect
            {
                Locks = lockList[..locks],
                star1Level = stars[0],
                star2Level = stars[1][..5],
                star3Level = stars[2],
                bestTime = timeList[..times],
            });
        }, before: before);
        return new Screen(app, select!, lockList, stars, timeList);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-4, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(20, 20)]
    [InlineData(26, 20)]
    public void The_open_levels_lose_their_locks(int unlocked, int open)
    {
        // Out-of-range counts act as the nearest bound: -4 opens none and 26 opens all 20. The log
        // line still carries the raw stored number, so 26 is logged as 26.
        var screen = ChoiceScreen(a => a.Prefs.SetInt(PrefKeys.UnlockedLevels, unlocked));

        // Lock i stays active exactly when i is at or above the open count; with 7 open, locks 0
        // to 6 go and 7 to 19 remain.
        Assert.Equal(Enumerable.Range(0, Levels).Select(i => i >= open), screen.Locks.Select(l => l.ActiveSelf));
        Assert.Contains(screen.App.Log.Entries, e => e.Message == $"suanki level{unlocked}");
        Assert.Empty(screen.App.Log.Errors);
    }

    [Fact]
    public void A_screen_with_fewer_locks_and_times_than_levels_shows_what_it_has()
    {
        // Fifteen open levels exceed both the 10 locks and the 12 times, so indexing by level
        // without a bounds check would raise an error. Time 12 is the first label the component
        // never received and must keep its built text.
        var screen = ChoiceScreen(a => a.Prefs.SetInt(PrefKeys.UnlockedLevels, 15), locks: 10, times: 12);

        Assert.All(screen.Locks[..10], l => Assert.False(l.ActiveSelf));
        Assert.Equal("--", screen.Times[12].Content);
        Assert.Empty(screen.App.Log.Errors);
    }

    // stored stars (null: never passed) and the images shown afterwards; the screen starts with them all shown
    [Theory]
    [InlineData(3, true, true, true)]
    [InlineData(2, true, true, false)]
    [InlineData(1, true, false, false)]
    [InlineData(0, false, false, false)]
    [InlineData(null, false, false, false)]
    [InlineData(5, true, true, true)]
    [InlineData(-1, true, true, true)]
    public void Each_level_shows_its_stars(int? stars, bool first, bool second, bool third)
    {
        // Level 3 lies inside the shortened second star list and level 8 beyond it, so one stored
        // value tests both situations. A missing key acts like 0 and hides all stars, 5 shows
        // three, and -1 also leaves all three shown.
        var screen = ChoiceScreen(a =>
        {
            if (stars is { } s)
            {
                a.Prefs.SetInt(PrefKeys.LevelStars(3), s);
                a.Prefs.SetInt(PrefKeys.LevelStars(8), s);
            }
        });

        Assert.Equal([first, second, third], screen.Stars.Select(list => list[3].ActiveSelf));

        // The second stars' list ends at level 4: level 8 keeps its second star as built.
        Assert.Equal([first, true, third], screen.Stars.Select(list => list[8].ActiveSelf));
    }

    [Fact]
    public void Each_level_shows_its_best_remaining_time()
    {
        // Seconds are cut, not rounded: 4 and 7.9 give 04:07. Levels 0 and 19 test both ends of
        // the list, and level 1 has no stored time, which reads as 00:00.
        var screen = ChoiceScreen(a =>
        {
            a.Prefs.SetFloat(PrefKeys.BestMinutes(0), 4f);
            a.Prefs.SetFloat(PrefKeys.BestSeconds(0), 7.9f);
            a.Prefs.SetFloat(PrefKeys.BestMinutes(19), 12f);
            a.Prefs.SetFloat(PrefKeys.BestSeconds(19), 5f);
        });

        Assert.Equal("04:07", screen.Times[0].Content);
        Assert.Equal("00:00", screen.Times[1].Content);
        Assert.Equal("12:05", screen.Times[19].Content);
    }

    [Fact]
    public void The_level_after_the_last_open_one_may_be_chosen_a_later_one_is_ignored()
    {
        // Three open levels are the indexes 0 to 2. Index 3 still has its lock but is accepted,
        // while index 4 is refused and leaves both tempID and the store at 3.
        var screen = ChoiceScreen(a => a.Prefs.SetInt(PrefKeys.UnlockedLevels, 3));
        var prefs = screen.App.Prefs;

        screen.Select.SelectLevel(3);
        Assert.True(screen.Locks[3].ActiveSelf);
        Assert.Equal(3, prefs.GetInt(PrefKeys.LevelId));

        screen.Select.SelectLevel(4);
        Assert.Equal(3, screen.Select.tempID);
        Assert.Equal(3, prefs.GetInt(PrefKeys.LevelId));

        // Overwriting the stored index from outside shows that SelectLevelNow writes the
        // remembered tempID and does not trust what the store holds: 17 becomes 3 again.
        prefs.SetInt(PrefKeys.LevelId, 17);
        screen.Select.SelectLevelNow();
        Assert.Equal(3, prefs.GetInt(PrefKeys.LevelId));
    }

    /// <summary>
    /// Builds six labels and the experience slider; the order of texts is the order of the
    /// assertions, with the experience label last.
    /// </summary>
    private static (App App, Statistics Stats, Text[] Texts, Slider Slider) StatisticsScreen(Action<App> before)
    {
        Statistics? stats = null;
        Text[] texts = [];
        Slider? slider = null;
        var app = MissionScene.Load(a =>
        {
            var canvas = UiBuilder.CreateCanvas(a).Entity;
            texts = [.. Enumerable.Range(0, 6).Select(i => UiBuilder.CreateText(canvas, $"T{i}", ""))];
            slider = UiBuilder.CreateSlider(canvas, "XP");
            // The upper limit has to be set before the component is added, because the shown
            // experience is held to the slider's range.
            slider.MaxValue = 100f;
            stats = a.CreateEntity("Statistics").AddComponent(new Statistics
            {
                TotalPassed = texts[0],
                TotalFailed = texts[1],
                PassedLevels = texts[2],
                TotalCollisions = texts[3],
                TotalScores = texts[4],
                levelXpTXT = texts[5],
                levelXP = slider,
            });
        }, before: before);
        return (app, stats!, texts, slider!);
    }

    [Fact]
    public void The_statistics_show_the_counters_and_the_coins_followed_by_a_dollar_sign()
    {
        var (app, stats, texts, _) = StatisticsScreen(a =>
        {
            a.Prefs.SetInt(PrefKeys.TotalPassed, 12);
            a.Prefs.SetInt(PrefKeys.TotalFailed, 4);
            a.Prefs.SetInt(PrefKeys.PassedLevels, 9);
            a.Prefs.SetInt(PrefKeys.TotalCollisions, 31);
            a.Prefs.SetInt(PrefKeys.Coins, 20_003);
            a.Prefs.SetInt(PrefKeys.LevelXp, 27);
        });
        Assert.Equal(["12", "4", "9", "31", "20003 $", "27"], texts.Select(t => t.Content));

        // LoadState can be called again on a running screen and rereads the store, so a changed
        // counter appears without rebuilding the scene.
        app.Prefs.SetInt(PrefKeys.TotalPassed, 13);
        stats.LoadState();
        Assert.Equal("13", texts[0].Content);
    }

    [Theory]
    [InlineData(42, 42f)]
    [InlineData(250, 100f)]
    [InlineData(-5, 0f)]
    public void The_experience_is_held_within_the_sliders_range(int stored, float shown)
    {
        var (_, _, texts, slider) = StatisticsScreen(a => a.Prefs.SetInt(PrefKeys.LevelXp, stored));

        // The label has to agree with the clamped slider value, not with the stored number: 250
        // shows 100 and -5 shows 0. The invariant culture keeps the expected text independent of
        // the machine's settings.
        Assert.Equal(shown, slider.Value);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), texts[5].Content);
    }

    [Fact]
    public void The_timer_shows_minutes_seconds_and_hundredths_stands_still_while_time_is_frozen_and_grows_past_99_minutes()
    {
        Text? label = null;
        var app = MissionScene.Load(a =>
        {
            label = UiBuilder.CreateText(UiBuilder.CreateCanvas(a).Entity, "Timer", "");
            a.CreateEntity("Timer").AddComponent(new ElapsedTimer { timerLabel = label });
        });
        var timer = app.FindFirst<ElapsedTimer>()!;
        // Loading has already stepped frames, so the time passed since this start value must be
        // subtracted when working out how many more are needed.
        var started = timer.starttime;

        // Steps of 0.25 s bring the elapsed time to 65.5 s, which is 1 minute, 5 seconds and 50
        // hundredths.
        app.StepFrames((int)((65.5f - (app.Clock.Time - started)) / 0.25f), 0.25f);
        Assert.Equal("01 : 05 : 50", label!.Content);

        app.Clock.TimeScale = 0f;
        app.StepFrames(100, 0.25f);
        Assert.Equal("01 : 05 : 50", label.Content);

        app.Clock.TimeScale = 1f;
        // 4 * 60 * 100 frames of 0.25 s are 6000 s, or 100 minutes. Added to the 1 minute shown
        // before, that gives 101, so minutes neither wrap into hours nor stop at two digits.
        app.StepFrames(4 * 60 * 100, 0.25f);
        Assert.Equal("101 : 05 : 50", label.Content);
    }
}
