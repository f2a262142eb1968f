/*
 * Plays a whole session with three drivers to show that the ownership fixes hold together:
 * throttle input moves only the driver's own vehicle, on every client. The same check runs with
 * all three players and again after the master has left, because that departure resets the
 * vehicles and hands the master role to B.
 */
using Kavsak.Game.Online;
using Kavsak.Vehicles.Input;

namespace Kavsak.Game.Tests.Online;

public sealed class OwnershipIntegrationTests
{
    [Fact]
    public void Each_player_drives_only_their_own_vehicle_before_and_after_the_master_leaves()
    {
        var world = new OnlineWorld(ownershipFixes: true);
        var a = world.InRoom("Oda", "A");
        var b = world.InRoom("Oda", "B");
        var c = world.InRoom("Oda", "C");
        world.PumpSeconds(2f);
        OnlyOwnVehiclesAnswer(world, [a, b, c]);

        var (resetsB, resetsC) = (b.Resets, c.Resets);
        a.Press(m => m.BackToGarage());
        world.Pump();

        foreach (var player in new[] { b, c })
        {
            Assert.Equal(b.Actor, player.Session.MasterClient!.ActorNumber);
            Assert.Equal(2, player.Vehicles.Length);
            // Counts the whole log, so the joins wrote no such line and the master's departure
            // wrote two.
            Assert.Equal(2, player.App.Log.Entries.Count(e => e.Message == TorvikNetworkFix.ResetLine));
        }

        Assert.True(b.Session.IsMasterClient);
        Assert.Equal((resetsB + 2, resetsC + 2), (b.Resets, c.Resets));
        OnlyOwnVehiclesAnswer(world, [b, c]);
    }

    /// <summary>One player at a time holds the throttle pedal: only that player's own vehicle takes it, everywhere.</summary>
    private static void OnlyOwnVehiclesAnswer(OnlineWorld world, OnlinePlayer[] players)
    {
        foreach (var driver in players)
        {
            // Current makes this driver's app the current one before the pedal is written, so the
            // press belongs to that player alone.
            driver.Current(() => PlayerVehicleInput.Current.Pedals.Throttle = 1f);
            world.Pump(3);
            foreach (var player in players)
            {
                foreach (var car in player.Vehicles)
                {
                    var driven = player == driver && car == player.VehicleOf(player.Actor);
                    Assert.Equal(driven ? 1f : 0f, car.ThrottleInput);
                }
            }

            // The pedal must be released and the release pumped through, or the next driver's
            // round would find two vehicles with throttle.
            driver.Current(() => PlayerVehicleInput.Current.Pedals.Throttle = 0f);
            world.Pump(3);
        }
    }
}
