/*
 * Checks what is written and shown when a parked car passes: coins, experience, stars, counters,
 * open levels and the best remaining time. Each test prepares a ParkingLot and its preferences,
 * calls Park and then RunUntilBooked, and reads the results afterwards, because nothing is booked
 * until the hold has finished. Preferences are set after the lot is built but before the booking,
 * which works with the values it finds then.
 */
using Kavsak.Game.Shell;

namespace Kavsak.Game.Tests.Missions;

/// <summary>What a pass books, by the number of counted hits, and the best time it keeps.</summary>
public sealed class ParkingBookingTests
{
    // hits, score text, badge (1 to 3 stars, 0 for none), stored stars (0 = not written), sound
    public static TheoryData<int, string, int, int, string> Rows => new()
    {
        { 0, "3", 3, 3, "success" },
        { 1, "$2", 2, 2, "success" },
        { 2, " 1", 1, 1, "success" },
        { 3, "0", 0, 0, "lost" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_pass_books_coins_stars_experience_and_counters_by_its_hits(int hits, string text, int badge, int stars, string sound)
    {
        var lot = new ParkingLot(level: 4, unlocked: 5);
        lot.App.Prefs.SetInt(PrefKeys.Coins, 100);
        // No pass stores a 7, so finding it afterwards proves that a pass with three hits left the
        // stars unwritten.
        lot.App.Prefs.SetInt(PrefKeys.LevelStars(4), 7);
        // Setting the count directly replaces real hits, which would also play alarms and raise
        // the collision counter.
        lot.Manager.CollisionCount = hits;
        // Sounds played while the scene started are dropped, so the list below holds the booking's
        // sound alone.
        lot.Audio.Played.Clear();

        lot.Park();
        lot.RunUntilBooked();

        // A pass is worth 3 minus the hits, in coins and in experience alike. A pass with three
        // hits earns 0 and sounds like a loss, yet still counts as passed and opens the next
        // level.
        var score = 3 - hits;
        Assert.Equal(text, lot.Score.Content);
        Assert.Equal(100 + score, lot.Stored(PrefKeys.Coins));
        Assert.Equal(score, lot.Stored(PrefKeys.LevelXp));
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i + 1 == badge, lot.Badges[i].ActiveSelf);
        }

        Assert.Equal(stars == 0 ? 7 : stars, lot.Stored(PrefKeys.LevelStars(4)));
        Assert.Equal([sound], lot.Audio.Played);
        Assert.Equal(1, lot.Stored(PrefKeys.TotalPassed));
        Assert.Equal(6, lot.Stored(PrefKeys.UnlockedLevels));
        Assert.Equal(1, lot.Stored(PrefKeys.PassedLevels));
        Assert.True(lot.FinishMenu.ActiveSelf);
    }

    [Theory]
    [InlineData(2, 5, 5)]
    [InlineData(4, 9, 9)]
    [InlineData(0, 0, 0)]
    public void Only_a_pass_of_the_newest_open_level_opens_the_next(int level, int unlocked, int unlockedAfter)
    {
        // The newest open level has the index unlocked - 1. Level 2 of 5 and level 4 of 9 are
        // older, and with 0 open no level matches, so the count stays and only the total of passes
        // grows.
        var lot = new ParkingLot(level: level, unlocked: unlocked);

        lot.Park();
        lot.RunUntilBooked();

        Assert.Equal(unlockedAfter, lot.Stored(PrefKeys.UnlockedLevels));
        Assert.Equal(0, lot.Stored(PrefKeys.PassedLevels));
        Assert.Equal(1, lot.Stored(PrefKeys.TotalPassed));
    }

    [Fact]
    public void The_coins_stop_at_the_wallets_cap()
    {
        var lot = new ParkingLot();
        // A clean pass adds 3: 1,999,999 would become 2,000,002 and is held at 2,000,000.
        // Experience has no such cap here and ends at int.MaxValue - 10 + 3, still inside the int
        // range.
        lot.App.Prefs.SetInt(PrefKeys.Coins, 1_999_999);
        lot.App.Prefs.SetInt(PrefKeys.LevelXp, int.MaxValue - 10);

        lot.Park();
        lot.RunUntilBooked();

        Assert.Equal(2_000_000, lot.Stored(PrefKeys.Coins));
        Assert.Equal(int.MaxValue - 7, lot.Stored(PrefKeys.LevelXp));
    }

    // stored best (minutes, seconds), this run's remaining time, the best after it, the texts shown
    public static TheoryData<float, float, float, float, float, float, string, string> Times => new()
    {
        { 5f, 7.6f, 4f, 59.3f, 5f, 7.6f, " 05:07", "04:59" },
        { 4f, 10f, 5f, 2f, 5f, 2f, " 05:02", "05:02" },
        { 3f, 10f, 3f, 40.5f, 3f, 40.5f, " 03:40", "03:40" },
        { 3f, 40f, 3f, 12f, 3f, 40f, " 03:40", "03:12" },
        { 0f, 0f, 12f, 5f, 12f, 5f, " 12:05", "12:05" },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void The_best_remaining_time_only_grows(float bestMinutes, float bestSeconds, float minutes, float seconds, float keptMinutes, float keptSeconds, string best, string current)
    {
        // More time left is better, with minutes compared before seconds: 4:59.3 does not beat
        // 5:07.6, while 3:40.5 beats 3:10. The stored best keeps its fraction; only the texts cut
        // it, so 59.3 reads 59.
        var lot = new ParkingLot(level: 2, unlocked: 5, configure: m =>
        {
            m.minutes = minutes;
            m.seconds = seconds;
        });
        // Both halves of the best time belong to level 2, the level being played, and are replaced
        // or kept as a pair.
        lot.App.Prefs.SetFloat(PrefKeys.BestMinutes(2), bestMinutes);
        lot.App.Prefs.SetFloat(PrefKeys.BestSeconds(2), bestSeconds);

        lot.Park();
        lot.RunUntilBooked();

        Assert.Equal(keptMinutes, lot.App.Prefs.GetFloat(PrefKeys.BestMinutes(2)));
        Assert.Equal(keptSeconds, lot.App.Prefs.GetFloat(PrefKeys.BestSeconds(2)));
        Assert.Equal(best, lot.Best.Content);
        Assert.Equal(current, lot.Current.Content);
    }
}
