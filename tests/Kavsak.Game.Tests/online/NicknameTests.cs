/*
 * Checks where a player's nickname comes from: a generated name, the stored preference or the
 * garage's name field. Each test starts an OnlineWorld, opens the garage for one player and
 * compares the session's nickname with the preferences and the log. The order matters: a stored
 * name has to be in the preferences before the garage opens. Stepping only the player's app shows
 * the state before the server answers, while pumping the world completes the connection.
 */
using System.Text.RegularExpressions;
using Kavsak.Engine.Core;
using Kavsak.Game.Online;
using Kavsak.Game.Shell;
using Kavsak.Net.Session;

namespace Kavsak.Game.Tests.Online;

public sealed partial class NicknameTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own file name and no saved
    /// name leaks into the next case. Dispose can delete without a check, because File.Delete
    /// accepts a file that does not exist.
    /// </summary>
    private readonly string _prefsFile = Path.Combine(Path.GetTempPath(), $"kavsak-nick-{Guid.NewGuid():N}.json");

    public void Dispose() => File.Delete(_prefsFile);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(1234)]
    public void Without_a_stored_name_the_first_connection_picks_Player_and_four_digits_from_1000_to_9998(int seed)
    {
        var world = new OnlineWorld();
        var player = world.NewPlayer(new AppOptions { RandomSeed = seed });
        player.OpenGarage();
        world.Pump();

        var match = PlayerName().Match(player.Session.NickName);
        Assert.True(match.Success, player.Session.NickName);
        // The pattern alone would also let 0999 and 9999 through; this narrows the digits to the
        // inclusive range 1000 to 9998.
        Assert.InRange(int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1000, 9998);
        Assert.True(player.App.Log.Contains("Lobby'de → NickName: " + player.Session.NickName));
        // The generated name lives in the session only and is not written to the preferences.
        Assert.False(player.App.Prefs.HasKey(PrefKeys.PlayerName));
    }

    [Fact]
    public void A_stored_name_is_applied_at_start_before_the_connection_and_again_on_each_connection_when_blank()
    {
        var world = new OnlineWorld();
        var player = world.NewPlayer();
        player.App.Prefs.SetString(PrefKeys.PlayerName, "Deniz");
        player.OpenGarage();
        player.App.StepFrames(2);

        Assert.Equal(ClientState.Connecting, player.Session.State);
        Assert.Equal("Deniz", player.Session.NickName);
        Assert.Equal("Deniz", player.Garage.NameField.Text);

        world.Pump();
        Assert.True(player.Session.InLobby);
        // Blanking the name first means that "Deniz" after the reconnection can only have come
        // from the preferences again.
        player.Session.NickName = string.Empty;
        player.Session.Disconnect();
        world.Pump(10);

        Assert.True(player.App.Log.Contains("Bağlantı koptu → DisconnectByClientLogic", LogLevel.Error));
        Assert.True(player.Session.InLobby);
        Assert.Equal("Deniz", player.Session.NickName);
        // One line for the first connection and one for the reconnection after Disconnect, which
        // the client makes without being asked.
        Assert.Equal(2, player.App.Log.Entries.Count(e => e.Message.StartsWith("MASTER'A BAĞLANDI → Region: ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("  Ali  ", true)]
    [InlineData("Ali", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("\t\n", false)]
    public void A_typed_name_is_saved_as_typed_and_flushed_and_a_blank_one_is_not_saved(string typed, bool saved)
    {
        var world = new OnlineWorld();
        var player = world.InLobby(options: new AppOptions { PreferencesFile = _prefsFile });
        var before = player.Session.NickName;

        player.Garage.NameField.Text = typed;
        player.Press(m => m.SavePlayerName());

        Assert.Equal(saved, player.App.Prefs.HasKey(PrefKeys.PlayerName));
        // Nothing is trimmed: "  Ali  " keeps its spaces, while "   " counts as blank and leaves
        // the previous nickname in place.
        Assert.Equal(saved ? typed : before, player.Session.NickName);
        if (saved)
        {
            Assert.Equal(typed, player.App.Prefs.GetString(PrefKeys.PlayerName));
            Assert.False(player.App.Prefs.HasUnsavedChanges);
            Assert.True(player.App.Log.Contains("Oyuncu adı kaydedildi: " + typed));
        }
    }

    [GeneratedRegex("^Player([0-9]{4})$")]
    private static partial Regex PlayerName();
}
