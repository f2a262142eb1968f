using Kavsak.Engine.Prefs;

namespace Kavsak.Game.Customization;

/// <summary>
/// The eight paint values of one car id (<see cref="PaintKeys"/>): a colour pair each for body and rims
/// (<see cref="PaintColor"/>), and their metallic and smoothness, 0 to 1, stored as given.
/// </summary>
public readonly record struct PaintRecord(
    float BodyHue,
    float BodySat,
    float RimHue,
    float RimSat,
    float BodyMetallic,
    float BodySmooth,
    float RimMetallic,
    float RimSmooth)
{
    /// <summary>The record's own order: colours, then body metallic and smoothness, then the rims'.</summary>
    public static readonly string[] RecordOrder =
    [
        PaintKeys.BodyHue, PaintKeys.BodySat, PaintKeys.RimHue, PaintKeys.RimSat,
        PaintKeys.BodyMetallic, PaintKeys.BodySmooth, PaintKeys.RimMetallic, PaintKeys.RimSmooth,
    ];

    /// <summary>The order the vehicle writes its first-run defaults in: colours, both metallics, both smoothnesses.</summary>
    public static readonly string[] DefaultsOrder =
    [
        PaintKeys.BodyHue, PaintKeys.BodySat, PaintKeys.RimHue, PaintKeys.RimSat,
        PaintKeys.BodyMetallic, PaintKeys.RimMetallic, PaintKeys.BodySmooth, PaintKeys.RimSmooth,
    ];

    /// <summary>Each entry of <paramref name="carId"/>'s record, or <paramref name="defaults"/>' value where it is missing.</summary>
    public static PaintRecord Read(PreferenceStore prefs, int carId, PaintRecord defaults)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        float Get(string prefix) => prefs.GetFloat(PaintKeys.For(prefix, carId), defaults.Get(prefix));
        return new PaintRecord(
            Get(PaintKeys.BodyHue), Get(PaintKeys.BodySat), Get(PaintKeys.RimHue), Get(PaintKeys.RimSat),
            Get(PaintKeys.BodyMetallic), Get(PaintKeys.BodySmooth), Get(PaintKeys.RimMetallic), Get(PaintKeys.RimSmooth));
    }

    /// <summary>Writes the eight entries under <paramref name="carId"/> in <paramref name="order"/> (not flushed).</summary>
    public void Write(PreferenceStore prefs, int carId, IEnumerable<string> order)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(order);
        foreach (var prefix in order)
        {
            prefs.SetFloat(PaintKeys.For(prefix, carId), Get(prefix));
        }
    }

    /// <summary>The value stored under <paramref name="prefix"/>.</summary>
    public float Get(string prefix) => prefix switch
    {
        PaintKeys.BodyHue => BodyHue,
        PaintKeys.BodySat => BodySat,
        PaintKeys.RimHue => RimHue,
        PaintKeys.RimSat => RimSat,
        PaintKeys.BodyMetallic => BodyMetallic,
        PaintKeys.BodySmooth => BodySmooth,
        PaintKeys.RimMetallic => RimMetallic,
        PaintKeys.RimSmooth => RimSmooth,
        _ => throw new ArgumentOutOfRangeException(nameof(prefix), prefix, "not a paint key"),
    };
}
