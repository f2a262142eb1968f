/*
 * Checks the money component: its starting balance, cap, sounds, label, timed income and the rule
 * of one wallet per run. Fixture builds an app whose two scenes hold the same wallet setup, loads
 * the first and steps two frames, so tests begin with a wallet that is already running. The
 * balance lives both in the component and under the Coins preference, and many tests compare the
 * two. T_Money.instance is static and therefore reaches across fixtures, which matters when a test
 * creates two apps.
 */
using System.Globalization;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;
using Kavsak.Game.Tests.Fixtures;

namespace Kavsak.Game.Tests.Garage;

public sealed class WalletTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// A null storedBalance leaves the Coins key unset, which is different from storing 0: the
        /// unset key is what triggers the starting sum.
        /// </summary>
        public Fixture(int? storedBalance = null, string[]? incomeScenes = null, bool sounds = true)
        {
            App = new App();
            App.Audio.Backend = Audio;
            if (storedBalance is { } balance)
            {
                App.Prefs.SetInt("Coins", balance);
            }

            // Both scenes are built alike and share one income list, so the scene's name is what
            // decides whether income is paid.
            App.Scenes.Register("garaj", a => Build(a, incomeScenes ?? ["garaj"], sounds));
            App.Scenes.Register("Shop", a => Build(a, incomeScenes ?? ["garaj"], sounds));
            App.Scenes.LoadScene("garaj");
            App.StepFrames(2);
        }

        public App App { get; }

        public RecordingAudio Audio { get; } = new();

        /// <summary>
        /// Read afresh on each use, so after a scene change or a second app it gives the wallet
        /// that is current then, not the one this fixture built.
        /// </summary>
        public T_Money Wallet => T_Money.instance!;

        public string Label => App.FindFirst<Text>()!.Content;

        public int Stored => App.Prefs.GetInt("Coins");

        private static void Build(App app, string[] incomeScenes, bool sounds)
        {
            var canvas = UiBuilder.CreateCanvas(app);
            var label = UiBuilder.CreateText(canvas.Entity, "money", "");
            var wallet = app.CreateEntity("wallet");
            if (sounds)
            {
                wallet.AddComponent<AudioSource>();
            }

            wallet.AddComponent(new T_Money
            {
                totalMoneyKey = "Coins",
                totalMoneyText = label,
                paraKazanilanSahneler = incomeScenes,
                buyClip = AudioClip.Silence("buy", 0.1),
                errorClip = AudioClip.Silence("error", 0.1),
            });
        }
    }

    [Fact]
    public void An_empty_store_is_seeded_with_twenty_thousand()
    {
        var f = new Fixture();

        Assert.Equal(20_000, f.Wallet.totalMoney);
        Assert.Equal(20_000, f.Stored);
    }

    [Fact]
    public void A_stored_balance_over_the_cap_is_lowered_and_written_back()
    {
        var f = new Fixture(storedBalance: 2_500_000);

        Assert.Equal(2_000_000, f.Stored);
    }

    /// <summary>
    /// Each row holds the operation, start balance, expected balance and expected sound. The
    /// amounts follow from the rows: bir adds 500, GiveTenThousand adds 50,000, hgspara takes 150
    /// and may go below zero, and boya costs 250, so 249 is refused with the error sound while
    /// exactly 250 is enough. In the last row 2,000,000 + int.MaxValue would wrap to -2,145,483,649
    /// in 32-bit arithmetic, yet the balance has to stay at the cap.
    /// </summary>
    public static TheoryData<string, int, int, string?> Operations => new()
    {
        { "ChangeMoney(10)", 1_999_995, 2_000_000, null },
        { "ChangeMoney(-300)", 100, -200, null },
        { "SetMoney(2500000)", 5, 2_000_000, null },
        { "bir", 1_000, 1_500, null },
        { "GiveTenThousand", 1_990_000, 2_000_000, null },
        { "GiveTenThousand", 0, 50_000, null },
        { "hgspara", 100, -50, null },
        { "boya", 249, 249, "error" },
        { "boya", 250, 0, null },
        { "ChangeMoney(max)", 2_000_000, 2_000_000, null },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_writes_the_capped_balance_to_the_store(string operation, int start, int expected, string? sound)
    {
        var f = new Fixture(storedBalance: start);
        // Drops anything recorded during setup, so the final check sees just the sounds of the
        // operation.
        f.Audio.Played.Clear();

        switch (operation)
        {
            case "ChangeMoney(10)": f.Wallet.ChangeMoney(10); break;
            case "ChangeMoney(-300)": f.Wallet.ChangeMoney(-300); break;
            case "ChangeMoney(max)": f.Wallet.ChangeMoney(int.MaxValue); break;
            case "SetMoney(2500000)": f.Wallet.SetMoney(2_500_000); break;
            case "bir": f.Wallet.bir(); break;
            case "GiveTenThousand": f.Wallet.GiveTenThousand(); break;
            case "hgspara": f.Wallet.hgspara(); break;
            case "boya": f.Wallet.boya(); break;
        }

        // The run is now three frames old, about 0.05 s, so the one-second income has not yet
        // changed the expected balance.
        f.App.StepFrames(1);
        Assert.Equal(expected, f.Wallet.totalMoney);
        Assert.Equal(expected, f.Stored);
        Assert.Equal(sound is null ? [] : [sound], f.Audio.Played);
    }

    /// <summary>
    /// A zero balance gives an empty label because the # placeholders of the number format print no
    /// digit for zero.
    /// </summary>
    [Theory]
    [InlineData("en-US", 20_000, "20,000")]
    [InlineData("tr-TR", 20_000, "20.000")]
    [InlineData("tr-TR", 1_234_567, "1.234.567")]
    [InlineData("en-US", 0, "")]
    [InlineData("en-US", -50, "-50")]
    public void The_label_groups_digits_in_the_players_culture(string culture, int balance, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // The culture must be set before the fixture is built, since the label is written
            // during its first frames. The finally block restores it even when the assertion
            // fails, so later tests on this thread are not affected.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var f = new Fixture(storedBalance: balance);

            Assert.Equal(expected, f.Label);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_sounds_follow_the_id_and_nothing_plays_without_a_source()
    {
        var f = new Fixture();
        f.Audio.Played.Clear();
        f.Wallet.PlayAudio(0);
        f.Wallet.PlayAudio(1);
        // Id 7 has no clip of its own and gets the error sound, just like id 1.
        f.Wallet.PlayAudio(7);
        f.App.StepFrames(1);
        Assert.Equal(["buy", "error", "error"], f.Audio.Played);

        var silent = new Fixture(sounds: false);
        silent.Wallet.PlayAudio(0);
        silent.App.StepFrames(1);
        Assert.Empty(silent.Audio.Played);
    }

    [Fact]
    public void Income_runs_every_second_in_listed_scenes_only_and_never_while_paused()
    {
        var f = new Fixture(storedBalance: 1_000, incomeScenes: ["garaj"]);

        f.App.StepSeconds(3f);
        // Three payments of 10 in three seconds: 1,000 becomes 1,030.
        Assert.Equal(1_030, f.Stored);

        f.App.Clock.TimeScale = 0f;
        f.App.StepSeconds(3f);
        Assert.Equal(1_030, f.Stored);

        f.App.Clock.TimeScale = 1f;
        // Time runs again here, so the unchanged balance is due to Shop missing from the income
        // list and not to the pause.
        f.App.Scenes.LoadScene("Shop");
        f.App.StepSeconds(3f);
        Assert.Equal(1_030, f.Stored);
    }

    [Fact]
    public void A_second_wallet_in_the_scene_destroys_itself()
    {
        var f = new Fixture();
        var first = f.Wallet;

        // No frame is stepped before the checks: the newcomer has to give way while it is being
        // added, leaving the first wallet current.
        var second = f.App.CreateEntity("second").AddComponent<T_Money>();

        Assert.Same(first, T_Money.instance);
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void A_wallet_made_while_another_run_is_current_meets_only_its_own_runs_wallet()
    {
        var empty = new App();
        // The order matters: this fixture is created after the empty app, so its wallet is the
        // current one when the empty app gets its own. That wallet must not mistake the other
        // run's for a duplicate and destroy itself.
        var other = new Fixture();

        var own = empty.CreateEntity("wallet").AddComponent<T_Money>();
        empty.StepFrames(1);

        Assert.True(own.IsAlive());
        Assert.Same(own, T_Money.instance);
        Assert.True(other.App.FindFirst<T_Money>().IsAlive());
    }

    [Fact]
    public void A_write_of_the_key_by_another_component_shows_on_the_next_frame()
    {
        var f = new Fixture();

        // Written past the wallet, which still holds 20,000; it has to take over the stored value
        // instead of writing its old one back.
        f.App.Prefs.SetInt("Coins", 5_000);
        f.App.StepFrames(1);

        Assert.Equal(5_000, f.Wallet.totalMoney);
        Assert.Equal(5_000.ToString("###,###,###", CultureInfo.CurrentCulture), f.Label);
    }

    [Fact]
    public void The_next_scenes_wallet_takes_over()
    {
        var f = new Fixture();
        var first = f.Wallet;

        f.App.Scenes.LoadScene("Shop");
        f.App.StepFrames(1);

        // The new scene's wallet must not treat the outgoing one as a duplicate, or the scene
        // would be left without a living wallet.
        Assert.NotSame(first, T_Money.instance);
        Assert.True(T_Money.instance.IsAlive());
    }
}
