using System.Globalization;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Customization;

/// <summary>
/// The preference keys of the part family: each begins with the car id in decimal, directly followed
/// by a word, with no separator (car id 3 and "RingID" give "3RingID"). An ownership flag marks an item
/// owned when it holds <see cref="PrefKeys.OwnedFlag"/>.
/// </summary>
public static class PartKeys
{
    public static string Of(int carID, string word) => carID.ToString(CultureInfo.InvariantCulture) + word;

    /// <summary>The ownership flag of item <paramref name="index"/>: car id + word + index.</summary>
    public static string Owned(int carID, string word, int index) =>
        Of(carID, word) + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The saved choice: car id + word + "ID".</summary>
    public static string Choice(int carID, string word) => Of(carID, word) + "ID";

    /// <summary>A selection screen's position: car id + "Current" + kind name.</summary>
    public static string Position(int carID, ItemType kind) => Of(carID, "Current" + kind);

    /// <summary>
    /// The offline spawn's flag for child <paramref name="child"/> of the group of <paramref name="kind"/> on
    /// vehicle index <paramref name="vehicleIndex"/>: "CAR_" + index + "_" + kind name + "_" + child (1 shows it).
    /// </summary>
    public static string PurchasedFlag(int vehicleIndex, ItemType kind, int child) =>
        string.Create(CultureInfo.InvariantCulture, $"CAR_{vehicleIndex}_{kind}_{child}");
}
