using System.Globalization;

namespace Kavsak.Game.Shell;

/// <summary>
/// The preference keys the game stores, written once. They are player data: a key spelled differently
/// in one place reads as missing there and loses what was saved without a word, so these strings never
/// change. The part family's keys, made per car id, are built by <see cref="Customization.PartKeys"/>.
/// </summary>
public static partial class PrefKeys
{
    /// <summary>The wallet's balance (int): the one money key of the game.</summary>
    public const string Coins = "Coins";

    /// <summary>The vehicle index the player drives (int): written by the showroom, read by the spawns.</summary>
    public const string SelectedVehicle = "TruckID";

    /// <summary>Holds <see cref="OwnedFlag"/> once the first-run defaults are written (int).</summary>
    public const string FirstRun = "FirstRun";

    /// <summary>The saved nickname (string).</summary>
    public const string PlayerName = "PLAYER_NAME";

    /// <summary>The map scene chosen for a new room (string).</summary>
    public const string Map = "MAP";

    /// <summary>The flag value that means yes (owned, first run done); any other value, absent included, means no.</summary>
    public const int OwnedFlag = 3;

    /// <summary>The ownership flag of vehicle index <paramref name="index"/>: "Truck" + index in decimal.</summary>
    public static string VehicleOwned(int index) => "Truck" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The parking level being played or chosen (int).</summary>
    public const string LevelId = "TruckLevelID";

    /// <summary>How many parking levels are open (int): levels 0 to this − 1.</summary>
    public const string UnlockedLevels = "TruckLevelNum";

    /// <summary>The parking levels' experience (int).</summary>
    public const string LevelXp = "LevelXP";

    /// <summary>Parking levels passed, every replay counted (int).</summary>
    public const string TotalPassed = "TotalPassed";

    /// <summary>Parking levels passed while they were the newest open one (int).</summary>
    public const string PassedLevels = "PassedLevels";

    /// <summary>Parking levels failed (int).</summary>
    public const string TotalFailed = "TotalFailed";

    /// <summary>Counted hits in the parking levels (int).</summary>
    public const string TotalCollisions = "TotalCollisions";

    /// <summary>Set to 1 (int) to reveal a parking level's hidden destination once.</summary>
    public const string RevealDestination = "hedefs";

    /// <summary>The stars (int, 1 to 3) of parking level <paramref name="level"/>.</summary>
    public static string LevelStars(int level) => "Star" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The minutes (float) of parking level <paramref name="level"/>'s best remaining time.</summary>
    public static string BestMinutes(int level) => "TruckMinutes" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The seconds (float) of parking level <paramref name="level"/>'s best remaining time.</summary>
    public static string BestSeconds(int level) => "TruckSeconds" + level.ToString(CultureInfo.InvariantCulture);
}
