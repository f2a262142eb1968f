namespace Kavsak.Content.Vehicles;

public static partial class VehicleCatalog
{
    /// <summary>A large estate with roof rails.</summary>
    private static VehicleDesign S90 => new()
    {
        ResourceName = "S90", DisplayName = "S90", CarId = 3, Kind = VehicleKind.Estate,
        Length = 4.96f, Width = 1.88f, Height = 1.48f, Wheelbase = 2.94f, FrontOverhang = 0.92f,
        TrackWidth = 1.6f, WheelRadius = 0.34f, WheelWidth = 0.23f, GroundClearance = 0.16f,
        BonnetLength = 1.18f, NoseHeight = 0.76f, WindscreenRake = 0.8f,
        BootLength = 0.1f, TailHeight = 1.0f, RearWindowRake = 0.3f, WindowLine = 1.0f,
        Tumblehome = 0.12f, Roundness = 0.7f, RoofRails = true,
        BodyColor = new(0.7f, 0.72f, 0.75f),
    };

    /// <summary>A tall police panel van: white with the band, glass only around the cab.</summary>
    private static VehicleDesign DobloPolis => new()
    {
        ResourceName = "DobloPolis", DisplayName = "Doblo Polis", CarId = 4, Kind = VehicleKind.Van,
        Length = 4.4f, Width = 1.84f, Height = 1.86f, Wheelbase = 2.76f, FrontOverhang = 0.82f,
        TrackWidth = 1.56f, WheelRadius = 0.32f, WheelWidth = 0.21f, GroundClearance = 0.17f,
        BonnetLength = 0.88f, NoseHeight = 0.9f, WindscreenRake = 0.78f,
        BootLength = 0.02f, TailHeight = 1.08f, RearWindowRake = 0.06f, WindowLine = 1.1f,
        Tumblehome = 0.08f, Roundness = 0.55f, CabWindowLength = 1.45f, DoorCount = 2,
        BodyColor = PoliceWhite, PoliceLivery = true, RoofMount = true, Bumpers = BumperStyle.Trim,
    };

    /// <summary>A long luxury limousine with a chrome grille.</summary>
    private static VehicleDesign Bmw740i => new()
    {
        ResourceName = "Bmw740i", DisplayName = "BMW 740i", CarId = 5, Kind = VehicleKind.Sedan,
        Length = 5.26f, Width = 1.9f, Height = 1.48f, Wheelbase = 3.21f, FrontOverhang = 0.9f,
        TrackWidth = 1.62f, WheelRadius = 0.35f, WheelWidth = 0.25f, GroundClearance = 0.14f,
        BonnetLength = 1.28f, NoseHeight = 0.78f, WindscreenRake = 0.8f,
        BootLength = 1.02f, TailHeight = 1.0f, RearWindowRake = 0.7f, WindowLine = 1.01f,
        Tumblehome = 0.12f, Roundness = 0.8f, ChromeGrille = true,
        BodyColor = new(0.05f, 0.055f, 0.07f),
    };

    /// <summary>A boxy off-roader with a black top and flared arches.</summary>
    private static VehicleDesign Mhitra => new()
    {
        ResourceName = "Mhitra", DisplayName = "Mhitra", CarId = 6, Kind = VehicleKind.OffRoader,
        Length = 3.99f, Width = 1.82f, Height = 1.86f, Wheelbase = 2.45f, FrontOverhang = 0.72f,
        TrackWidth = 1.54f, WheelRadius = 0.41f, WheelWidth = 0.27f, GroundClearance = 0.23f,
        BonnetLength = 1.2f, NoseHeight = 1.06f, WindscreenRake = 0.22f,
        BootLength = 0.04f, TailHeight = 1.16f, RearWindowRake = 0.03f, WindowLine = 1.18f,
        Tumblehome = 0.04f, Roundness = 0.12f, DoorCount = 2,
        BodyColor = new(0.63f, 0.55f, 0.38f), RoundHeadlights = true, BlackRoof = true, ArchFlares = true,
        Bumpers = BumperStyle.Trim,
    };

    /// <summary>A crew-cab pick-up with an open bed.</summary>
    private static VehicleDesign Quaz => new()
    {
        ResourceName = "Quaz", DisplayName = "Quaz", CarId = 7, Kind = VehicleKind.PickUp,
        Length = 5.3f, Width = 1.86f, Height = 1.8f, Wheelbase = 3.1f, FrontOverhang = 0.9f,
        TrackWidth = 1.58f, WheelRadius = 0.39f, WheelWidth = 0.26f, GroundClearance = 0.23f,
        BonnetLength = 1.3f, NoseHeight = 1.02f, WindscreenRake = 0.62f,
        BootLength = 1.55f, TailHeight = 1.1f, RearWindowRake = 0.06f, WindowLine = 1.12f,
        Tumblehome = 0.07f, Roundness = 0.4f, ArchFlares = true,
        BodyColor = new(0.88f, 0.4f, 0.08f), Bumpers = BumperStyle.Chrome,
    };

    /// <summary>A large SUV: tall, long, roof rails and dark arch flares.</summary>
    private static VehicleDesign Everest => new()
    {
        ResourceName = "Everest", DisplayName = "Everest", CarId = 8, Kind = VehicleKind.Suv,
        Length = 4.9f, Width = 1.92f, Height = 1.84f, Wheelbase = 2.9f, FrontOverhang = 0.9f,
        TrackWidth = 1.62f, WheelRadius = 0.39f, WheelWidth = 0.26f, GroundClearance = 0.22f,
        BonnetLength = 1.18f, NoseHeight = 1.0f, WindscreenRake = 0.72f,
        BootLength = 0.08f, TailHeight = 1.14f, RearWindowRake = 0.32f, WindowLine = 1.16f,
        Tumblehome = 0.12f, Roundness = 0.55f, RoofRails = true, ArchFlares = true,
        BodyColor = new(0.42f, 0.28f, 0.16f),
    };
}
