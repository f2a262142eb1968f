using System.Numerics;
using Kavsak.Content.Tests.Characters;
using Kavsak.Content.World;
using Kavsak.Engine.Core;
using Kavsak.Game.World;
using Kavsak.Net;
using Kavsak.Net.Views;

namespace Kavsak.Content.Tests.World;

public sealed class WorldRoomTests
{
    [Fact]
    public void The_master_fills_the_city_B_sees_it_move_kills_a_pedestrian_and_takes_over_when_A_leaves()
    {
        using var room = new CityRoom();
        var a = room.Join();
        var b = room.Join();
        room.PumpSeconds(1f);
        var cars = a.FindFirst<TrafficSpawner>()!;
        var people = a.FindFirst<NPCSpawner>()!;
        Assert.Equal(56, cars.activeCars.Count(c => c.IsAlive()));
        Assert.Equal(WorldLife.CityRoutes, people.activeNPCs.Count(p => p.IsAlive()));

        // 1. B has a copy of every car and pedestrian, and the copies move as A's objects do.
        var copies = Live(cars.activeCars).Concat(Live(people.activeNPCs)).Select(e => CopyOn(b, e)).ToList();
        var before = copies.Select(c => c.Transform.Position).ToList();
        room.PumpSeconds(1f);
        Assert.True(copies.Zip(before).Count(p => Vector3.Distance(p.First.Transform.Position, p.Second) > 0.5f) > copies.Count * 3 / 4, "most of B's copies stood still");
        var (car, carCopy) = (cars.activeCars[0]!, CopyOn(b, cars.activeCars[0]!));
        Assert.True(Vector3.Distance(car.Transform.Position, carCopy.Transform.Position) < 2f);
        Assert.All(b.FindFirst<TrafficSpawner>()!.activeCars, Assert.Null);

        // 2. Four hits from B: the pedestrian dies on both clients, A removes it, and its route walks again about 3 s on.
        const int Route = 3;
        var victim = people.activeNPCs[Route]!;
        var victimCopy = CopyOn(b, victim).GetComponent<SimpleWalker>()!;
        for (var i = 0; i < 4; i++)
        {
            victimCopy.TakeDamage(25f);
            room.Pump();
        }

        room.Pump();
        Assert.True(victim.GetComponent<SimpleWalker>()!.isDead);
        Assert.True(victimCopy.isDead);
        room.PumpSeconds(2.2f);
        Assert.False(victim.IsAlive());
        Assert.False(victimCopy.Entity.IsAlive());
        room.PumpSeconds(1f);
        var next = people.activeNPCs[Route]!;
        Assert.True(next.IsAlive() && next != victim);
        var nextCopy = CopyOn(b, next);
        var start = nextCopy.Transform.Position;
        room.PumpSeconds(1f);
        Assert.True(Vector3.Distance(start, nextCopy.Transform.Position) > 0.5f, "the new pedestrian does not walk");

        // The master streams every car and pedestrian within what the server lets one player send.
        Assert.True(a.Network().InRoom, string.Join(" | ", a.Log.Entries.TakeLast(5).Select(e => e.Message)));

        // 3. A leaves: its objects leave with it, and B, the new master, says so once and fills everything.
        a.Network().LeaveRoom();
        room.PumpSeconds(0.5f);
        Assert.True(b.Network().IsMasterClient);
        Assert.Single(b.Log.Entries, e => e.Message == "Yeni Master oldum. Trafik tekrar başlatılıyor.");
        Assert.Single(b.Log.Entries, e => e.Message == "Yeni Master oldum. NPC'ler tekrar oluşturuluyor.");
        Assert.Equal(56, b.FindFirst<TrafficSpawner>()!.activeCars.Count(c => c.IsAlive()));
        Assert.Equal(WorldLife.CityRoutes, b.FindFirst<NPCSpawner>()!.activeNPCs.Count(p => p.IsAlive()));
        Assert.Equal(56 + WorldLife.CityRoutes, b.FindAll<NetworkView>().Count(v => v.GetComponent<CarAI>() is not null || v.GetComponent<SimpleWalker>() is not null));
        Assert.Empty(b.Log.Errors);
    }

    private static IEnumerable<Entity> Live(Entity?[] slots) => slots.Where(e => e.IsAlive())!;

    /// <summary>The copy on <paramref name="on"/> of the networked object <paramref name="original"/>.</summary>
    private static Entity CopyOn(App on, Entity original)
    {
        var id = original.GetComponent<NetworkView>()!.ViewId;
        return on.FindAll<NetworkView>().SingleOrDefault(v => v.ViewId == id)?.Entity
            ?? throw new Xunit.Sdk.XunitException($"{on} has no copy of '{original.Name}' ({id})");
    }
}
