using System.Globalization;
using Kavsak.Engine.Core;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Garage;

/// <summary>
/// The older vehicle picker: five objects in slots 0 to 4, one shown at a time. Next remembers the slot
/// (<see cref="PrefKeys.PickerSlot"/>); previous only shows. Nothing else reads the slot.
/// </summary>
#pragma warning disable CS8981 // The game's name, all lower case.
public sealed class aracsec : Component
#pragma warning restore CS8981
{
    public const int LastSlot = 4;

    public Entity? bir;

    public Entity? iki;

    public Entity? uc;

    public Entity? dort;

    public Entity? bes;

    /// <summary>The current slot.</summary>
    public int sayi;

    /// <summary>The next slot, at most the last; remembered, not flushed.</summary>
    public void aracdegisileri()
    {
        if (sayi >= 0)
        {
            sayi = Math.Min(sayi + 1, LastSlot);
            App.Prefs.SetInt(PrefKeys.PickerSlot, sayi);
            ShowOnly(sayi);
        }

        App.Log.Info(sayi.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The previous slot, at least 0; the stored slot stays as it was.</summary>
    public void aracdegisgeri()
    {
        sayi = Math.Max(sayi - 1, 0);
        ShowOnly(sayi);
    }

    /// <summary>Shows the stored slot's object and touches no other; a slot outside 0 to 4 shows nothing.</summary>
    protected override void Start()
    {
        sayi = App.Prefs.GetInt(PrefKeys.PickerSlot);
        if (sayi is >= 0 and <= LastSlot)
        {
            Slots[sayi]?.SetActive(true);
        }
    }

    private Entity?[] Slots => [bir, iki, uc, dort, bes];

    // A slot past the last (from a stored value out of range) hides all five.
    private void ShowOnly(int slot)
    {
        var slots = Slots;
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i]?.SetActive(i == slot);
        }
    }
}
