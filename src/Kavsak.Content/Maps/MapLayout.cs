using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Vehicles;

namespace Kavsak.Content.Maps;

/// <summary>
/// What a map builder made that the game wires up afterwards: the roads as waypoint data, the spawn points
/// (children of the scene's "SpawnPoints" object, in order), the empty canvas for the map's buttons, the
/// driving camera and the vehicle scene manager. <see cref="HalfSize"/> is the drivable square inside the
/// boundary walls, in metres either side of the origin. <see cref="Squares"/> are the map's open squares and parks.
/// </summary>
public sealed record MapLayout(
    string SceneName,
    IReadOnlyList<RoadPath> Roads,
    IReadOnlyList<Transform> SpawnPoints,
    Vector2 HalfSize,
    Canvas Canvas,
    DrivingCamera Camera,
    VehicleSceneManager VehicleSceneManager)
{
    /// <summary>Spawn points every map has: one for each player of the largest room the garage offers.</summary>
    public const int SpawnPointCount = 20;

    public IReadOnlyList<MapSquare> Squares { get; init; } = [];
}
