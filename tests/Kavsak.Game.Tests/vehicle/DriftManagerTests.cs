/*
 * Plays drifts on a rig and checks the points, multiplier, total, strain meter and saved balance
 * that the drift manager produces. Slide and Straight advance time with and without skidding and
 * return the rig, so a chain of them reads as a timeline. Points collect during a drift and reach
 * the total only when it ends, a second after the last skid. Most expected values follow from 60
 * frames a second, one point per frame at speed 100 and a starting total of 5000.
 */
using System.Globalization;
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Game.Shell;
using Kavsak.Game.Vehicle;

namespace Kavsak.Game.Tests.Vehicle;

public sealed class DriftManagerTests
{
    /// <summary>
    /// Formats with the current culture, so the expected text matches on a machine with any digit
    /// grouping.
    /// </summary>
    private static string Grouped(float total) => DriftManager.FormatTotal(total, CultureInfo.CurrentCulture);

    [Fact]
    public void A_drift_lives_on_for_a_second_after_the_last_skid_then_pays_its_points_times_the_multiplier()
    {
        // 30 frames pay a point each at speed 100; the drift is open 1.5 s, so the multiplier reached 2.
        var rig = new DriftRig().Slide(0.5f).Straight(0.9f);

        Assert.True(rig.Manager.isDrifting);
        Assert.Equal("30", rig.Score);
        // The 30 points are not in the total yet, since only 0.9 s have passed since the last
        // skid.
        Assert.Equal(Grouped(5000), rig.Total);
        Assert.True(rig.Menu.ActiveSelf);

        rig.Straight(0.3f);

        Assert.False(rig.Manager.isDrifting);
        // 30 points times the multiplier of 2 add 60 to 5000. The pending score then returns to 0
        // and the multiplier to 1, not 0.
        Assert.Equal(Grouped(5060), rig.Total);
        Assert.Equal(0f, rig.Manager.driftScore);
        Assert.Equal(1f, rig.Manager.driftFactor);
        Assert.False(rig.Menu.ActiveSelf);
    }

    [Fact]
    public void Sliding_again_within_the_drift_time_continues_the_same_drift_and_its_multiplier()
    {
        // The 0.8 s gap is shorter than the one-second limit, so the second slide adds to the same
        // 30 points, and 1.8 s in all give a multiplier of 2.
        var rig = new DriftRig().Slide(0.5f).Straight(0.8f).Slide(0.5f);

        Assert.True(rig.Manager.isDrifting);
        Assert.Equal("2x", rig.Factor);
        Assert.Equal(Grouped(5000), rig.Total);

        // The multiplier steps to 3 at 2 s, before the drift ends a second after the last skid.
        rig.Straight(1.5f);

        Assert.Equal(Grouped(5000 + (60 * 3)), rig.Total);
    }

    [Fact]
    public void The_multiplier_counts_one_step_per_second_of_a_drift()
    {
        var rig = new DriftRig().Slide(2.5f);

        // The multiplier starts at 1 and two full seconds have passed, which makes 3.
        Assert.Equal(3f, rig.Manager.driftFactor);
        Assert.Equal("3x", rig.Factor);
    }

    [Fact]
    public void A_wall_hit_in_a_drift_wipes_its_points_but_keeps_the_drift_its_multiplier_and_the_total()
    {
        var rig = new DriftRig().Slide(1.2f);
        var wall = rig.App.CreateEntity("Barrier");
        wall.Tag = Tags.Wall;
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        var body = rig.App.CreateEntity("Car");
        // The car starts just above the barrier, so the two meet during the slide that follows and
        // not before the score is read.
        body.Transform.Position = new Vector3(0f, 1.05f, 0f);
        body.AddComponent<BoxCollider>();
        body.AddComponent<Rigidbody>();
        body.AddComponent<DriftCollision>();
        var before = rig.Manager.driftScore;

        rig.Slide(0.25f);

        Assert.True(before > 60f);
        // 0.25 s pays at most 15 points, so anything below 16 was earned in this last slide, and
        // the roughly 72 points from before are gone.
        Assert.True(rig.Manager.driftScore < 16f, $"{rig.Manager.driftScore} points left after the hit");
        Assert.True(rig.Manager.isDrifting);
        Assert.Equal("2x", rig.Factor);
        Assert.Equal(Grouped(5000), rig.Total);
    }

    /// <summary>
    /// At 240 the warning keeps the state it had, on or off; 271 switches it on and 210 switches it
    /// off. The gap between keeps the icon from flickering around one threshold.
    /// </summary>
    public static TheoryData<float, bool, Color, bool> MeterLevels => new()
    {
        { 271f, false, DriftManager.MeterRed, true },
        { 240f, true, DriftManager.MeterYellow, true },
        { 240f, false, DriftManager.MeterYellow, false },
        { 210f, true, DriftManager.MeterGreen, false },
    };

    [Theory]
    [MemberData(nameof(MeterLevels))]
    public void The_strain_meter_is_coloured_by_its_level_and_shows_the_warning_above_ninety_percent(float value, bool iconBefore, Color fill, bool icon)
    {
        var rig = new DriftRig(DriftMode.Power);
        rig.Meter.Value = value;
        rig.Icon.SetActive(iconBefore);

        // Exactly one frame without skidding, which also lowers the meter by 1.
        rig.Straight(DriftRig.Frame);

        Assert.Equal(fill, rig.Manager.healthSliderImage!.Color);
        Assert.Equal(icon, rig.Icon.ActiveSelf);
        Assert.Equal(value - 1f, rig.Meter.Value);
    }

    [Fact]
    public void In_delay_mode_at_speed_50_a_drift_pays_nothing_for_its_first_second()
    {
        var rig = new DriftRig(DriftMode.Delay) { Speed = 50f };
        Assert.False(rig.Bar.Entity.ActiveSelf);

        rig.Slide(0.9f);

        Assert.True(rig.Bar.Entity.ActiveSelf);
        Assert.Equal(0f, rig.Manager.driftScore);

        rig.Slide(0.3f);

        Assert.True(rig.Manager.canDrift);
        // About 12 of the 72 frames fall after the first second. Four to eight points over them is
        // near half a point each, against one at speed 100.
        Assert.InRange(rig.Manager.driftScore, 4f, 8f);
    }

    /// <summary>
    /// The fraction is cut off, so 1234567.9 does not round up, and a total that comes down to zero
    /// shows as empty text.
    /// </summary>
    [Theory]
    [InlineData(1234567f, "en-US", "1,234,567")]
    [InlineData(1234567.9f, "de-DE", "1.234.567")]
    [InlineData(5060f, "tr-TR", "5.060")]
    [InlineData(0.7f, "en-US", "")]
    public void The_total_is_rounded_down_and_grouped_the_way_the_device_groups_digits(float total, string culture, string shown)
    {
        Assert.Equal(shown, DriftManager.FormatTotal(total, CultureInfo.GetCultureInfo(culture)));
    }

    /// <summary>
    /// The drift adds 60: 5000 becomes 5060, while 1,999,990 would pass the cap and is held at
    /// 2,000,000. A balance of 2,500,000 is already cut to the cap in the starting total.
    /// </summary>
    [Theory]
    [InlineData(5000, 5000, 5060)]
    [InlineData(1_999_990, 1_999_990, 2_000_000)]
    [InlineData(2_500_000, 2_000_000, 2_000_000)]
    public void The_balance_becomes_the_starting_total_and_every_3_s_the_total_becomes_the_balance_held_at_the_cap(int balance, int atStart, int after3s)
    {
        var rig = new DriftRig(balance: balance);
        Assert.Equal(atStart, rig.Stored(PrefKeys.TotalScores));
        Assert.Equal(atStart.ToString(CultureInfo.InvariantCulture), rig.Manager.para!.Content);

        // 2.7 s is long enough for the drift to end and pay, but short of the first save at 3 s,
        // so the stored values are still the old ones.
        rig.Slide(0.5f).Straight(2.2f);

        Assert.Equal(atStart, rig.Stored(PrefKeys.TotalScores));
        // Until that save the balance keeps its own value, even where it lies above the cap.
        Assert.Equal(balance, rig.Stored(PrefKeys.Coins));

        rig.Straight(0.4f);

        Assert.Equal(after3s, rig.Stored(PrefKeys.TotalScores));
        Assert.Equal(after3s, rig.Stored(PrefKeys.Coins));
        Assert.Equal(after3s.ToString(CultureInfo.InvariantCulture), rig.Manager.para!.Content);
    }

    [Fact]
    public void A_store_without_a_balance_starts_from_the_wallets_seed_so_the_first_save_writes_no_zero()
    {
        var rig = new DriftRig(balance: null);

        // Passes the first save without a drift, so what is stored is the starting total alone.
        rig.Straight(3.2f);

        Assert.Equal(Kavsak.Game.Garage.T_Money.SeedMoney, rig.Stored(PrefKeys.TotalScores));
        Assert.Equal(Kavsak.Game.Garage.T_Money.SeedMoney, rig.Stored(PrefKeys.Coins));
    }
}
