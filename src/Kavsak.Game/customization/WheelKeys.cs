using System.Globalization;

namespace Kavsak.Game.Customization;

/// <summary>
/// The wheel fitment's names: saved per car id as "CAR_" + car id + "_" + name, published as player
/// properties "C" + car id + "_" + name (car id in decimal).
/// </summary>
public static class WheelKeys
{
    public const string WheelSize = "WheelSize";
    public const string WheelOffset = "WheelOffset";
    public const string Suspension = "Suspension";
    public const string Camber = "Camber";

    public const string SizeProperty = "WS";
    public const string OffsetProperty = "OF";
    public const string SuspensionProperty = "SU";
    public const string CamberProperty = "CA";

    public static string Save(int carId, string name) => "CAR_" + carId.ToString(CultureInfo.InvariantCulture) + "_" + name;

    public static string Net(int carId, string name) => "C" + carId.ToString(CultureInfo.InvariantCulture) + "_" + name;
}
