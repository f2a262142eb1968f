using System.Collections;
using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;

namespace Kavsak.Game.Garage;

/// <summary>
/// Keeps one walker alive per entry of <see cref="npcList"/>, for as long as the scene lasts: a plain
/// local copy of the entry's template at its spawn point walks the entry's path and removes itself at
/// the end, and the entry's next walker comes <see cref="GarageNPCData.respawnDelay"/> seconds of game
/// time later. Each entry runs on its own. Nothing here is networked.
/// </summary>
public sealed class GarageNPCSpawner : Component
{
    public GarageNPCData[] npcList = [];

    protected override void Start()
    {
        foreach (var entry in npcList)
        {
            StartRoutine(KeepWalking(entry));
        }
    }

    private IEnumerator KeepWalking(GarageNPCData entry)
    {
        if (entry.spawnPoint is null)
        {
            App.Log.Error($"{Name}: '{entry.npcPrefab}' yürüyüşçüsünün doğma noktası yok.");
            yield break;
        }

        while (true)
        {
            var copy = App.Instantiate(entry.npcPrefab, entry.spawnPoint.Position, entry.spawnPoint.Rotation);
            if (copy is null)
            {
                yield break;
            }

            if (copy.GetComponent<GarageWalker>() is not { } walker)
            {
                App.Log.Error($"{Name}: '{entry.npcPrefab}' şablonunda {nameof(GarageWalker)} yok.");
                App.Destroy(copy);
                yield break;
            }

            walker.index = 0;
            walker.path = entry.pathPoints;
            while (copy.IsAlive())
            {
                yield return null;
            }

            yield return new WaitForSeconds(entry.respawnDelay);
        }
    }

    /// <summary>One walker of the garage: what it is, where it appears, the way it takes and its pause before coming back.</summary>
    public sealed class GarageNPCData
    {
        /// <summary>The walker's template; it must carry a <see cref="GarageWalker"/>.</summary>
        public string npcPrefab = "";

        /// <summary>Position and rotation of each new walker.</summary>
        public Transform? spawnPoint;

        /// <summary>The way, in walking order.</summary>
        public Transform[] pathPoints = [];

        /// <summary>Seconds of game time between a walker's removal and the next one.</summary>
        public float respawnDelay = 1f;
    }
}
