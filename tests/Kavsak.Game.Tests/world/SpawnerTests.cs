/*
 * Checks the traffic and pedestrian spawners, which keep one object per lane or route alive, but
 * only on the client that is master. Each test sets up spawners on one or more clients of a room,
 * pumps frames and compares the spawners' slots with the objects alive on each client. A slot is
 * filled in the first frame, refilled after a delay once its object is gone, and filled at once
 * when the client becomes master. Delays are checked by counting frames, 60 to a second.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Game.World;
using Kavsak.Net;
using Kavsak.Net.Views;
using static Kavsak.Game.Tests.World.WorldRoom;

namespace Kavsak.Game.Tests.World;

public sealed class SpawnerTests
{
    /// <summary>
    /// Lines counts log entries by these texts, so they must match what the spawners log when their
    /// client takes over as master.
    /// </summary>
    private const string TrafficLine = "Yeni Master oldum. Trafik tekrar başlatılıyor.";
    private const string WalkerLine = "Yeni Master oldum. NPC'ler tekrar oluşturuluyor.";

    [Fact]
    public void The_master_fills_every_lane_and_route_in_the_first_frame_and_the_others_see_them()
    {
        using var room = new WorldRoom();
        var traffic = Traffic(room.A, 3, WorldRig.Car);
        var walkers = Pedestrians(room.A, 2);

        // Only the master is stepped here, and only once, so everything checked before the pump
        // was done in its first frame. The pump then carries the new objects to B.
        room.A.Step(WorldRig.Frame);

        Assert.All(traffic.activeCars, car => Assert.True(car.IsAlive()));
        Assert.All(walkers.activeNPCs, walker => Assert.True(walker.IsAlive()));
        Assert.All(traffic.activeCars, car => Assert.True(car!.GetComponent<CarAI>()!.isInitialized));
        Assert.Equal(traffic.elements[1].spawnPoint!.Position, traffic.activeCars[1]!.Transform.Position);
        Assert.Same(walkers.elements[1].waypoints, walkers.activeNPCs[1]!.GetComponent<SimpleWalker>()!.waypoints);
        room.Pump();
        Assert.Equal((3, 2), (Live(room.B, WorldRig.Car).Length, Live(room.B, WorldRig.Walker).Length));
        Assert.Empty(room.A.Log.Errors);
    }

    /// <summary>
    /// B has spawners with slots of its own, yet the two cars it sees were created by A. A has no
    /// pedestrian spawner, so a single walker on B would mean that B had spawned it.
    /// </summary>
    [Fact]
    public void A_client_that_is_not_master_never_spawns_and_keeps_its_slots_empty()
    {
        using var room = new WorldRoom();
        Traffic(room.A, 2, WorldRig.Car);
        var traffic = Traffic(room.B, 2, WorldRig.Car);
        var walkers = Pedestrians(room.B, 2);

        // Long enough for A's cars to reach the ends of their lanes and come back.
        room.PumpSeconds(6f);

        Assert.Equal(2, Live(room.B, WorldRig.Car).Length);
        Assert.All(Live(room.B, WorldRig.Car), car => Assert.NotEqual(room.B.Network().LocalPlayer.ActorNumber, car.GetComponent<NetworkView>()!.CreatorActorNr));
        Assert.All(traffic.activeCars, Assert.Null);
        Assert.All(walkers.activeNPCs, Assert.Null);
        Assert.Empty(Live(room.B, WorldRig.Walker));
    }

    [Fact]
    public void No_lanes_and_no_routes_do_nothing()
    {
        using var room = new WorldRoom(players: 1);
        Traffic(room.A, 0);
        Pedestrians(room.A, 0);

        room.PumpSeconds(3f);

        Assert.Empty(room.A.FindAll<NetworkView>());
        Assert.DoesNotContain(room.A.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_lane_without_templates_is_logged_once_and_left_out_while_the_others_run()
    {
        using var room = new WorldRoom(players: 1);
        var traffic = Traffic(room.A, 2, WorldRig.Car);
        // The templates are removed before the first frame, so the lane is empty from the first
        // attempt on. It stays empty for 5 s, and a warning for each attempt would break the check
        // for a single entry.
        traffic.elements[0].carPrefabs.Clear();

        room.PumpSeconds(5f);

        Assert.Null(traffic.activeCars[0]);
        Assert.True(traffic.activeCars[1].IsAlive());
        Assert.Single(room.A.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("şablonu yok", StringComparison.Ordinal));
    }

    [Fact]
    public void An_emptied_lane_is_refilled_after_its_delay_and_the_refill_holds_while_time_stands_still()
    {
        using var room = new WorldRoom(players: 1);
        var traffic = Traffic(room.A, 1, WorldRig.Car);
        traffic.elements[0].respawnDelay = 0.5f;
        room.Pump(1);
        var first = traffic.activeCars[0]!;

        room.A.Clock.TimeScale = 0f;
        room.A.Network().Destroy(first);
        // With the time scale at 0, 120 frames pass without shortening the wait of 0.5 s. The slot
        // is already marked as respawning, but the lane stays empty.
        room.Pump(120);
        Assert.Null(Live(room.A, WorldRig.Car).SingleOrDefault());
        Assert.True(traffic.isRespawning[0]);

        room.A.Clock.TimeScale = 1f;
        // The wait of 0.5 s is 30 frames. After 29 the lane is still empty, and two more go past
        // the end with one frame to spare for rounding.
        room.Pump(29);
        Assert.Empty(Live(room.A, WorldRig.Car));
        room.Pump(2);
        Assert.True(traffic.activeCars[0].IsAlive());
        Assert.False(traffic.isRespawning[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_client_that_becomes_master_logs_once_and_fills_every_slot_in_that_frame(bool pedestrians)
    {
        using var room = new WorldRoom(players: 3);
        foreach (var app in room.Apps)
        {
            _ = pedestrians ? (SlotSpawner)Pedestrians(app, 3) : Traffic(app, 3, WorldRig.Car);
        }

        var template = pedestrians ? WorldRig.Walker : WorldRig.Car;
        var line = pedestrians ? WalkerLine : TrafficLine;
        room.PumpSeconds(0.5f);
        Assert.Equal(3, Live(room.B, template).Length);

        room.A.MakeCurrent();
        room.A.Network().LeaveRoom();
        // The loop stops in the frame in which B becomes master, and no further frame runs before
        // the slots are checked. A refill that went through the normal delay would come too late.
        for (var frame = 0; frame < 30 && !room.B.Network().IsMasterClient; frame++)
        {
            room.Pump(1);
        }

        var b = room.B.Network().LocalPlayer.ActorNumber;
        // Filtering by creator leaves out copies of A's objects, which could otherwise make up the
        // count of three.
        var own = Live(room.B, template).Where(e => e.GetComponent<NetworkView>()!.CreatorActorNr == b).ToArray();
        Assert.Equal(3, own.Length);
        Assert.Equal(1, Lines(room.B, line));
        Assert.Equal(0, Lines(room.Apps[2], line));
        room.PumpSeconds(1.5f);
        Assert.Equal(1, Lines(room.B, line));
        Assert.Equal(3, Live(room.Apps[2], template).Length);
    }

    [Fact]
    public void A_slot_filled_while_its_wait_runs_takes_the_object_made_at_the_wait_s_end_and_the_earlier_one_drives_on()
    {
        using var room = new WorldRoom(players: 1);
        var traffic = Traffic(room.A, 1, WorldRig.Car);
        room.Pump(1);
        room.A.Network().Destroy(traffic.activeCars[0]);
        room.Pump(2);
        Assert.True(traffic.isRespawning[0]);

        // The master-switch report fills the lane in the middle of the wait.
        room.A.MakeCurrent();
        traffic.OnMasterClientSwitched(room.A.Network().LocalPlayer);
        var early = traffic.activeCars[0]!;
        room.PumpSeconds(1f);

        // The wait is not cancelled by the early fill. When it ends, the slot takes a new car and
        // no longer refers to the early one, which stays alive and keeps driving, so two cars
        // exist for one lane.
        var later = traffic.activeCars[0]!;
        Assert.NotSame(early, later);
        Assert.True(early.IsAlive());
        Assert.True(early.Transform.Position.Z > 5f, "the earlier car stopped driving");
        Assert.Equal(2, Live(room.A, WorldRig.Car).Length);
    }

    [Fact]
    public void Every_spawn_draws_its_template_anew_from_the_run_s_seeded_random()
    {
        const int Seed = 7;
        using var room = new WorldRoom(players: 1, seed: Seed);
        var traffic = Traffic(room.A, 1, WorldRig.Car, WorldRig.Van, WorldRig.Bus);
        var made = new List<string>();
        var last = default(Entity);
        for (var frame = 0; frame < 60 * 40 && made.Count < 8; frame++)
        {
            room.Pump(1);
            // The slot holds the same car for many frames, so a name is added only when the entity
            // changes. Comparing names instead would miss two spawns in a row from the same
            // template.
            if (traffic.activeCars[0] is { } car && car != last)
            {
                made.Add(car.Name);
                last = car;
            }
        }

        // The harness's steps draw nothing else from the run's random, so the spawns see its draws in order.
        var expected = new GameRandom(Seed);
        // A second random with the same seed repeats the draws, one per spawn. The upper bound of
        // 3 is exclusive, so the index runs from 0 to 2 over the three templates.
        Assert.Equal(Enumerable.Range(0, made.Count).Select(_ => traffic.elements[0].carPrefabs[expected.Range(0, 3)]), made);
        Assert.Equal(8, made.Count);
    }

    [Fact]
    public void A_pedestrian_removed_at_the_end_of_its_route_is_replaced_a_second_later()
    {
        using var room = new WorldRoom(players: 1);
        var walkers = Pedestrians(room.A, 1);
        room.Pump(1);
        var first = walkers.activeNPCs[0]!;
        var frames = 0;
        while (first.IsAlive())
        {
            room.Pump(1);
            Assert.True(++frames < 60 * 10, "the pedestrian never reached the end of its route");
        }

        // The replacement is due after one second, or 60 frames. The slot must still be without a
        // living pedestrian after 58 and have one again after 61.
        room.Pump(58);
        Assert.False(walkers.activeNPCs[0].IsAlive());
        room.Pump(3);
        Assert.True(walkers.activeNPCs[0].IsAlive());
    }
}
