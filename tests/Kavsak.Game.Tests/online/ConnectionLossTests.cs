/*
 * Covers what a player sees and what the session does when the connection goes: the return to the
 * garage, the notice there, and the timing of new attempts. Tests stop the server or disconnect a
 * session, pump the world, and read the scene, the notice and the log. Since log entries carry
 * their frame number, waits can be measured in frames.
 */
using Kavsak.Engine.Core;
using Kavsak.Game.Online;
using Kavsak.Game.Shell;
using Kavsak.Net.Session;
using Kavsak.Testing;

namespace Kavsak.Game.Tests.Online;

public sealed class ConnectionLossTests
{
    [Fact]
    public void A_room_lost_with_its_server_brings_each_player_back_to_the_garage_with_the_notice_once()
    {
        var world = new OnlineWorld();
        var a = world.InRoom("Oda", "A");
        var b = world.InRoom("Oda", "B");
        world.PumpSeconds(1f);
        // Makes sure B sees both vehicles, so the empty list later means they were removed.
        Assert.Equal(2, b.Vehicles.Length);

        world.Server.Stop();
        world.Pump();

        foreach (var player in new[] { a, b })
        {
            Assert.Equal(SceneNames.Garage, player.Scene);
            Assert.Empty(player.Vehicles);
            Assert.True(player.Garage.Notice.Entity.ActiveSelf);
            Assert.Equal("Bağlantı koptu: oda sunucusu kapandı. Garaja dönüldü.", player.Garage.Notice.message!.Content);
            Assert.True(player.App.Log.Contains("Bağlantı koptu → DisconnectByServer", LogLevel.Error));
            Assert.DoesNotContain(player.App.Log.Entries, e => e.Message.StartsWith("Lobiye şimdi girilemez", StringComparison.Ordinal));
        }

        // Loading the garage afresh must not bring the notice back, as the loss has been reported
        // already.
        b.App.Scenes.LoadScene(SceneNames.Garage);
        world.Pump(2);
        Assert.False(b.Garage.Notice.Entity.ActiveSelf);
    }

    [Fact]
    public void Leaving_a_room_or_losing_the_connection_in_the_garage_shows_no_notice()
    {
        var world = new OnlineWorld();
        var a = world.InRoom("Oda", "A");
        var b = world.InLobby("B");
        world.PumpSeconds(1f);

        // One player leaves on purpose and the other loses the connection outside a room; neither
        // was thrown out of a game.
        a.Press(m => m.BackToGarage());
        b.Session.Disconnect();
        world.Pump();

        foreach (var player in new[] { a, b })
        {
            Assert.Equal(SceneNames.Garage, player.Scene);
            Assert.True(player.Session.InLobby);
            Assert.False(player.Garage.Notice.Entity.ActiveSelf);
        }
    }

    [Fact]
    public void A_lost_connection_is_tried_again_at_once_and_a_server_that_stays_away_after_a_growing_wait()
    {
        var world = new OnlineWorld();
        var player = world.InLobby("A");

        world.Server.Stop();
        world.PumpSeconds(40f);

        // Single also fails the test if the loss is logged twice.
        var lost = player.App.Log.Entries.Single(e => e.Message == "Bağlantı koptu → DisconnectByServer").Frame;
        var failed = player.App.Log.Entries.Where(e => e.Message == "Bağlantı koptu → ExceptionOnConnect").Select(e => e.Frame).ToArray();
        // The first attempt follows the loss without a wait, within two frames.
        Assert.InRange(failed[0] - lost, 1, 2);
        // Pairs each failure with the next one; rounding to whole seconds absorbs the few frames
        // an attempt takes.
        var waits = failed.Zip(failed.Skip(1), (a, b) => Math.Round((b - a) / (double)RoomHarness.FramesPerSecond));
        // The wait doubles up to 10 seconds and stays there. These add up to 35 seconds, and
        // another 10 would pass the 40 pumped, so there are seven failures and six waits.
        Assert.Equal([1d, 2d, 4d, 8d, 10d, 10d], waits);
    }

    /// <summary>
    /// The last row has no wording of its own for its cause and gets the general sentence.
    /// </summary>
    [Theory]
    [InlineData(DisconnectCause.DisconnectByServer, "Bağlantı koptu: oda sunucusu kapandı. Garaja dönüldü.")]
    [InlineData(DisconnectCause.ServerTimeout, "Bağlantı koptu: sunucu yanıt vermedi. Garaja dönüldü.")]
    [InlineData(DisconnectCause.ExceptionOnConnect, "Bağlantı koptu: sunucuya ulaşılamadı. Garaja dönüldü.")]
    [InlineData(DisconnectCause.DisconnectByClientLogic, "Bağlantı koptu. Garaja dönüldü.")]
    public void The_notice_names_the_cause_in_plain_words(DisconnectCause cause, string message) =>
        Assert.Equal(message, ConnectionLostNotice.MessageFor(cause));
}
