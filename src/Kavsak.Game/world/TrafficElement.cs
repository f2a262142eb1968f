using Kavsak.Engine.Core;

namespace Kavsak.Game.World;

/// <summary>One lane of a <see cref="TrafficSpawner"/>: the templates its cars are drawn from, where they start and the way they drive.</summary>
public sealed class TrafficElement
{
    /// <summary>Resource names of the car templates; one is drawn at random for every car.</summary>
    public List<string> carPrefabs = [];

    /// <summary>Where a new car starts, facing the way it starts.</summary>
    public Transform? spawnPoint;

    /// <summary>The lane, handed to each car as its route.</summary>
    public List<Transform> waypoints = [];

    /// <summary>Seconds between the lane falling empty and its next car.</summary>
    public float respawnDelay = 1f;
}
