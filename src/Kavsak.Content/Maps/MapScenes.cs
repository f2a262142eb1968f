using Kavsak.Engine.Core;

namespace Kavsak.Content.Maps;

/// <summary>The online maps in the build list: the city by day and the village at night.</summary>
public static class MapScenes
{
    /// <summary>
    /// Adds the city and the village (<see cref="CityMap"/>, <see cref="VillageMap"/>) to the build list.
    /// <paramref name="furnish"/>, when given, runs right after each map is built with its layout (the
    /// online spawner, the map's buttons).
    /// </summary>
    public static void Register(App app, Action<App, MapLayout>? furnish = null)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.Scenes.Register(CityMap.Name, a => Furnish(a, CityMap.Build(a), furnish));
        app.Scenes.Register(VillageMap.Name, a => Furnish(a, VillageMap.Build(a), furnish));
    }

    // Built first, furnished second: the map stands even when nothing furnishes it.
    private static void Furnish(App app, MapLayout layout, Action<App, MapLayout>? furnish) => furnish?.Invoke(app, layout);
}
