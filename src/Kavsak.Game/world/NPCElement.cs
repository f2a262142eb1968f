using Kavsak.Engine.Core;

namespace Kavsak.Game.World;

/// <summary>One route of an <see cref="NPCSpawner"/>: its pedestrian's template, where it starts and the way it walks.</summary>
public sealed class NPCElement
{
    /// <summary>Resource name of the pedestrian template.</summary>
    public string prefab = string.Empty;

    public Transform? spawnPoint;

    /// <summary>The route, handed to the pedestrian.</summary>
    public List<Transform> waypoints = [];
}
