/*
 * Compares the keys built by PrefKeys and PartKeys with the exact text expected in the player's
 * stored data. StoredKeys pairs each computed key with its literal, and one theory checks the
 * pairs case by case. The last test fixes the number that marks something as owned or done.
 */
using Kavsak.Game.Customization;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Tests.Shell;

/// <summary>The stored keys are player data: a key spelled otherwise reads back as missing, so each spelling is pinned here.</summary>
public sealed class PrefKeysTests
{
    /// <summary>
    /// The right-hand text is written out by hand on purpose: building it from the same constants
    /// would let both sides change together. Teker shares the choice word Ring, so its choice and
    /// ownership keys read 12RingID and 2Ring0, while its position key keeps its own name,
    /// 10CurrentTeker. Part keys begin with the vehicle's number.
    /// </summary>
    public static TheoryData<string, string> StoredKeys => new()
    {
        { PrefKeys.Coins, "Coins" },
        { PrefKeys.TotalScores, "TotalScores" },
        { PrefKeys.DriftTimeLeft, "sure" },
        { PrefKeys.SelectedVehicle, "TruckID" },
        { PrefKeys.VehicleOwned(0), "Truck0" },
        { PrefKeys.VehicleOwned(13), "Truck13" },
        { PrefKeys.FirstRun, "FirstRun" },
        { PrefKeys.PlayerName, "PLAYER_NAME" },
        { PrefKeys.Map, "MAP" },
        { PrefKeys.LevelId, "TruckLevelID" },
        { PrefKeys.UnlockedLevels, "TruckLevelNum" },
        { PrefKeys.LevelXp, "LevelXP" },
        { PrefKeys.TotalPassed, "TotalPassed" },
        { PrefKeys.PassedLevels, "PassedLevels" },
        { PrefKeys.TotalFailed, "TotalFailed" },
        { PrefKeys.TotalCollisions, "TotalCollisions" },
        { PrefKeys.RevealDestination, "hedefs" },
        { PrefKeys.AmbientSound, "AmbientSound" },
        { PrefKeys.Shaft, "Shaft" },
        { PrefKeys.AmplifyColor, "amplifyColor" },
        { PrefKeys.Quality, "Quality" },
        { PrefKeys.Resolution, "Resolution" },
        { PrefKeys.LevelStars(0), "Star0" },
        { PrefKeys.BestMinutes(12), "TruckMinutes12" },
        { PrefKeys.BestSeconds(19), "TruckSeconds19" },
        { PartKeys.Choice(3, PartKinds.Of(ItemType.Ring).ChoiceWord), "3RingID" },
        { PartKeys.Choice(12, PartKinds.Of(ItemType.Teker).ChoiceWord), "12RingID" },
        { PartKeys.Choice(0, PartKinds.Of(ItemType.Bodykit).ChoiceWord), "0BodykitID" },
        { PartKeys.Position(4, ItemType.Cakar), "4CurrentCakar" },
        { PartKeys.Position(10, ItemType.Teker), "10CurrentTeker" },
        { PartKeys.Owned(4, PartKinds.Of(ItemType.Kaput).Word, 10), "4Kaput10" },
        { PartKeys.Owned(2, PartKinds.Of(ItemType.Teker).ChoiceWord, 0), "2Ring0" },
        { PartKeys.Owned(7, PartKinds.Of(ItemType.RGB).Word, 3), "7RGB3" },
    };

    [Theory]
    [MemberData(nameof(StoredKeys))]
    public void A_stored_key_keeps_its_spelling(string key, string stored) => Assert.Equal(stored, key);

    /// <summary>
    /// Changing this number would make everything already stored as 3 read as not owned, and
    /// switches saved as on read as off.
    /// </summary>
    [Fact]
    public void Owned_and_first_run_done_are_stored_as_3() => Assert.Equal(3, PrefKeys.OwnedFlag);
}
