using System.Numerics;

namespace Kavsak.Content.Parking;

/// <summary>
/// One parking level as the lot builder lays it out. Places are on the lot (see <see cref="LotPlace"/>);
/// the spot's size follows the vehicle driven, with <see cref="SideMargin"/> and <see cref="EndMargin"/>
/// metres to spare on each side and at each end, which is also how far off the vehicle may stand.
/// </summary>
public sealed record ParkingLevelDesign
{
    public required ParkingLevelKind Kind { get; init; }

    /// <summary>The spot's centre and the way a parked vehicle faces.</summary>
    public required LotPlace Spot { get; init; }

    public float SideMargin { get; init; } = 0.5f;

    public float EndMargin { get; init; } = 0.7f;

    /// <summary>Where the vehicle stands when the level starts.</summary>
    public LotPlace Start { get; init; } = new(0f, -22f);

    /// <summary>The starts drawn from after two seconds (random-start levels).</summary>
    public LotPlace[] RandomStarts { get; init; } = [];

    /// <summary>Whether the spot is meant to be backed into: the guide comes round to its front.</summary>
    public bool ReverseIn { get; init; }

    /// <summary>Bends of the guide's arrows between the start and the way into the spot.</summary>
    public Vector2[] GuideBends { get; init; } = [];

    /// <summary>Where the guide's way turns into the spot, when not straight behind (or ahead of) it.</summary>
    public Vector2? GuideEntry { get; init; }

    public Vector2[] Cones { get; init; } = [];

    /// <summary>Concrete blocks, each 2 m long across its heading.</summary>
    public LotPlace[] Barriers { get; init; } = [];

    /// <summary>
    /// Parked cars in bays beside the spot: across and along count the spot's own width and length (a bay
    /// with its line), the heading is the spot's plus this one.
    /// </summary>
    public LotPlace[] ParkedBays { get; init; } = [];

    /// <summary>Parked cars anywhere else on the lot.</summary>
    public LotPlace[] ParkedCars { get; init; } = [];

    /// <summary>A time limit (the referee's own, or the separate countdown's): minutes and seconds.</summary>
    public float Minutes { get; init; }

    public float Seconds { get; init; } = 59f;

    /// <summary>The cargo zone's centre (cargo levels).</summary>
    public LotPlace CargoZone { get; init; }

    public Vector2[] Rocks { get; init; } = [];

    public int CargoNeeded { get; init; } = 3;

    /// <summary>Whether the level holds a destination that a stored flag reveals.</summary>
    public bool HiddenDestination { get; init; }

    public bool HasTimeLimit => Kind is ParkingLevelKind.TimeLimit;
}
