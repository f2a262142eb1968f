using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Game.World;

namespace Kavsak.Content.World;

/// <summary>
/// The pedestrian routes of a map as scene objects: one <see cref="NPCElement"/> per route, its waypoints
/// objects under the "Routes" object, its spawn point on the first waypoint facing the second, and one of
/// the pedestrian templates drawn for it.
/// </summary>
public static class PedestrianRoutes
{
    public static List<NPCElement> Place(App app, IReadOnlyList<IReadOnlyList<Vector3>> routes, int seed)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(routes);
        var parent = app.CreateEntity("Routes");
        var random = new GameRandom(seed);
        var elements = new List<NPCElement>(routes.Count);
        foreach (var points in routes)
        {
            var holder = parent.CreateChild($"Route{elements.Count}");
            var waypoints = WorldWaypoints.Place(holder, points);
            elements.Add(new NPCElement
            {
                prefab = PedestrianTemplates.ResourceNames[random.Range(0, PedestrianTemplates.ResourceNames.Count)],
                spawnPoint = WorldWaypoints.Spawn(holder, points),
                waypoints = waypoints,
            });
        }

        return elements;
    }
}
