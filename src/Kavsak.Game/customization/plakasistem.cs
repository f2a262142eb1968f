using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Customization;

/// <summary>The plate screen's save step: the three fields as typed, without checks of its own (the fields set the limits).</summary>
#pragma warning disable CS8981 // The component keeps its game name, all lower case.
public sealed class plakasistem : Component
#pragma warning restore CS8981
{
    public InputField? sehir;

    public InputField? rakam;

    public InputField? harf;

    /// <summary>Stores the city code, the digits and the letters, in this order, and flushes the store.</summary>
    public void SaveUsername()
    {
        if (sehir is null || rakam is null || harf is null)
        {
            App.Log.Error($"{Entity.Name}: plaka alanları atanmamış, plaka kaydedilmedi.");
            return;
        }

        App.Prefs.SetString(PlateKeys.City, sehir.Text);
        App.Prefs.SetString(PlateKeys.Digits, rakam.Text);
        App.Prefs.SetString(PlateKeys.Letters, harf.Text);
        App.Prefs.Save();
    }
}
