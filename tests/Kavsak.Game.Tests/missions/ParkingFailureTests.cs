/*
 * Checks how hits and time limits fail a parking level, and which result stands when a failure
 * meets a pass. Hits come from Ram, or from a count set by hand; limits come from the manager's
 * own timeLimit or from a separate TimeDown component. Each test steps the simulation past the
 * moment of interest and then reads menus, counters and coins, so a late second booking would show
 * up too.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Missions;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Tests.Missions;

/// <summary>Counted hits, time limits, and how the failures meet a pass.</summary>
public sealed class ParkingFailureTests
{
    [Fact]
    public void Hits_on_one_obstacle_within_3_s_count_once_and_another_obstacle_counts_at_once()
    {
        var lot = new ParkingLot();
        lot.Audio.Played.Clear();

        // Three hits on the same obstacle in quick succession give one count, while obstacle 1
        // keeps a wait of its own and counts immediately.
        lot.Ram(0);
        lot.Ram(0);
        lot.Ram(0);
        Assert.Equal(1, lot.Manager.CollisionCount);
        Assert.Equal("1", lot.Hits.Content);

        lot.Ram(1);
        Assert.Equal(2, lot.Manager.CollisionCount);

        lot.Run(2f);
        // The wait for obstacle 0 has run out by now, so the same obstacle gives the third count.
        // The stored total and the alarms match the counted hits, not the five contacts.
        lot.Ram(0);
        Assert.Equal(3, lot.Manager.CollisionCount);
        Assert.Equal(3, lot.Stored(PrefKeys.TotalCollisions));
        Assert.Equal(["alarm", "alarm", "alarm"], lot.Audio.Played);
    }

    [Fact]
    public void Only_the_player_counts()
    {
        var lot = new ParkingLot();
        // The tag decides whether a contact counts, so the same vehicle under another tag leaves
        // the count at 0.
        lot.Vehicle.Entity.Tag = Tags.Trailer;

        lot.Ram(0);

        Assert.Equal(0, lot.Manager.CollisionCount);
    }

    [Fact]
    public void The_fourth_hit_fails_the_level_during_a_hold_and_every_later_hit_books_a_failure_again()
    {
        Rigidbody? bumper = null;
        // A second body tagged as the player does the ramming, so the parked vehicle can stay in
        // place and keep its hold pending.
        var lot = new ParkingLot(furnish: l => bumper = ParkingLot.Body(l.App, "Bumper", Tags.Player, new Vector3(0f, 0f, -30f), markers: false));
        lot.Park();
        lot.Run(1f);
        // Presetting three hits makes the next one the fourth, without waiting out the time
        // between hits.
        lot.Manager.CollisionCount = 3;

        lot.Ram(0, bumper);
        Assert.Equal(4, lot.Manager.CollisionCount);
        // These 4 s outlast the rest of the hold, so a pass that had survived the failure would be
        // booked and seen below.
        lot.Run(4f);

        Assert.False(lot.Manager.IsAlive());
        Assert.False(lot.Manager.Score);
        Assert.True(lot.FailedMenu.ActiveSelf);
        Assert.False(lot.FinishMenu.ActiveSelf);
        Assert.False(lot.Controller.ActiveSelf);
        Assert.True(lot.Vehicle.IsKinematic);
        Assert.Equal(1, lot.Stored(PrefKeys.TotalFailed));
        Assert.Equal(0, lot.Stored(PrefKeys.TotalPassed));
        Assert.Equal(0, lot.Stored(PrefKeys.Coins));

        // The manager is already destroyed, but obstacle 1 still reports to it and the failure
        // count goes from 1 to 2. Code that runs on a hit must therefore cope with a manager that
        // is no longer alive.
        lot.Ram(1, bumper);
        Assert.Equal(2, lot.Stored(PrefKeys.TotalFailed));
    }

    [Fact]
    public void A_parked_car_sounds_its_alarm_and_flashes_its_lights_for_each_counted_hit()
    {
        Light[] lights = [];
        var lot = new ParkingLot(furnish: l =>
        {
            var car = l.Obstacles[1].Entity;
            // The plain collision component has to go before the car version is added, otherwise
            // two components would handle the same hit.
            l.App.Destroy(car.GetComponent<CollisionItem>());
            var siren = car.AddComponent<Engine.Audio.AudioSource>();
            siren.Clip = Engine.Audio.AudioClip.Silence("siren", 0.1);
            lights = [car.CreateChild("L").AddComponent<Light>(), car.CreateChild("R").AddComponent<Light>()];
            // The lights start in opposite states, and each flash inverts both. They swap at the
            // hit and swap back after the AlarmDelay of 0.5 s, which gives an alternating blink.
            lights[0].Enabled = false;
            car.AddComponent(new CollisionItemCar { AlarmLights = [.. lights], AlarmDelay = 0.5f });
        });
        lot.Audio.Played.Clear();

        lot.Ram(1);
        Assert.Equal(["alarm", "siren"], lot.Audio.Played);
        Assert.True(lights[0].Enabled);
        Assert.False(lights[1].Enabled);

        lot.Run(0.5f);
        Assert.False(lights[0].Enabled);
        Assert.True(lights[1].Enabled);
    }

    [Fact]
    public void A_limit_of_59_s_shows_00_58_first_and_fails_in_the_frame_its_seconds_reach_0()
    {
        var lot = new ParkingLot(configure: m =>
        {
            m.timeLimit = true;
            m.minutes = 0f;
        });
        Assert.True(lot.Manager.TimeDownMenu!.ActiveSelf);
        // The frames stepped while loading have already taken the value just below 59, and the
        // text cuts the fraction, so 58 is the first number seen.
        Assert.Equal("00:58", lot.Limit.Content);
        lot.Audio.Played.Clear();

        var start = lot.App.Clock.Time;
        // The 70 s bound ends the loop if the manager is never disabled; the range check below
        // then fails instead of the test hanging.
        while (lot.Manager.Enabled && lot.App.Clock.Time - start < 70f)
        {
            lot.App.StepFrames(1);
        }

        // The clock is compared from the start of the run, not from start, because the limit was
        // already running while the scene loaded.
        Assert.InRange(lot.App.Clock.Time, 58.95f, 59.05f);
        Assert.Equal("00:00", lot.Limit.Content);
        Assert.True(lot.FailedMenu.ActiveSelf);
        Assert.Equal(1, lot.Stored(PrefKeys.TotalFailed));
        Assert.Equal(["lost"], lot.Audio.Played);

        // One more second shows that the failure is booked once and not again in each later frame.
        lot.Run(1f);
        Assert.Equal(1, lot.Stored(PrefKeys.TotalFailed));
    }

    [Fact]
    public void A_limit_of_2_minutes_shows_02_00_for_one_frame_more_and_goes_on_at_01_58()
    {
        var lot = new ParkingLot(configure: m =>
        {
            m.timeLimit = true;
            m.minutes = 2f;
        });
        var shown = new List<string>();
        // The run has to last longer than the first minute of the countdown, so that the change
        // from 02:00 to the next minute is among the recorded texts.
        for (var i = 0; i < 62 * 60; i++)
        {
            lot.App.StepFrames(1);
            shown.Add(lot.Limit.Content);
        }

        var last = shown.LastIndexOf("02:00");
        // LastIndexOf gives -1 when the text never appeared, and the next line would then look at
        // entry 0 by mistake.
        Assert.True(last > 0);
        // The new minute behaves like the start of the 59 s limit: its first visible value is
        // already 58, so 01:59 is never shown.
        Assert.Equal("01:58", shown[last + 1]);
        Assert.DoesNotContain("01:59", shown);
        Assert.Equal("02:58", shown[0]);
    }

    [Fact]
    public void A_hold_pending_when_the_limit_runs_out_books_nothing()
    {
        var lot = new ParkingLot(configure: m =>
        {
            m.timeLimit = true;
            m.seconds = 2f;
        });
        lot.Park();

        // The limit of 2 s ends before the hold does, and 6 s is long enough for both, so a hold
        // that was not cancelled would have booked its pass.
        lot.Run(6f);

        Assert.False(lot.Manager.Enabled);
        Assert.False(lot.Manager.Score);
        Assert.True(lot.FailedMenu.ActiveSelf);
        Assert.False(lot.FinishMenu.ActiveSelf);
        Assert.Equal(1, lot.Stored(PrefKeys.TotalFailed));
        Assert.Equal(0, lot.Stored(PrefKeys.TotalPassed));
        Assert.Equal(0, lot.Stored(PrefKeys.Coins));
    }

    [Fact]
    public void A_booked_pass_is_final_a_separate_countdown_reaching_zero_later_books_no_failure()
    {
        TimeDown? countdown = null;
        var lot = new ParkingLot(furnish: l => countdown = l.Manager.Entity.AddComponent(new TimeDown { minutes = 0f, seconds = 6f, _text = l.Limit }));
        // This countdown writes its numbers without leading zeros, and its 6 s read as 5 after the
        // first frames because the fraction is cut.
        Assert.Equal("0:5", lot.Limit.Content);
        lot.Park();
        lot.RunUntilBooked();

        // The countdown goes on after the pass and reaches zero here, when the level is already
        // decided, so no failure may be added.
        lot.Run(4f);

        Assert.Equal("0:0", lot.Limit.Content);
        Assert.False(lot.FailedMenu.ActiveSelf);
        Assert.Equal(0, lot.Stored(PrefKeys.TotalFailed));
        Assert.Equal(1, lot.Stored(PrefKeys.TotalPassed));
    }

    [Fact]
    public void A_separate_countdown_fails_the_level_once_at_zero()
    {
        var lot = new ParkingLot(furnish: l => l.Manager.Entity.AddComponent(new TimeDown { minutes = 1f, seconds = 1f, _text = l.Limit }));

        lot.Run(10f);
        // 61 s less a little over 10 s leaves just under 51, which is cut to 50. The next 55 s go
        // past zero.
        Assert.Equal("0:50", lot.Limit.Content);
        lot.Run(55f);

        Assert.True(lot.FailedMenu.ActiveSelf);
        Assert.False(lot.Manager.Enabled);
        Assert.Equal(1, lot.Stored(PrefKeys.TotalFailed));
    }

    [Fact]
    public void The_finish_menu_without_a_pass_books_nothing_and_a_running_limit_still_fails_the_level()
    {
        var lot = new ParkingLot(configure: m =>
        {
            m.timeLimit = true;
            m.seconds = 3f;
        });

        // Calling finishx directly opens the menu and hides the hold's countdown text, but it is
        // no pass: coins and the pass counter stay at 0 and the 3 s limit runs on to a failure.
        lot.Manager.finishx();
        Assert.True(lot.FinishMenu.ActiveSelf);
        Assert.False(lot.Manager.CountDownText!.Entity.ActiveSelf);
        lot.Run(4f);

        Assert.True(lot.FailedMenu.ActiveSelf);
        Assert.Equal(1, lot.Stored(PrefKeys.TotalFailed));
        Assert.Equal(0, lot.Stored(PrefKeys.TotalPassed));
        Assert.Equal(0, lot.Stored(PrefKeys.Coins));
    }
}
