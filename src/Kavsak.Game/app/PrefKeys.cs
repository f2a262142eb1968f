using System.Globalization;

namespace Kavsak.Game.Shell;

/// <summary>
/// The preference keys the game stores, written once. They are player data: a key spelled differently
/// in one place reads as missing there and loses what was saved without a word, so these strings never
/// change. The part family's keys, made per car id, are built by <see cref="Customization.PartKeys"/>.
/// </summary>
public static class PrefKeys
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
}
