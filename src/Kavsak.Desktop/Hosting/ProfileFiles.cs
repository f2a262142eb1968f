using Kavsak.Engine.Prefs;

namespace Kavsak.Desktop.Hosting;

/// <summary>
/// Where a profile's preferences live: the engine's per-user data folder, or the folder named by
/// <see cref="DataDirectoryVariable"/> when it is set, which keeps test and smoke runs out of the
/// player's real profile.
/// </summary>
internal static class ProfileFiles
{
    /// <summary>Environment variable naming a data folder to use in place of the user's.</summary>
    public const string DataDirectoryVariable = "KAVSAK_DATA_DIR";

    /// <summary>The preference file of <paramref name="profile"/> (null: the default profile).</summary>
    public static string PreferencesFile(string? profile, string? dataDirectory) =>
        string.IsNullOrWhiteSpace(dataDirectory)
            ? PreferenceStore.PathForProfile(profile)
            : PreferenceStore.PathForProfile(profile, dataDirectory);
}
