using Kavsak.Content.Maps;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Game.World;

namespace Kavsak.Content.World;

/// <summary>
/// The traffic lanes of a map: one <see cref="TrafficElement"/> per lane of every road, in road order,
/// its waypoints the lane's points (<see cref="RoadPath.LanePoints"/>) as objects under the "Lanes"
/// object, its spawn point on the first facing the second, two to four traffic templates drawn for it
/// and a refill delay of a second.
/// </summary>
public static class TrafficLanes
{
    public const float RespawnDelay = 1f;

    /// <summary>The lanes of <paramref name="roads"/>, at most <paramref name="limit"/> of them; the templates each lane gets come from <paramref name="seed"/>.</summary>
    public static List<TrafficElement> Build(App app, IReadOnlyList<RoadPath> roads, int seed, int? limit = null)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(roads);
        var parent = app.CreateEntity("Lanes");
        var random = new GameRandom(seed);
        var lanes = new List<TrafficElement>();
        foreach (var road in roads)
        {
            for (var lane = 0; lane < road.Lanes && lanes.Count < (limit ?? int.MaxValue); lane++)
            {
                var points = road.LanePoints(lane);
                var holder = parent.CreateChild($"{road.Name}_{lane}");
                var waypoints = WorldWaypoints.Place(holder, points);
                var spawn = WorldWaypoints.Spawn(holder, points);
                lanes.Add(new TrafficElement { carPrefabs = Draw(random), spawnPoint = spawn, waypoints = waypoints, respawnDelay = RespawnDelay });
            }
        }

        return lanes;
    }

    /// <summary>Two to four different traffic templates.</summary>
    private static List<string> Draw(GameRandom random)
    {
        var pool = TrafficTemplates.ResourceNames.ToList();
        var count = random.Range(2, 5);
        var drawn = new List<string>(count);
        for (var i = 0; i < count; i++)
        {
            var at = random.Range(0, pool.Count);
            drawn.Add(pool[at]);
            pool.RemoveAt(at);
        }

        return drawn;
    }
}
