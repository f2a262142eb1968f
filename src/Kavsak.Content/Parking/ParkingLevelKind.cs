namespace Kavsak.Content.Parking;

/// <summary>What a parking level asks of the player, in the order the levels get harder.</summary>
public enum ParkingLevelKind
{
    /// <summary>An open lot with a few cones.</summary>
    Plain,

    /// <summary>A bay between parked cars.</summary>
    BetweenCars,

    /// <summary>Against the referee's own time limit.</summary>
    TimeLimit,

    /// <summary>Against a countdown kept apart from the referee.</summary>
    SeparateTimer,

    /// <summary>The vehicle is put at a start drawn at random after two seconds; the spot shows then.</summary>
    RandomStart,

    /// <summary>With a trailer, which appears on the vehicle's hitch after two seconds.</summary>
    Trailer,

    /// <summary>Rocks to push into a zone; the level's finish menu shows when enough are in.</summary>
    Cargo,
}
