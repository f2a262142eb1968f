/*
 * Exercises how ProfileLock gives each running game a profile of its own, trying numbered names
 * until one can be held. Candidate is checked as pure naming; the other tests call Take and read
 * back the profile, its preferences path and the Unguarded flag. xUnit builds a new instance for
 * each test, so the folder with its fresh GUID keeps one test's locks out of another's way, and
 * Dispose removes it at the end.
 */
using Kavsak.Desktop.Hosting;
using Kavsak.Engine.Prefs;

namespace Kavsak.Desktop.Tests.Hosting;

public sealed class ProfileLockTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"kavsak-lock-test-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The tests that only build names need not create the folder, and Directory.Delete throws
        // when it is missing.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Attempt 1 is the bare name and attempt n adds "-n". Null or blank becomes "default", and the
    /// slash is replaced before the suffix goes on.
    /// </summary>
    [Theory]
    [InlineData(null, 1, "default")]
    [InlineData(null, 2, "default-2")]
    [InlineData("  ", 3, "default-3")]
    [InlineData("ali", 1, "ali")]
    [InlineData("ali", 12, "ali-12")]
    [InlineData("a/b", 2, "a_b-2")]
    public void A_taken_profile_is_followed_by_its_numbered_names(string? profile, int attempt, string expected)
    {
        Assert.Equal(expected, ProfileLock.Candidate(profile, attempt));
    }

    [Fact]
    public void A_numbered_name_of_the_longest_profile_stays_a_name_of_its_own()
    {
        var longest = new string('x', PreferenceStore.MaxProfileNameLength + 10);

        var second = ProfileLock.Candidate(longest, 2);
        var hundredth = ProfileLock.Candidate(longest, ProfileLock.MostNames);

        // The suffix has to fit inside the limit, so the run of x is cut two characters short to
        // make room for "-2". ProfileName must then return the name unchanged, or the second game
        // could end up on the first one's file.
        Assert.Equal(PreferenceStore.MaxProfileNameLength, second.Length);
        Assert.EndsWith("-2", second);
        Assert.Equal(second, PreferenceStore.ProfileName(second));
        Assert.EndsWith("-100", hundredth);
        Assert.NotEqual(PreferenceStore.PathForProfile(longest, _folder), PreferenceStore.PathForProfile(second, _folder));
    }

    [Fact]
    public void A_profile_in_use_is_never_handed_out_twice_and_is_free_again_once_let_go()
    {
        var first = ProfileLock.Take(null, _folder);
        var second = ProfileLock.Take(null, _folder);
        var third = ProfileLock.Take(null, _folder);

        Assert.Equal(("default", false), (first.Profile, first.TookAnother));
        Assert.Equal(("default", "default-2", true), (second.Requested, second.Profile, second.TookAnother));
        Assert.Equal("default-3", third.Profile);
        Assert.Equal(ProfileFiles.PreferencesFile("default-2", _folder), second.PreferencesFile);
        Assert.False(first.Unguarded || second.Unguarded || third.Unguarded);

        // The order matters: "default-2" is let go while its neighbours are held, so Take must
        // find the gap. "default" is freed only once that gap is filled again.
        second.Dispose();
        using var again = ProfileLock.Take(null, _folder);
        first.Dispose();
        using var afterFirst = ProfileLock.Take(null, _folder);
        third.Dispose();

        Assert.Equal("default-2", again.Profile);
        Assert.Equal("default", afterFirst.Profile);
    }

    [Fact]
    public void A_lock_file_left_behind_by_a_game_that_died_blocks_nothing()
    {
        var preferences = ProfileFiles.PreferencesFile("ali", _folder);
        Directory.CreateDirectory(Path.GetDirectoryName(preferences)!);
        // Nothing holds this file open, so its mere existence must not count as a taken profile.
        File.WriteAllText(preferences + ".lock", "");

        using var taken = ProfileLock.Take("ali", _folder);

        Assert.Equal("ali", taken.Profile);
        Assert.False(taken.Unguarded);
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_leaves_the_profile_unguarded_not_the_game_stopped()
    {
        // A file where the game's folder should be: nothing can be created under it.
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "Kavsak"), "");

        using var taken = ProfileLock.Take(null, _folder);

        // Take does not throw or move on to "default-2" here; it returns the requested profile and
        // its usual path, flagged as unguarded.
        Assert.True(taken.Unguarded);
        Assert.Equal("default", taken.Profile);
        Assert.Equal(ProfileFiles.PreferencesFile(null, _folder), taken.PreferencesFile);
    }
}
