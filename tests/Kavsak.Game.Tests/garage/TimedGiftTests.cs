/*
 * The tests check two timed gifts, DailyReward and DailyRewardads, which share one claim time
 * stored as ticks under lastGiftGive and become ready thirty seconds after it. Fixture puts either
 * or both in a garage with a wallet, and replaces the device clock with one that moves when told
 * to. After moves that clock and runs a frame, in which the gifts rewrite their labels. The pair
 * differ in pay, in how they round seconds and in what they do on an empty store.
 */
using System.Globalization;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;
using Kavsak.Game.Tests.Fixtures;
using Kavsak.Testing;

namespace Kavsak.Game.Tests.Garage;

public sealed class TimedGiftTests
{
    /// <summary>
    /// A fixed start makes the expected tick values exact and independent of the day the tests run.
    /// </summary>
    private static readonly DateTime s_noon = new(2025, 3, 14, 12, 0, 0);

    private sealed class Fixture
    {
        public Fixture(Action<App>? seed = null, bool firstGift = true, bool secondGift = true, TimeSpan setBack = default)
        {
            // The clock is set back before the app exists, so the gifts already see the earlier
            // time when they start. The default is zero and moves nothing.
            Clock.Advance(-setBack);
            App = new App(new AppOptions { WallClock = Clock });
            App.Audio.Backend = Audio;
            // Set before the seed runs, so a test can replace the amount.
            App.Prefs.SetInt("Coins", 1_000);
            seed?.Invoke(App);
            App.Scenes.Register("garaj", app =>
            {
                var canvas = UiBuilder.CreateCanvas(app);
                var wallet = app.CreateEntity("wallet").AddComponent(new T_Money { totalMoneyKey = "Coins" });
                if (firstGift)
                {
                    // The first gift is added ahead of the second. The empty-store test relies on
                    // this order, as the second one writes the claim time that the first would
                    // otherwise find.
                    Gift(canvas.Entity, new DailyReward(), wallet, "first");
                }

                if (secondGift)
                {
                    Gift(canvas.Entity, new DailyRewardads(), wallet, "second");
                }
            });
            App.Scenes.LoadScene("garaj");
            App.StepFrames(2);
        }

        public TestWallClock Clock { get; } = new(s_noon);

        public App App { get; }

        public RecordingAudio Audio { get; } = new();

        public DailyReward First => App.FindFirst<DailyReward>()!;

        public DailyRewardads Second => App.FindFirst<DailyRewardads>()!;

        public int Coins => App.Prefs.GetInt("Coins");

        /// <summary>Moves the device's clock on and steps one frame, so each gift writes its label.</summary>
        public void After(TimeSpan wait)
        {
            // The wait is measured on the wall clock and not in frame time, so one frame is enough
            // after any jump.
            Clock.Advance(wait);
            App.StepFrames(1);
        }

        private static void Gift(Entity canvas, TimedGift gift, T_Money wallet, string name)
        {
            var source = canvas.CreateChild(name + "Sound").AddComponent<AudioSource>();
            // The clip is named after its gift, which lets the recorded list show whose sound was
            // played.
            source.Clip = AudioClip.Silence(name + "Clip", 0.1);
            gift.ses = source;
            gift.parasistemi = wallet;
            gift.button = UiBuilder.CreateButton(canvas, name + "Button", "Hediye");
            gift.GiftTimer = UiBuilder.CreateText(canvas, name + "Timer", "");
            // The component is attached last, when its sound, wallet, button and label are already
            // set for its start.
            canvas.CreateChild(name).AddComponent(gift);
        }
    }

    [Fact]
    public void After_a_claim_the_first_gift_counts_down_in_rounded_seconds_and_is_ready_after_thirty()
    {
        var f = new Fixture(secondGift: false);
        Assert.True(f.First.button!.Interactable);
        Assert.Equal("Ready!", f.First.GiftTimer!.Content);

        f.First.GiftClick();
        var seen = new List<string>();
        // The total wait is 0, 400, 1,400, 29,600 and 30,000 ms, which leaves 30, 29.6, 28.6, 0.4
        // and 0 seconds. Rounding gives 30, 30, 29 and 0, so zero is shown for a moment before the
        // gift is ready.
        foreach (var ms in new[] { 0, 400, 1_000, 28_200, 400 })
        {
            f.After(TimeSpan.FromMilliseconds(ms));
            seen.Add(f.First.GiftTimer.Content);
        }

        Assert.Equal(["00 m 30 s ", "00 m 30 s ", "00 m 29 s ", "00 m 00 s ", "Ready!"], seen);
        Assert.True(f.First.button.Interactable);
    }

    [Fact]
    public void The_second_gift_seeds_an_empty_store_with_its_start_and_counts_down_in_cut_seconds()
    {
        var f = new Fixture(firstGift: false);
        // With no claim time stored, the second gift writes its own start time and so begins with
        // a full wait.
        Assert.Equal(s_noon.Ticks.ToString(CultureInfo.InvariantCulture), f.App.Prefs.GetString("lastGiftGive"));
        Assert.False(f.Second.button!.Interactable);

        var seen = new List<string>();
        // The total wait is 100, 29,000, 29,999 and 30,000 ms, which leaves 29.9, 1, 0.001 and 0
        // seconds. Cutting the fraction gives 29, 1 and 0, where rounding would have shown 30
        // first.
        foreach (var ms in new[] { 100, 28_900, 999, 1 })
        {
            f.After(TimeSpan.FromMilliseconds(ms));
            seen.Add(f.Second.GiftTimer!.Content);
        }

        Assert.Equal(["00 m 29 s", "00 m 01 s", "00 m 00 s", "Ready!"], seen);
        Assert.True(f.Second.button.Interactable);
    }

    [Fact]
    public void A_claim_pays_500_on_the_first_gift_and_50_on_the_second_stamps_the_shared_key_and_plays_its_sound()
    {
        // Tick 0 lies far in the past, so both gifts start ready, and the existing key keeps the
        // second from seeding one.
        var f = new Fixture(app => app.Prefs.SetString("lastGiftGive", "0"));

        f.First.GiftClick();
        Assert.Equal(1_500, f.Coins);
        // The first claim has just stamped the shared key and no frame has run since, yet this
        // claim still pays.
        f.Second.GiftClick();
        Assert.Equal(1_550, f.Coins);

        Assert.Equal(["firstClip", "secondClip"], f.Audio.Played);
        Assert.Equal(s_noon.Ticks.ToString(CultureInfo.InvariantCulture), f.App.Prefs.GetString("lastGiftGive"));
        Assert.False(f.First.button!.Interactable);
        Assert.False(f.Second.button!.Interactable);
    }

    [Fact]
    public void While_playGift_is_nonzero_the_first_gift_refuses_and_the_second_still_pays()
    {
        var f = new Fixture(app =>
        {
            app.Prefs.SetInt("playGift", 1);
            app.Prefs.SetString("lastGiftGive", "0");
        });

        f.First.GiftClick();
        // A refusal leaves the coins, the claim time and the button as they were, and no sound is
        // played.
        Assert.Equal((1_000, "0"), (f.Coins, f.App.Prefs.GetString("lastGiftGive")));
        Assert.True(f.First.button!.Interactable);
        Assert.Empty(f.Audio.Played);

        f.Second.GiftClick();
        Assert.Equal(1_050, f.Coins);
    }

    [Fact]
    public void On_an_empty_store_the_first_gift_is_ready_at_once_and_the_second_starting_after_it_seeds_the_wait()
    {
        var fresh = new Fixture();
        // The first gift found no claim time at its start and stays ready, although the second has
        // stored one by now.
        Assert.True(fresh.First.button!.Interactable);
        Assert.False(fresh.Second.button!.Interactable);

        // The next garage reads the seeded claim time: now the first gift waits as well.
        var next = new Fixture(app => app.Prefs.SetString("lastGiftGive", fresh.App.Prefs.GetString("lastGiftGive")));
        // Both fixtures start at the same noon, so the seeded time is zero seconds old and the
        // whole wait remains.
        Assert.False(next.First.button!.Interactable);
        Assert.Equal("00 m 30 s ", next.First.GiftTimer!.Content);
    }

    [Fact]
    public void A_device_clock_set_back_behind_the_last_claim_makes_both_gifts_ready_at_once()
    {
        var claimed = new Fixture();
        claimed.First.GiftClick();

        // The claim was made at 12:00 and this clock says 11:00. Counting down would take an hour
        // and thirty seconds, so a claim time in the future is treated as expired.
        var next = new Fixture(app => app.Prefs.SetString("lastGiftGive", claimed.App.Prefs.GetString("lastGiftGive")), setBack: TimeSpan.FromHours(1));

        Assert.True(next.First.button!.Interactable);
        Assert.True(next.Second.button!.Interactable);
        Assert.Equal(("Ready!", "Ready!"), (next.First.GiftTimer!.Content, next.Second.GiftTimer!.Content));
    }

    [Theory]
    [InlineData("dün öğlen")]
    [InlineData("-5")]
    [InlineData("")]
    public void A_claim_time_that_does_not_read_as_ticks_counts_as_none_and_makes_both_gifts_ready(string stored)
    {
        var f = new Fixture(app => app.Prefs.SetString("lastGiftGive", stored));

        Assert.True(f.First.button!.Interactable);
        Assert.True(f.Second.button!.Interactable);
        // The key exists even though its text is no claim time, so the second gift does not seed
        // over it.
        Assert.Equal(stored, f.App.Prefs.GetString("lastGiftGive"));
    }

    [Theory]
    [InlineData(50, "50 $")]
    [InlineData(51, "51 $")]
    [InlineData(1_234_567, "1,234,567 $")]
    public void The_first_gift_shows_an_amount_grouped_in_threes_above_50(int amount, string shown)
    {
        var culture = CultureInfo.CurrentCulture;
        // The grouping sign depends on the current culture, so it is pinned for the expected
        // commas and restored in the finally block, even when the assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            var f = new Fixture();
            // The label is attached after the gift has started, so UpdateDisplay is called
            // directly to fill it.
            f.First.totalMoneyText = UiBuilder.CreateText(f.App.CreateEntity("label"), "label", "");
            f.First.totalMoney = amount;
            f.First.UpdateDisplay();

            Assert.Equal(shown, f.First.totalMoneyText.Content);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
