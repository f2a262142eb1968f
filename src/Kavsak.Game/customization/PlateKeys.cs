namespace Kavsak.Game.Customization;

/// <summary>
/// The number plate in the preference store: three strings saved once for every vehicle, as typed, and
/// the text a plate shows while one is missing. A saved empty string is not missing.
/// </summary>
public static class PlateKeys
{
    /// <summary>The city code.</summary>
    public const string City = "sehir";

    /// <summary>The letters.</summary>
    public const string Letters = "harf";

    /// <summary>The digits.</summary>
    public const string Digits = "rakam";

    public const string DefaultCity = "46";

    public const string DefaultLetters = "ABC";

    public const string DefaultDigits = "565";
}
