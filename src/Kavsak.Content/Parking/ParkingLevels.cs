using System.Numerics;

namespace Kavsak.Content.Parking;

/// <summary>
/// The twenty parking levels, "Bölüm 1" to "Bölüm 20", in the order they open: plain parking, between
/// parked cars, against the clock, from a random start, with a trailer, and with cargo. Every lot is
/// 64 m square around its centre; the vehicle starts near its south side facing north unless said.
/// </summary>
public static class ParkingLevels
{
    public static IReadOnlyList<ParkingLevelDesign> All { get; } =
    [
        // Plain parking: straight ahead, then to the side, across, turned round and at an angle.
        new()
        {
            Kind = ParkingLevelKind.Plain, Spot = new(0f, 4f), SideMargin = 0.6f, EndMargin = 0.8f,
            Cones = [new(-4.5f, -16f), new(4.5f, -16f), new(-4.5f, -10f), new(4.5f, -10f), new(-4.5f, -4f), new(4.5f, -4f)],
        },
        new()
        {
            Kind = ParkingLevelKind.Plain, Spot = new(8f, 8f), SideMargin = 0.55f, EndMargin = 0.75f,
            GuideBends = [new(0f, -10f), new(8f, -3f)],
            Cones = [new(-3f, -12f), new(-3f, -6f), new(-3f, 0f), new(5f, 6f), new(11f, 6f), new(5f, 10f), new(11f, 10f)],
        },
        new()
        {
            Kind = ParkingLevelKind.Plain, Spot = new(-12f, 10f, -90f), SideMargin = 0.55f, EndMargin = 0.7f,
            GuideBends = [new(0f, 2f), new(-2f, 10f)],
            Cones = [new(-14f, 7f), new(-10f, 7f), new(4f, -4f), new(4f, 4f)],
            Barriers = [new(-14f, 13.5f), new(-12f, 13.5f), new(-10f, 13.5f)],
        },
        new()
        {
            Kind = ParkingLevelKind.Plain, Spot = new(10f, 12f, 180f), SideMargin = 0.5f, EndMargin = 0.7f,
            GuideBends = [new(-3f, -2f), new(-2f, 22f), new(10f, 24f)],
            Cones = [new(7f, 12f), new(13f, 12f), new(4f, 2f), new(16f, 2f)],
        },
        new()
        {
            Kind = ParkingLevelKind.Plain, Spot = new(-8f, 14f, 45f), SideMargin = 0.5f, EndMargin = 0.65f,
            GuideBends = [new(-2f, -8f), new(-12f, 4f)],
            Cones = [new(3f, -2f), new(3f, 6f), new(-16f, 12f), new(-2f, 18f), new(-4f, 8f)],
        },

        // Between parked cars: a bay in a row, reversing in, parallel, across an aisle, at an angle.
        new()
        {
            Kind = ParkingLevelKind.BetweenCars, Spot = new(0f, 10f), SideMargin = 0.5f, EndMargin = 0.7f,
            ParkedBays = [new(-2f, 0f), new(-1f, 0f), new(1f, 0f), new(2f, 0f)],
            Barriers = Row(-7f, 16f, 8),
        },
        new()
        {
            Kind = ParkingLevelKind.BetweenCars, Spot = new(-6f, 12f, 180f), SideMargin = 0.5f, EndMargin = 0.65f, ReverseIn = true,
            GuideBends = [new(-6f, -6f)],
            ParkedBays = [new(-2f, 0f), new(-1f, 0f), new(1f, 0f)],
            Barriers = Row(-13f, 17.5f, 8),
        },
        new()
        {
            Kind = ParkingLevelKind.BetweenCars, Spot = new(14f, 2f), SideMargin = 0.5f, EndMargin = 1.2f,
            GuideBends = [new(9f, -12f), new(11f, -6f)], GuideEntry = new(10.5f, 1.5f),
            ParkedBays = [new(0f, 1f), new(0f, -1f), new(0f, 2f)],
            Barriers = [new(17.3f, -8f, 90f), new(17.3f, -4f, 90f), new(17.3f, 0f, 90f), new(17.3f, 4f, 90f), new(17.3f, 8f, 90f), new(17.3f, 12f, 90f)],
        },
        new()
        {
            Kind = ParkingLevelKind.BetweenCars, Spot = new(6f, 15f), SideMargin = 0.45f, EndMargin = 0.65f,
            GuideBends = [new(-5f, -6f), new(-5f, 7.5f), new(6f, 7.5f)],
            ParkedBays = [new(-2f, 0f), new(-1f, 0f), new(1f, 0f)],
            ParkedCars = [new(0f, 1f, 180f), new(3.2f, 1f, 180f), new(6.4f, 1f, 180f), new(9.6f, 1f, 180f), new(12.8f, 1f, 180f)],
            Barriers = Row(-1f, 21f, 7),
        },
        new()
        {
            Kind = ParkingLevelKind.BetweenCars, Spot = new(-4f, 12f, 30f), SideMargin = 0.45f, EndMargin = 0.6f,
            GuideBends = [new(-4f, -8f), new(-8f, 3f)],
            ParkedBays = [new(-1f, 0f), new(1f, 0f), new(2f, 0f)],
            Cones = [new(6f, -4f), new(-12f, -2f)],
        },

        // Against the clock: the referee's own limit, one level with a countdown of its own.
        new()
        {
            Kind = ParkingLevelKind.TimeLimit, Spot = new(-10f, 12f), SideMargin = 0.5f, EndMargin = 0.65f, Minutes = 1f, Seconds = 30f,
            GuideBends = [new(-0.5f, -14f), new(0.5f, -10f), new(-0.5f, -6f), new(-3f, -1f), new(-10f, 3f)],
            ParkedBays = [new(-1f, 0f), new(1f, 0f)],
            Cones = [new(-2f, -16f), new(2f, -12f), new(-2f, -8f), new(2f, -4f)],
        },
        new()
        {
            Kind = ParkingLevelKind.TimeLimit, Spot = new(12f, 16f, 180f), SideMargin = 0.5f, EndMargin = 0.65f, Minutes = 1f, Seconds = 15f, ReverseIn = true,
            GuideBends = [new(4f, -6f), new(12f, 4f)],
            ParkedBays = [new(-1f, 0f), new(1f, 0f)],
            Barriers = Row(6f, 21.5f, 7),
        },
        new()
        {
            Kind = ParkingLevelKind.SeparateTimer, Spot = new(-12f, 6f, -90f), SideMargin = 0.5f, EndMargin = 0.65f, Minutes = 1f, Seconds = 20f,
            GuideBends = [new(0f, -2f), new(-3f, 6f)],
            ParkedBays = [new(-1f, 0f), new(1f, 0f)],
            Cones = [new(5f, -12f), new(-5f, -12f)],
        },
        new()
        {
            Kind = ParkingLevelKind.TimeLimit, Spot = new(10f, 6f, 90f), SideMargin = 0.45f, EndMargin = 0.6f, Minutes = 0f, Seconds = 59f,
            GuideBends = [new(0f, -4f), new(3f, 6f)],
            ParkedBays = [new(-1f, 0f), new(1f, 0f)],
            Cones = [new(-4f, -14f), new(4f, -14f), new(-4f, -8f), new(4f, -8f)],
        },

        // From a random start: the spot shows once the vehicle stands there.
        new()
        {
            Kind = ParkingLevelKind.RandomStart, Spot = new(0f, 12f), SideMargin = 0.5f, EndMargin = 0.65f,
            RandomStarts = [new(-20f, -18f, 45f), new(20f, -18f, -45f), new(0f, -24f)],
            ParkedBays = [new(-1f, 0f), new(1f, 0f), new(2f, 0f)],
            Barriers = Row(-7f, 18f, 8),
        },
        new()
        {
            Kind = ParkingLevelKind.RandomStart, Spot = new(8f, 18f), SideMargin = 0.45f, EndMargin = 0.6f,
            RandomStarts = [new(-22f, 0f, 90f), new(24f, -4f, -90f), new(-6f, -24f, 20f)],
            ParkedBays = [new(-1f, 0f), new(1f, 0f)],
            Cones = [new(0f, 0f), new(8f, 4f), new(16f, 0f), new(-8f, 8f)],
        },

        // With a trailer: the whole rig into one long spot.
        new()
        {
            Kind = ParkingLevelKind.Trailer, Spot = new(0f, 10f), SideMargin = 0.6f, EndMargin = 1f,
            Cones = [new(-4.5f, -6f), new(4.5f, -6f), new(-4.5f, 0f), new(4.5f, 0f)],
        },
        new()
        {
            Kind = ParkingLevelKind.Trailer, Spot = new(10f, 14f), SideMargin = 0.55f, EndMargin = 0.9f,
            GuideBends = [new(0f, -12f), new(2f, -4f), new(10f, 0f)],
            Cones = [new(-4f, -12f), new(6f, 2f), new(14f, 2f), new(-4f, 4f)],
        },

        // With cargo: rocks to push into the marked zone.
        new()
        {
            Kind = ParkingLevelKind.Cargo, Spot = new(14f, 14f), CargoZone = new(0f, 8f),
            Rocks = [new(-5f, -6f), new(-1.5f, -8f), new(2.5f, -7f), new(6f, -9f)],
            GuideBends = [new(6f, -14f), new(14f, 4f)],
            HiddenDestination = true,
        },
        new()
        {
            Kind = ParkingLevelKind.Cargo, Spot = new(12f, 12f), CargoZone = new(-12f, 12f),
            Rocks = [new(-4f, -4f), new(0f, -2f), new(4f, -4f), new(-8f, -8f)],
            GuideBends = [new(6f, -12f), new(12f, 2f)],
            Barriers = [new(-16.5f, 12f, 90f), new(-12f, 16.5f), new(-14f, 16.5f), new(-10f, 16.5f)],
        },
    ];

    /// <summary>The level's name on screen: "Bölüm" and its number from 1.</summary>
    public static string Title(int level) => "Bölüm " + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary><paramref name="count"/> barriers side by side along X from <paramref name="x"/>, a row facing north.</summary>
    private static LotPlace[] Row(float x, float z, int count) => [.. Enumerable.Range(0, count).Select(i => new LotPlace(x + (i * 2f), z))];
}
