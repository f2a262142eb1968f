using Kavsak.Content.Maps;
using Kavsak.Content.Scenes;
using Kavsak.Engine.Core;
using Kavsak.Engine.Prefs;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;

namespace Kavsak.Desktop.Tests.Hosting;

/// <summary>
/// The game ended from outside, as a system shutting down or a closed terminal ends it: it must leave
/// as it does when the player closes the window, with what was earned saved.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed class TerminationTests
{
    // A guard against a hung window, not a speed requirement.
    private const int GuardSeconds = 120;

    // The balance in the map's money panel, top right of the 1280 x 720 window.
    private static readonly (int X0, int Y0, int X1, int Y1) s_balance = (1060, 25, 1245, 75);

    [DesktopToolsTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_ends_a_game_on_a_map_like_a_window_close_and_the_money_earned_there_is_kept(string signal)
    {
        using var host = HostProcess.Start("--scene", CityMap.Name);
        var deadline = DateTime.UtcNow.AddSeconds(GuardSeconds);
        var window = WindowDriver.FindWindow(deadline, () => host.HasExited);
        Assert.True(window is not null, $"no window titled Kavsak appeared:\n{host.Output()}");
        var driver = new WindowDriver(window, deadline);

        // The map pays by the second: wait until the balance on screen has moved on from the one first seen.
        bool[]? first = null;
        Assert.True(driver.WaitFor(image => (first = WindowDriver.WhiteMask(image, s_balance)).Count(p => p) > 100), "the balance never showed");
        Assert.True(driver.WaitFor(image => WindowDriver.Differs(first!, WindowDriver.WhiteMask(image, s_balance))), "the balance never changed on the map");
        host.Signal(signal);
        var (exitCode, output) = host.WaitForExit(GuardSeconds * 1000);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Assert.Contains($"SIG{signal} alındı", output);
        var saved = new PreferenceStore(PreferenceStore.PathForProfile(null, host.DataDirectory), new Logger());
        var balance = saved.GetInt(PrefKeys.Coins);
        Assert.True(balance > T_Money.SeedMoney, $"the saved balance is {balance}, no more than the {T_Money.SeedMoney} a new player starts with:\n{output}");
    }
}
