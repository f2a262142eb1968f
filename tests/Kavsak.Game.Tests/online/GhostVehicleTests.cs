using System.Numerics;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.Online;

/// <summary>A restart of the map that crosses another player's spawn leaves no vehicle behind that nobody owns.</summary>
public sealed class GhostVehicleTests
{
    [Theory]
    [InlineData(0)] // the restart reaches the server just before the spawn does
    [InlineData(1)] // the restart reaches the spawning player in the frame it spawns
    public void A_restart_during_a_spawn_leaves_every_client_and_a_late_joiner_one_vehicle_per_player(int framesEarlier)
    {
        var (dryRun, _, dryB) = BJoins();
        var frames = 0;
        while (!dryB.Vehicles.Any(v => v.GetComponent<NetworkView>()!.IsMine))
        {
            dryRun.Pump(1);
            frames++;
        }

        var (world, a, b) = BJoins();
        world.Pump(frames - 1 - framesEarlier);
        a.Press(m => m.RestartGame());
        world.PumpSeconds(1f);
        var late = world.InRoom("Oda", "C");
        world.PumpSeconds(1f);

        Assert.All([a, b, late], p => Assert.Equal([a.Actor, b.Actor, late.Actor], p.Vehicles.Select(v => v.GetComponent<NetworkView>()!.CreatorActorNr).Order()));
        Assert.True(world.Server.Log.Any(line => line.Contains("eski sahnenin nesnesi", StringComparison.Ordinal)));

        // And the room plays on: A's vehicle streams to the others.
        a.VehicleOf(a.Actor).Transform.Position = new Vector3(40f, 1f, 40f);
        world.Pump(10);
        Assert.All([b, late], p => Assert.True(Vector3.Distance(new Vector3(40f, 1f, 40f), p.VehicleOf(a.Actor).Transform.Position) < 1f));
    }

    /// <summary>A is in the city with its vehicle; B has just joined, its spawn half a second away.</summary>
    private static (OnlineWorld World, OnlinePlayer A, OnlinePlayer B) BJoins()
    {
        var world = new OnlineWorld(ownershipFixes: true);
        var a = world.InRoom("Oda", "A");
        world.PumpSeconds(1f);
        var b = world.InRoom("Oda", "B");
        return (world, a, b);
    }
}
