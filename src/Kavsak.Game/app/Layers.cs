namespace Kavsak.Game.Shell;

/// <summary>
/// The physics and drawing layers the game gives a meaning of its own, written once, so no two kinds of
/// object share a number by accident; content puts its objects on them and builds its masks from them.
/// Layer 0 is the default: the ground, buildings and props.
/// </summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>The on-foot characters ("Character").</summary>
    public const int Character = 8;

    /// <summary>The garage's walls, ceiling, shutter and workbench: what the garage's orbit camera may not enter.</summary>
    public const int GarageShell = 9;

    /// <summary>Every vehicle: the players' cars and the traffic ("Vehicle").</summary>
    public const int Vehicle = 10;

    /// <summary>The pedestrians on the pavements; vehicles pass through them ("Pedestrian").</summary>
    public const int Pedestrian = 11;

    /// <summary>Everything the minimap shows ("MiniMap"): only the minimap's camera films it, every other camera leaves it out.</summary>
    public const int MiniMap = 12;

    public const string CharacterName = "Character";

    public const string VehicleName = "Vehicle";

    public const string PedestrianName = "Pedestrian";

    public const string MiniMapName = "MiniMap";

    /// <summary>A layer mask holding exactly <paramref name="layers"/>.</summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= 1 << layer;
        }

        return mask;
    }
}
