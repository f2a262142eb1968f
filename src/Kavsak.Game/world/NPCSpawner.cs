using Kavsak.Engine.Core;

namespace Kavsak.Game.World;

/// <summary>
/// Keeps one pedestrian on every route of an online map (see <see cref="SlotSpawner"/> for the master's
/// part): each is network-instantiated from its route's template at the route's spawn point and sent
/// along the route (<see cref="SimpleWalker.SetWaypoints"/>); once it is removed, at the route's end or
/// two seconds after its death, the route gets its next pedestrian a second later. A new master logs
/// "Yeni Master oldum. NPC'ler tekrar oluşturuluyor."
/// </summary>
public sealed class NPCSpawner : SlotSpawner
{
    /// <summary>Seconds between a route falling empty and its next pedestrian.</summary>
    public const float RespawnSeconds = 1f;

    /// <summary>The routes, in the order of the slots.</summary>
    public List<NPCElement> elements = [];

    /// <summary>The live pedestrian of each route on this client.</summary>
    public Entity?[] activeNPCs => Live;

    public bool[] isRespawning => Waiting;

    protected override int SlotCount => elements.Count;

    protected override string MasterLine => "Yeni Master oldum. NPC'ler tekrar oluşturuluyor.";

    protected override float RespawnDelay(int index) => RespawnSeconds;

    protected override string? Unusable(int index) =>
        string.IsNullOrEmpty(elements[index].prefab) ? $"{index}. yolun yaya şablonu yok; yol boş kalacak." : null;

    protected override Entity? Spawn(int index) => SpawnNPC(index);

    private Entity? SpawnNPC(int index)
    {
        var route = elements[index];
        var point = SpawnPose(route.spawnPoint, index);
        var pedestrian = Network.Instantiate(route.prefab, point.Position, point.Rotation, 0, null);
        if (pedestrian?.GetComponent<SimpleWalker>() is { } walker)
        {
            walker.SetWaypoints(route.waypoints);
        }
        else if (pedestrian is not null)
        {
            App.Log.Warning($"{Entity.Name}: '{route.prefab}' şablonunda SimpleWalker yok; yaya yürümeyecek.");
        }

        return pedestrian;
    }
}
