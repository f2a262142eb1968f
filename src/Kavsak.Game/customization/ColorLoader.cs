using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Game.Customization;

/// <summary>
/// Paints one material, once when its scene starts, with the colour the older paint screen stored for
/// a vehicle index ("TruckColor" + <see cref="CarID"/>). A stored index outside 0 … 8 or past the end of
/// <see cref="Colors"/> leaves the colour as it is.
/// </summary>
public sealed class ColorLoader : Component
{
    /// <summary>The palette's nine colours; index 9 and above are never painted.</summary>
    public const int PaletteSize = 9;

    public Color[] Colors = [];

    public Material? mat;

    /// <summary>The vehicle index in decimal.</summary>
    public string CarID = "0";

    protected override void Start()
    {
        var stored = App.Prefs.GetInt(PickerKeys.TruckColor(CarID));
        if (mat is not null && stored >= 0 && stored < PaletteSize && stored < Colors.Length)
        {
            mat.Color = Colors[stored];
        }
    }
}
