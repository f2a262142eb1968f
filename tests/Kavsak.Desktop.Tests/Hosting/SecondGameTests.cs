using Kavsak.Content.Scenes;
using Kavsak.Desktop.Hosting;

namespace Kavsak.Desktop.Tests.Hosting;

/// <summary>Two games started on one profile on one machine: the second must not write over the first's purchases.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class SecondGameTests
{
    // A guard against a hung window, not a speed requirement.
    private const int GuardSeconds = 120;

    [DesktopToolsFact]
    public void A_second_game_takes_the_next_free_profile_and_says_so_and_a_killed_game_holds_its_profile_no_longer()
    {
        using var first = HostProcess.Start("--scene", FirstLookScene.Name);
        var deadline = DateTime.UtcNow.AddSeconds(GuardSeconds);
        Assert.True(WindowDriver.FindWindow(deadline, () => first.HasExited) is not null, $"the first game's window never appeared:\n{first.Output()}");

        using var second = HostProcess.StartBeside(first, "--scene", FirstLookScene.Name);
        var secondWindow = WindowDriver.FindWindow(deadline, () => second.HasExited, "Kavsak — default-2");
        Assert.True(secondWindow is not null, $"no window titled with the second profile appeared:\n{second.Output()}");
        second.Signal("TERM");
        var (exitCode, output) = second.WaitForExit(GuardSeconds * 1000);

        Assert.True(exitCode == 0, $"the second game exited with {exitCode}:\n{output}");
        Assert.Contains("'default' profili başka bir oyunda açık; bu oyun 'default-2' profiliyle açıldı.", output);
        Assert.Contains(ProfileFiles.PreferencesFile("default-2", first.DataDirectory), output);

        // Killed outright, the first game leaves its lock file behind but not its hold on the profile.
        first.Signal("KILL");
        first.WaitForExit(GuardSeconds * 1000);
        using var next = ProfileLock.Take(null, first.DataDirectory);
        Assert.Equal("default", next.Profile);
    }
}
