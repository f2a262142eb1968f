using System.Collections;
using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;
using Kavsak.Game.Shell;
using Kavsak.Net.Callbacks;

namespace Kavsak.Game.Online;

/// <summary>
/// Spawns this client's vehicle in an online map: half a second of game time after the scene starts, at
/// the spawn point of the local actor number (players beyond the last point share it), the template of
/// the saved vehicle index. Only a scene that started in a room spawns, once per load.
/// </summary>
public sealed class OnlineCarSpawner : NetCallbacks
{
    /// <summary>Seconds of game time between the scene's start and the spawn.</summary>
    public const float SpawnDelay = 0.5f;

    /// <summary>Spawn poses in actor order.</summary>
    public Transform[] spawnPoints = [];

    /// <summary>Network resource names of the vehicle templates, by vehicle index (the showroom's order).</summary>
    public string[] cars =
    [
        "Passat", "Polis", "AmgGT", "S90", "DobloPolis", "Bmw740i", "Mhitra",
        "Quaz", "Everest", "Tofaş", "Golf", "Çakal kasa", "Defender", "X250",
    ];

    protected override void Start()
    {
        if (Network.InRoom)
        {
            StartRoutine(SpawnAfterDelay());
        }
    }

    /// <summary>The spawn point for an actor number: actor 1 the first, every actor past the last point the last.</summary>
    public static int SpawnIndexFor(int actorNumber, int pointCount) => Math.Clamp(actorNumber - 1, 0, Math.Max(pointCount - 1, 0));

    private IEnumerator SpawnAfterDelay()
    {
        yield return new WaitForSeconds(SpawnDelay);
        if (!Network.InRoom)
        {
            yield break;
        }

        var point = SpawnPoint(Network.LocalPlayer.ActorNumber);
        Network.Instantiate(VehicleName(), point.Position, point.Rotation, 0, null);
    }

    private Transform SpawnPoint(int actorNumber)
    {
        var point = spawnPoints.Length == 0 ? null : spawnPoints[SpawnIndexFor(actorNumber, spawnPoints.Length)];
        if (point.IsAlive())
        {
            return point;
        }

        App.Log.Warning($"{Entity.Name}: doğma noktası yok; araç doğurucunun yerinde doğuyor.");
        return Transform;
    }

    private string VehicleName()
    {
        var index = App.Prefs.GetInt(PrefKeys.SelectedVehicle, 0);
        if (index >= 0 && index < cars.Length)
        {
            return cars[index];
        }

        App.Log.Warning($"Kayıtlı araç numarası {index} listede yok; ilk araç ({cars.FirstOrDefault()}) doğuyor.");
        return cars.FirstOrDefault() ?? "Passat";
    }
}
