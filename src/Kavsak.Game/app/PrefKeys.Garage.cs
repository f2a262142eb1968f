using System.Globalization;

namespace Kavsak.Game.Shell;

public static partial class PrefKeys
{
    /// <summary>When a timed gift was last claimed (string): the decimal ticks of the device's local time. Both gift buttons share it.</summary>
    public const string LastGiftGive = "lastGiftGive";

    /// <summary>While nonzero (int), the first gift button refuses claims.</summary>
    public const string PlayGift = "playGift";

    /// <summary>1 (int) once a profile name has been saved.</summary>
    public const string ProfileSaved = "girisekran";

    /// <summary>The profile name (string), shown as plain text.</summary>
    public const string ProfileName = "profiladi";

    /// <summary>The older vehicle picker's slot (int, 0 to 4).</summary>
    public const string PickerSlot = "TruckBilgi";

    /// <summary>The words that begin the upgrade level keys, one per track.</summary>
    public const string EngineTrack = "Engine";

    public const string SpeedTrack = "Speed";

    public const string BrakeTrack = "Brake";

    // First-run defaults that nothing else names.
    public const string CarLevels = "CarLevelNum";

    public const string BusLevels = "BusLevelNum";

    public const string Sea = "Sea";

    public const string CarOwned = "Car0";

    public const string BusOwned = "Bus0";

    /// <summary>The upgrade level (int, 0 to 10) of vehicle index <paramref name="vehicleIndex"/> on a track: the track's word + index.</summary>
    public static string UpgradeLevel(string track, int vehicleIndex) => track + vehicleIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The older colour picker's choice for vehicle index <paramref name="vehicleIndex"/> (int): "TruckColor" + index.</summary>
    public static string TruckColor(int vehicleIndex) => "TruckColor" + vehicleIndex.ToString(CultureInfo.InvariantCulture);
}
