using Kavsak.Engine.Core;

namespace Kavsak.Content.Maps;

/// <summary>Keeps a built map's layout in its scene, so whatever runs there later (traffic, walkers) can find the roads.</summary>
public sealed class MapInfo : Component
{
    public MapLayout? Layout { get; internal set; }

    /// <summary>The layout of the map loaded now, or null when no map scene is loaded.</summary>
    public static MapLayout? Find(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        return app.FindFirst<MapInfo>()?.Layout;
    }
}
