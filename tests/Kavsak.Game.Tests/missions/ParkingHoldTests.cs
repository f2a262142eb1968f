/*
 * Drives a ParkingLot frame by frame and checks when its referee books the pass. A test parks or
 * leaves by moving the vehicle's transform, steps the app so that the zones can report the change,
 * then reads the countdown, the flags and the elapsed game time. Expected times are what is left
 * of the 4 s hold, with a few frames of slack for contacts to register.
 */
using System.Numerics;
using Kavsak.Game.Missions;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Tests.Missions;

/// <summary>The 4-second hold in the spot: its countdown, what breaks it and what keeps it.</summary>
public sealed class ParkingHoldTests
{
    [Fact]
    public void A_vehicle_that_stays_in_counts_down_3_2_1_0_turns_the_spot_green_and_is_booked_after_4_s()
    {
        var lot = new ParkingLot();
        Assert.Equal(ParkingManager.OutColor, lot.Manager.ParkRenderer!.Material!.Color);
        Assert.Equal("3", lot.CountDown.Content);

        lot.Park();
        var shown = new List<string>();
        var frames = 0;
        // The limit of 600 frames is 10 s at 60 frames a second, so a hold that never completes
        // fails the assertions below and does not hang. Once Score is set the && skips the
        // increment, which leaves frames at the number of steps taken.
        while (!lot.Manager.Score && frames++ < 600)
        {
            lot.App.StepFrames(1);
            if (!lot.Manager.Score)
            {
                Assert.Equal(ParkingManager.InColor, lot.Manager.ParkRenderer.Material.Color);
                Assert.True(lot.TimerPanel.ActiveSelf);
                // Only a changed text is recorded, so a digit that stands for about 60 frames
                // appears once in the list.
                if (shown.Count == 0 || shown[^1] != lot.CountDown.Content)
                {
                    shown.Add(lot.CountDown.Content);
                }
            }
        }

        Assert.Equal(["3", "2", "1", "0"], shown);
        Assert.InRange(frames / 60f, 4f, 4.05f);
        Assert.True(lot.Manager.FinisheD);
        Assert.True(lot.FinishMenu.ActiveSelf);
        Assert.False(lot.TimerPanel.ActiveSelf);
        Assert.False(lot.Controller.ActiveSelf);
        Assert.True(lot.Vehicle.IsKinematic);
    }

    [Fact]
    public void Leaving_after_3_5_s_starts_a_new_full_hold_at_3()
    {
        var lot = new ParkingLot();
        lot.Park();
        lot.Run(3.5f);
        Assert.Equal("0", lot.CountDown.Content);

        lot.Leave();
        lot.App.StepFrames(2);
        Assert.Equal("3", lot.CountDown.Content);
        Assert.False(lot.TimerPanel.ActiveSelf);
        Assert.Equal(ParkingManager.OutColor, lot.Manager.ParkRenderer!.Material!.Color);

        lot.Park();
        lot.App.StepFrames(2);
        Assert.Equal("3", lot.CountDown.Content);
        // Two frames of the new hold have already run, so about 3.97 s remain. Had the first 3.5 s
        // been kept, the pass would come after about half a second.
        Assert.InRange(lot.RunUntilBooked(), 3.95f, 4.05f);
    }

    [Fact]
    public void A_trailer_alone_in_the_corners_with_its_markers_in_their_zones_counts()
    {
        var lot = new ParkingLot(furnish: l => ParkingLot.Body(l.App, "Trailer", Tags.Trailer, Vector3.Zero));

        Assert.InRange(lot.RunUntilBooked(), 4f, 4.1f);
    }

    [Fact]
    public void Other_tags_in_the_corners_do_not_count()
    {
        var lot = new ParkingLot(furnish: l => ParkingLot.Body(l.App, "Crate", "Untagged", Vector3.Zero));

        lot.Run(6f);

        Assert.False(lot.Manager.Score);
        // The crate carries the same markers as a vehicle and both register, so the missing pass
        // is down to the tag in the corners.
        Assert.True(lot.Manager.tFront && lot.Manager.tBack);
    }

    [Fact]
    public void A_corner_collider_leaving_while_another_stays_keeps_the_hold()
    {
        // A second "Player" collider in corner 1, above the vehicle's roof so the two never touch.
        Engine.Core.Entity? second = null;
        var lot = new ParkingLot(furnish: l =>
        {
            second = l.App.CreateEntity("Second");
            second.Tag = Tags.Player;
            // The box spans 0.65 to 0.95 in height: inside the zone, which reaches up to 1, and
            // above the roof at 0.5.
            second.Transform.Position = new Vector3(-0.7f, 0.8f, 1.7f);
            second.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
            second.AddComponent<Engine.Physics.Rigidbody>().UseGravity = false;
        });
        lot.Park();
        lot.Run(2f);

        second!.Transform.Position = new Vector3(-40f, 0f, 0f);
        lot.Run(1f);
        Assert.True(lot.Manager.t0);

        // Three of the four seconds are served. A hold restarted when the second collider left
        // would still need about 3 s.
        Assert.InRange(lot.RunUntilBooked(), 0.95f, 1.1f);
    }

    [Fact]
    public void While_game_time_is_frozen_the_hold_stands_still()
    {
        var lot = new ParkingLot();
        lot.Park();
        lot.Run(2.5f);
        var shown = lot.CountDown.Content;

        lot.App.Clock.TimeScale = 0f;
        // At normal speed these frames would be 10 s, far more than the 1.5 s still to go.
        lot.App.StepFrames(600);
        Assert.False(lot.Manager.Score);
        Assert.Equal(shown, lot.CountDown.Content);

        lot.App.Clock.TimeScale = 1f;
        Assert.InRange(lot.RunUntilBooked(), 1.45f, 1.6f);
    }
}
