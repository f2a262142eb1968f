using Kavsak.Content.Maps;
using Kavsak.Engine.Core;
using Kavsak.Engine.Navigation;
using Kavsak.Game.Shell;
using Kavsak.Game.World;

namespace Kavsak.Content.World;

/// <summary>
/// The traffic and the pedestrians of an online map: a <see cref="TrafficSpawner"/> with a lane for every
/// lane of the map's roads, an <see cref="NPCSpawner"/> with the map's routes (32 in the city, 12 in the
/// village) and the walkable surface under them. Only a room's master client fills them; outside a room
/// nothing spawns.
/// </summary>
public static class WorldLife
{
    public const int CityRoutes = 32;

    public const int VillageRoutes = 12;

    /// <summary>The seed of the lanes' template draw and of the routes; the same every run.</summary>
    private const int Seed = 1907;

    /// <summary>The traffic and pedestrian templates, and the rule that vehicles pass through pedestrians.</summary>
    public static void Register(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        TrafficTemplates.Register(app);
        PedestrianTemplates.Register(app);
        app.Physics.SetLayerCollision(Layers.Vehicle, Layers.Pedestrian, false);
    }

    /// <param name="lanes">At most this many lanes (all by default).</param>
    /// <param name="routes">This many routes (the map's own number by default).</param>
    public static void Furnish(App app, MapLayout layout, int? lanes = null, int? routes = null)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(layout);
        var city = layout.SceneName == CityMap.Name;
        var (areas, paths) = city
            ? (CityWalkways.Areas(), CityWalkways.Routes(routes ?? CityRoutes, Seed))
            : (VillageVerges.Areas(layout.Roads), VillageVerges.Routes(layout.Roads, routes ?? VillageRoutes, Seed));
        app.CreateEntity("NavMeshSurface").AddComponent(new NavMeshSurface { Mesh = new NavMesh(areas) });
        app.CreateEntity("TrafficSpawner").AddComponent(new TrafficSpawner { elements = TrafficLanes.Build(app, layout.Roads, Seed, lanes) });
        app.CreateEntity("NPCSpawner").AddComponent(new NPCSpawner { elements = PedestrianRoutes.Place(app, paths, Seed) });
    }
}
