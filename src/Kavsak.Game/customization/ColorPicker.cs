using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Customization;

/// <summary>
/// The older paint screen: buttons paint three fixed materials from a list of colours, or give one
/// material a texture from a list, for the wallet's paint price, and remember the index chosen last
/// per vehicle index under "TruckColor" + index.
/// </summary>
/// <remarks>
/// A choice is carried out only when the stored balance covers the paint price, so nothing is ever
/// stored or shown without being paid for; below it the warning panel comes up. The panel also follows
/// a paid choice that leaves less than <see cref="WarningBelow"/>. A button index outside its list is
/// ignored with a warning.
/// </remarks>
public sealed class ColorPicker : Component
{
    /// <summary>What a choice costs: the wallet's paint charge.</summary>
    public const int Price = 250;

    /// <summary>The balance under which the warning panel is shown after a choice.</summary>
    public const int WarningBelow = 50;

    public Material? renk;
    public Material? mini;
    public Material? son;
    public T_Money? paralar;
    public Color[] Colors = [];
    public string totalMoneyKey = PrefKeys.Coins;
    public AudioSource? cahs;
    public Material? material;
    public Texture[] textures = [];
    public Entity? uyariekran;

    /// <summary>Gives <see cref="material"/> texture <paramref name="id"/>, for the paint price.</summary>
    public void Kaplamayap(int id)
    {
        if (!InList(id, textures.Length, nameof(textures)) || !Affordable())
        {
            return;
        }

        Store(id);
        if (material is not null)
        {
            material.MainTexture = textures[id];
        }

        cahs?.Play();
        Charge();
    }

    /// <summary>Paints the three materials colour <paramref name="id"/>, for the paint price.</summary>
    public void SetColor(int id)
    {
        if (!InList(id, Colors.Length, nameof(Colors)) || !Affordable())
        {
            return;
        }

        Store(id);
        cahs?.Play();
        Paint(Colors[id]);
        Charge();
    }

    /// <summary>Paints the three materials colour <paramref name="id"/> for nothing (the choice after an advert).</summary>
    public void SetColorads(int id)
    {
        if (!InList(id, Colors.Length, nameof(Colors)))
        {
            return;
        }

        Store(id);
        cahs?.Play();
        Paint(Colors[id]);
    }

    private int StoredBalance => App.Prefs.GetInt(totalMoneyKey);

    private bool Affordable()
    {
        if (StoredBalance >= Price)
        {
            return true;
        }

        uyariekran?.SetActive(true);
        return false;
    }

    private void Charge()
    {
        if (paralar is null)
        {
            App.Log.Warning($"{Entity.Name}: cüzdan atanmamış, boya ücreti alınamadı.");
        }
        else
        {
            paralar.boya();
        }

        if (StoredBalance < WarningBelow)
        {
            uyariekran?.SetActive(true);
        }
    }

    // Stored, not flushed: the store is flushed by the next purchase or when the game quits.
    private void Store(int id) => App.Prefs.SetInt(PickerKeys.TruckColor(App.Prefs.GetInt(PrefKeys.SelectedVehicle)), id);

    private void Paint(Color colour)
    {
        foreach (var target in (ReadOnlySpan<Material?>)[renk, mini, son])
        {
            if (target is not null)
            {
                target.Color = colour;
            }
        }
    }

    private bool InList(int id, int count, string list)
    {
        if (id >= 0 && id < count)
        {
            return true;
        }

        App.Log.Warning($"{Entity.Name}: {id} numaralı seçim {list} listesinde yok, yok sayıldı.");
        return false;
    }
}
