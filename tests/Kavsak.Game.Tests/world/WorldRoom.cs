using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Game.World;
using Kavsak.Net;
using Kavsak.Net.Views;
using Kavsak.Testing;

namespace Kavsak.Game.Tests.World;

/// <summary>
/// Players in one room over the loopback, each run a <see cref="WorldRig"/> scene: A creates the room and
/// is its master, B (and C, when asked) join it.
/// </summary>
internal sealed class WorldRoom : RoomHarness
{
    public WorldRoom(int players = 2, int seed = 0)
        : base(resourceNames: WorldRig.Templates)
    {
        for (var i = 0; i < players; i++)
        {
            var app = WorldRig.NewApp(seed);
            Add(app, Settings with { SerializationRate = 10 });
            EnterRoom(app, "Oda");
        }

        Pump();
    }

    public App A => Apps[0];

    public App B => Apps[1];

    /// <summary>A traffic spawner on <paramref name="app"/> with <paramref name="lanes"/> lanes 30 m long running north, 6 m apart, east of the pavement.</summary>
    public static TrafficSpawner Traffic(App app, int lanes, params string[] templates)
    {
        app.MakeCurrent();
        var spawner = app.CreateEntity(nameof(TrafficSpawner)).AddComponent<TrafficSpawner>();
        for (var i = 0; i < lanes; i++)
        {
            var x = 10f + (i * 6f);
            var points = WorldRig.Points(app, new Vector3(x, 0f, 0f), new Vector3(x, 0f, 15f), new Vector3(x, 0f, 30f));
            spawner.elements.Add(new TrafficElement { carPrefabs = [.. templates], spawnPoint = points[0], waypoints = points });
        }

        return spawner;
    }

    /// <summary>A pedestrian spawner on <paramref name="app"/> with <paramref name="routes"/> routes up the pavement, each of two points 4 m apart.</summary>
    public static NPCSpawner Pedestrians(App app, int routes, string template = WorldRig.Walker)
    {
        app.MakeCurrent();
        var spawner = app.CreateEntity(nameof(NPCSpawner)).AddComponent<NPCSpawner>();
        for (var i = 0; i < routes; i++)
        {
            var z = i * 20f;
            var points = WorldRig.Points(app, new Vector3(0f, WorldRig.Kerb, z), new Vector3(0f, WorldRig.Kerb, z + 2f), new Vector3(0f, WorldRig.Kerb, z + 4f));
            spawner.elements.Add(new NPCElement { prefab = template, spawnPoint = points[0], waypoints = points });
        }

        return spawner;
    }

    /// <summary>The network objects of template <paramref name="template"/> alive on <paramref name="app"/>.</summary>
    public static Entity[] Live(App app, string template) =>
        [.. app.FindAll<NetworkView>(includeInactive: true).Where(v => v.ResourceName == template && v.Entity.IsAlive()).Select(v => v.Entity)];

    /// <summary>The copy on <paramref name="on"/> of the object <paramref name="of"/> holds.</summary>
    public static Entity CopyOf(App on, Entity of)
    {
        var id = of.GetComponent<NetworkView>()!.ViewId;
        return on.Network().GetView(id)?.Entity ?? throw new Xunit.Sdk.XunitException($"no copy of view {id}");
    }

    public static int Lines(App app, string line) => app.Log.Entries.Count(e => e.Message == line);
}
