namespace Kavsak.Game.Shell;

/// <summary>
/// The physics and drawing layers the game puts its objects on, written once; content sets them on its
/// objects and builds its masks from them. Layer 0 is the default: the ground, buildings and props.
/// </summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>The on-foot characters.</summary>
    public const int Character = 8;

    /// <summary>Every vehicle: the players' cars and the traffic.</summary>
    public const int Vehicle = 9;

    /// <summary>The pedestrians on the pavements; vehicles pass through them.</summary>
    public const int Pedestrian = 10;

    public const string CharacterName = "Character";

    public const string VehicleName = "Vehicle";

    public const string PedestrianName = "Pedestrian";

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
