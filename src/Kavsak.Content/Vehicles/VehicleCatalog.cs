using Kavsak.Engine.Core;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// The 14 vehicle models in roster order: a model's position is its vehicle index (saved under
/// <see cref="Game.Shell.PrefKeys.SelectedVehicle"/>) and, for these templates, also its car id.
/// </summary>
public static partial class VehicleCatalog
{
    /// <summary>Every model, index = vehicle index = car id.</summary>
    public static IReadOnlyList<VehicleDesign> All { get; } =
    [
        Passat, Polis, AmgGT, S90, DobloPolis, Bmw740i, Mhitra, Quaz, Everest, Tofas, Golf, CakalKasa, Defender, X250,
    ];

    /// <summary>The model registered under <paramref name="resourceName"/>, or null.</summary>
    public static VehicleDesign? Find(string resourceName) =>
        All.FirstOrDefault(spec => string.Equals(spec.ResourceName, resourceName, StringComparison.Ordinal));

    private static Color PoliceWhite => new(0.94f, 0.95f, 0.96f);

    /// <summary>A family sedan.</summary>
    private static VehicleDesign Passat => new()
    {
        ResourceName = "Passat", DisplayName = "Passat", CarId = 0, Kind = VehicleKind.Sedan,
        Length = 4.77f, Width = 1.83f, Height = 1.46f, Wheelbase = 2.79f, FrontOverhang = 0.9f,
        TrackWidth = 1.58f, WheelRadius = 0.33f, WheelWidth = 0.22f, GroundClearance = 0.15f,
        BonnetLength = 1.12f, NoseHeight = 0.74f, WindscreenRake = 0.78f,
        BootLength = 0.92f, TailHeight = 0.97f, RearWindowRake = 0.62f, WindowLine = 0.98f,
        Tumblehome = 0.12f, Roundness = 0.75f,
        BodyColor = new(0.1f, 0.18f, 0.36f),
    };

    /// <summary>A police sedan: white with the blue band, a light bar mount on the roof.</summary>
    private static VehicleDesign Polis => new()
    {
        ResourceName = "Polis", DisplayName = "Polis", CarId = 1, Kind = VehicleKind.Sedan,
        Length = 4.53f, Width = 1.79f, Height = 1.49f, Wheelbase = 2.64f, FrontOverhang = 0.88f,
        TrackWidth = 1.54f, WheelRadius = 0.32f, WheelWidth = 0.21f, GroundClearance = 0.16f,
        BonnetLength = 1.05f, NoseHeight = 0.76f, WindscreenRake = 0.72f,
        BootLength = 0.86f, TailHeight = 0.99f, RearWindowRake = 0.58f, WindowLine = 1.0f,
        Tumblehome = 0.11f, Roundness = 0.65f,
        BodyColor = PoliceWhite, PoliceLivery = true, RoofMount = true,
    };

    /// <summary>A low sports coupe with a long bonnet and a fastback.</summary>
    private static VehicleDesign AmgGT => new()
    {
        ResourceName = "AmgGT", DisplayName = "AMG GT", CarId = 2, Kind = VehicleKind.Coupe,
        Length = 4.55f, Width = 1.94f, Height = 1.26f, Wheelbase = 2.63f, FrontOverhang = 0.95f,
        TrackWidth = 1.64f, WheelRadius = 0.35f, WheelWidth = 0.28f, GroundClearance = 0.11f,
        BonnetLength = 1.9f, NoseHeight = 0.6f, WindscreenRake = 0.82f,
        BootLength = 0.3f, TailHeight = 0.84f, RearWindowRake = 0.95f, WindowLine = 0.86f,
        Tumblehome = 0.2f, Roundness = 1f, DoorCount = 2,
        BodyColor = new(0.96f, 0.72f, 0.05f),
    };
}
