using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Content.World;

/// <summary>The waypoint objects of a lane or a route, and its spawn point.</summary>
internal static class WorldWaypoints
{
    /// <summary>One child "WaypointN" of <paramref name="holder"/> on each point, in order.</summary>
    public static List<Transform> Place(Entity holder, IReadOnlyList<Vector3> points)
    {
        var waypoints = new List<Transform>(points.Count);
        foreach (var point in points)
        {
            var waypoint = holder.CreateChild($"Waypoint{waypoints.Count}");
            waypoint.Transform.Position = point;
            waypoints.Add(waypoint.Transform);
        }

        return waypoints;
    }

    /// <summary>The child "SpawnPoint" on the first point, facing the second (level); facing +z on a one-point way.</summary>
    public static Transform Spawn(Entity holder, IReadOnlyList<Vector3> points)
    {
        var spawn = holder.CreateChild("SpawnPoint").Transform;
        var heading = points.Count > 1 ? (points[1] - points[0]) with { Y = 0f } : Vector3.UnitZ;
        spawn.SetPositionAndRotation(points[0], heading.LengthSquared() > 1e-8f ? GameMath.LookRotation(heading) : Quaternion.Identity);
        return spawn;
    }
}
