using Kavsak.Engine.Prefs;
using Kavsak.Game.Customization;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Garage;

/// <summary>
/// The values a fresh install starts with, written once: the flag <see cref="PrefKeys.FirstRun"/> says
/// they are in the store, and while it holds nothing here writes again.
/// </summary>
public static class FirstRunDefaults
{
    /// <summary>The five part kinds whose item 0 every car id 0 to 9 owns from the start, in the order written.</summary>
    private static readonly ItemType[] s_ownedParts = [ItemType.Ring, ItemType.Exhaust, ItemType.Guard, ItemType.Horn, ItemType.Roof];

    private const int CarIdsWithParts = 10;

    /// <summary>The whole table in the order it is written, with <paramref name="startingScore"/> as the balance.</summary>
    public static IEnumerable<(string Key, int Value)> Table(int startingScore)
    {
        yield return (PrefKeys.FirstRun, PrefKeys.OwnedFlag);
        yield return (PrefKeys.CarLevels, 1);
        yield return (PrefKeys.BusLevels, 1);
        yield return (PrefKeys.UnlockedLevels, 1);
        yield return (PrefKeys.TruckColor(0), 0);
        yield return (PrefKeys.TruckColor(1), 1);
        yield return (PrefKeys.AmbientSound, PrefKeys.OwnedFlag);
        yield return (PrefKeys.Sea, PrefKeys.OwnedFlag);
        yield return (PrefKeys.CarOwned, PrefKeys.OwnedFlag);
        yield return (PrefKeys.BusOwned, PrefKeys.OwnedFlag);
        yield return (PrefKeys.VehicleOwned(0), PrefKeys.OwnedFlag);
        yield return (PrefKeys.Coins, startingScore);
        yield return (PrefKeys.LevelXp, 1);
        for (var carID = 0; carID < CarIdsWithParts; carID++)
        {
            foreach (var kind in s_ownedParts)
            {
                yield return (PartKeys.Owned(carID, PartKinds.Of(kind).Word, 0), PrefKeys.OwnedFlag);
            }
        }
    }

    /// <summary>Writes the table (not flushed) unless the store already has it; true when it wrote.</summary>
    public static bool WriteIfFirstRun(PreferenceStore prefs, int startingScore)
    {
        if (prefs.GetInt(PrefKeys.FirstRun) == PrefKeys.OwnedFlag)
        {
            return false;
        }

        foreach (var (key, value) in Table(startingScore))
        {
            prefs.SetInt(key, value);
        }

        return true;
    }
}
