using System.Globalization;

namespace Kavsak.Game.Customization;

/// <summary>
/// The paint record of a car id: eight floats in the preference store, each under a prefix followed at
/// once by the car id in decimal ("BodyHue_7"). The record counts as present when its body hue exists.
/// </summary>
public static class PaintKeys
{
    public const string BodyHue = "BodyHue_";
    public const string BodySat = "BodySat_";
    public const string RimHue = "RimHue_";
    public const string RimSat = "RimSat_";
    public const string BodyMetallic = "BodyMetallic_";
    public const string BodySmooth = "BodySmooth_";
    public const string RimMetallic = "RimMetallic_";
    public const string RimSmooth = "RimSmooth_";

    /// <summary>The preference key of one entry of <paramref name="carId"/>'s record.</summary>
    public static string For(string prefix, int carId) => prefix + carId.ToString(CultureInfo.InvariantCulture);
}
