/*
 * Checks that ProfileFiles.PreferencesFile gives the same path as PreferenceStore.PathForProfile
 * for a named and a null profile, by comparing paths only.
 */
using Kavsak.Desktop.Hosting;
using Kavsak.Engine.Prefs;

namespace Kavsak.Desktop.Tests.Hosting;

public sealed class ProfileFilesTests
{
    [Fact]
    public void A_data_folder_override_holds_every_profile_and_none_falls_back_to_the_user_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kavsak-profile-test");

        Assert.Equal(PreferenceStore.PathForProfile("ikinci", folder), ProfileFiles.PreferencesFile("ikinci", folder));
        Assert.Equal(PreferenceStore.PathForProfile(null, folder), ProfileFiles.PreferencesFile(null, folder));
        Assert.NotEqual(ProfileFiles.PreferencesFile("a", folder), ProfileFiles.PreferencesFile("b", folder));
        // A blank folder counts as no override, so a single space must give the path
        // PathForProfile builds without one.
        Assert.Equal(PreferenceStore.PathForProfile("ikinci"), ProfileFiles.PreferencesFile("ikinci", " "));
    }
}
