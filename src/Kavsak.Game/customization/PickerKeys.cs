using System.Globalization;

namespace Kavsak.Game.Customization;

/// <summary>The older pickers' stored choice: "TruckColor" followed at once by the vehicle index in decimal.</summary>
public static class PickerKeys
{
    public static string TruckColor(int vehicleIndex) => TruckColor(vehicleIndex.ToString(CultureInfo.InvariantCulture));

    public static string TruckColor(string vehicleIndex) => "TruckColor" + vehicleIndex;
}
