using Kavsak.Engine.Prefs;

namespace Kavsak.Desktop.Hosting;

/// <summary>
/// A profile held by one running game, so two games never write over each other's purchases. The
/// hold is an exclusive lock on a file beside the preference file, kept open for the life of the game:
/// the system drops it when the process ends, however it ends, so a crashed game leaves nothing that
/// blocks the next one. A game asking for a profile in use takes the first free one of "NAME-2",
/// "NAME-3", ….
/// </summary>
internal sealed class ProfileLock : IDisposable
{
    /// <summary>Names tried for one profile: the profile itself, then NAME-2 up to NAME-<see cref="MostNames"/>.</summary>
    public const int MostNames = 100;

    private readonly FileStream? _hold;

    private ProfileLock(string requested, string profile, string preferencesFile, FileStream? hold)
    {
        Requested = requested;
        Profile = profile;
        PreferencesFile = preferencesFile;
        _hold = hold;
    }

    /// <summary>The profile the game asked for, as its file knows it ("default" for none).</summary>
    public string Requested { get; }

    /// <summary>The profile the game got.</summary>
    public string Profile { get; }

    public string PreferencesFile { get; }

    /// <summary>Whether the asked-for profile was in use and another one was taken.</summary>
    public bool TookAnother => Profile != Requested;

    /// <summary>Whether no lock could be made at all (a folder that cannot be written): the profile is used unguarded.</summary>
    public bool Unguarded => _hold is null;

    /// <summary>
    /// The <paramref name="attempt"/>-th name tried for <paramref name="profile"/> (1: the profile
    /// itself). A suffix never pushes the name past the longest one a file takes, so it never collapses
    /// back onto the name before it.
    /// </summary>
    public static string Candidate(string? profile, int attempt)
    {
        var name = PreferenceStore.ProfileName(profile);
        if (attempt <= 1)
        {
            return name;
        }

        var suffix = $"-{attempt}";
        return name[..Math.Min(name.Length, PreferenceStore.MaxProfileNameLength - suffix.Length)] + suffix;
    }

    /// <summary>Holds the first free profile of <paramref name="profile"/>'s names in the data folder (null: the user's).</summary>
    public static ProfileLock Take(string? profile, string? dataDirectory)
    {
        var requested = Candidate(profile, 1);
        for (var attempt = 1; attempt <= MostNames; attempt++)
        {
            var name = Candidate(profile, attempt);
            var file = ProfileFiles.PreferencesFile(name, dataDirectory);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);

                // FileShare.None is an exclusive lock on the open file (flock on Linux and macOS).
                var hold = new FileStream(file + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return new ProfileLock(requested, name, file, hold);
            }
            catch (IOException)
            {
                // In use by another game: try the next name.
            }
            catch (UnauthorizedAccessException)
            {
                break;
            }
        }

        return new ProfileLock(requested, requested, ProfileFiles.PreferencesFile(requested, dataDirectory), hold: null);
    }

    public void Dispose() => _hold?.Dispose();
}
