using Kavsak.Engine.Core;

namespace Kavsak.Game.World;

/// <summary>
/// Keeps one traffic car on every lane of an online map (see <see cref="SlotSpawner"/> for the master's
/// part): each car is network-instantiated from a template drawn at random from its lane's, at the lane's
/// spawn point, and handed the lane as its route; it removes itself at the lane's end, and the lane gets
/// its next car after the lane's delay. A new master logs "Yeni Master oldum. Trafik tekrar başlatılıyor."
/// </summary>
public sealed class TrafficSpawner : SlotSpawner
{
    /// <summary>The lanes, in the order of the slots.</summary>
    public List<TrafficElement> elements = [];

    /// <summary>The live car of each lane on this client.</summary>
    public Entity?[] activeCars => Live;

    public bool[] isRespawning => Waiting;

    protected override int SlotCount => elements.Count;

    protected override string MasterLine => "Yeni Master oldum. Trafik tekrar başlatılıyor.";

    protected override float RespawnDelay(int index) => elements[index].respawnDelay;

    protected override string? Unusable(int index) =>
        elements[index].carPrefabs.Count == 0 ? $"{index}. şeridin araç şablonu yok; şerit boş kalacak." : null;

    protected override Entity? Spawn(int index) => SpawnCar(index);

    private Entity? SpawnCar(int index)
    {
        var lane = elements[index];
        var template = lane.carPrefabs[App.Random.Range(0, lane.carPrefabs.Count)];
        var point = SpawnPose(lane.spawnPoint, index);
        var car = Network.Instantiate(template, point.Position, point.Rotation, 0, null);
        if (car?.GetComponent<CarAI>() is { } driver)
        {
            driver.Initialize(lane.waypoints);
        }
        else if (car is not null)
        {
            App.Log.Warning($"{Entity.Name}: '{template}' şablonunda CarAI yok; araç sürülmeyecek.");
        }

        return car;
    }
}
