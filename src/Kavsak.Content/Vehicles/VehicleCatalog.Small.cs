namespace Kavsak.Content.Vehicles;

public static partial class VehicleCatalog
{
    /// <summary>A classic small boxy sedan: upright glass, chrome bumpers, square corners.</summary>
    private static VehicleDesign Tofas => new()
    {
        ResourceName = "Tofaş", DisplayName = "Tofaş", CarId = 9, Kind = VehicleKind.Sedan,
        Length = 4.16f, Width = 1.64f, Height = 1.4f, Wheelbase = 2.44f, FrontOverhang = 0.78f,
        TrackWidth = 1.36f, WheelRadius = 0.3f, WheelWidth = 0.17f, GroundClearance = 0.16f,
        BonnetLength = 1.0f, NoseHeight = 0.8f, WindscreenRake = 0.45f,
        BootLength = 0.9f, TailHeight = 0.9f, RearWindowRake = 0.45f, WindowLine = 0.92f,
        Tumblehome = 0.07f, Roundness = 0.12f, ChromeGrille = true,
        BodyColor = new(0.92f, 0.86f, 0.64f), Bumpers = BumperStyle.Chrome,
    };

    /// <summary>A hatchback: short, steep rear hatch.</summary>
    private static VehicleDesign Golf => new()
    {
        ResourceName = "Golf", DisplayName = "Golf", CarId = 10, Kind = VehicleKind.Hatchback,
        Length = 4.28f, Width = 1.79f, Height = 1.46f, Wheelbase = 2.62f, FrontOverhang = 0.88f,
        TrackWidth = 1.54f, WheelRadius = 0.32f, WheelWidth = 0.22f, GroundClearance = 0.14f,
        BonnetLength = 1.02f, NoseHeight = 0.74f, WindscreenRake = 0.76f,
        BootLength = 0.08f, TailHeight = 0.97f, RearWindowRake = 0.38f, WindowLine = 0.97f,
        Tumblehome = 0.12f, Roundness = 0.75f,
        BodyColor = new(0.78f, 0.06f, 0.07f),
    };

    /// <summary>An older two-door utility: small cab, long open bed, chrome bumpers.</summary>
    private static VehicleDesign CakalKasa => new()
    {
        ResourceName = "Çakal kasa", DisplayName = "Çakal Kasa", CarId = 11, Kind = VehicleKind.PickUp,
        Length = 4.4f, Width = 1.64f, Height = 1.46f, Wheelbase = 2.6f, FrontOverhang = 0.8f,
        TrackWidth = 1.36f, WheelRadius = 0.31f, WheelWidth = 0.18f, GroundClearance = 0.18f,
        BonnetLength = 1.05f, NoseHeight = 0.82f, WindscreenRake = 0.45f,
        BootLength = 1.75f, TailHeight = 0.94f, RearWindowRake = 0.05f, WindowLine = 0.95f,
        Tumblehome = 0.06f, Roundness = 0.12f, DoorCount = 2,
        BodyColor = new(0.46f, 0.64f, 0.78f), Bumpers = BumperStyle.Chrome,
    };

    /// <summary>A square off-roader with round lamps and the spare wheel on the back.</summary>
    private static VehicleDesign Defender => new()
    {
        ResourceName = "Defender", DisplayName = "Defender", CarId = 12, Kind = VehicleKind.OffRoader,
        Length = 4.32f, Width = 1.9f, Height = 1.97f, Wheelbase = 2.59f, FrontOverhang = 0.8f,
        TrackWidth = 1.6f, WheelRadius = 0.41f, WheelWidth = 0.27f, GroundClearance = 0.24f,
        BonnetLength = 1.05f, NoseHeight = 1.12f, WindscreenRake = 0.12f,
        BootLength = 0.04f, TailHeight = 1.2f, RearWindowRake = 0.02f, WindowLine = 1.22f,
        Tumblehome = 0.1f, Roundness = 0.08f,
        BodyColor = new(0.16f, 0.3f, 0.2f), RoundHeadlights = true, SpareWheelOnBack = true, ArchFlares = true,
        RoofRails = true, Bumpers = BumperStyle.Trim,
    };

    /// <summary>A high-roof delivery van.</summary>
    private static VehicleDesign X250 => new()
    {
        ResourceName = "X250", DisplayName = "X250", CarId = 13, Kind = VehicleKind.Van,
        Length = 5.41f, Width = 2.05f, Height = 2.52f, Wheelbase = 3.45f, FrontOverhang = 0.95f,
        TrackWidth = 1.76f, WheelRadius = 0.36f, WheelWidth = 0.24f, GroundClearance = 0.2f,
        BonnetLength = 0.78f, NoseHeight = 1.02f, WindscreenRake = 0.9f,
        BootLength = 0f, TailHeight = 1.24f, RearWindowRake = 0.03f, WindowLine = 1.26f,
        Tumblehome = 0.05f, Roundness = 0.45f, CabWindowLength = 1.55f, DoorCount = 2,
        BodyColor = new(0.1f, 0.5f, 0.55f), Bumpers = BumperStyle.Trim,
    };
}
