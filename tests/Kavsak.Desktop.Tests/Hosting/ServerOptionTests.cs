using Kavsak.Content.Scenes;
using Kavsak.Server;
using Kavsak.Testing;

namespace Kavsak.Desktop.Tests.Hosting;

/// <summary>The real game with <c>--server</c>: it joins the server it was given, or refuses the value before opening a window.</summary>
[Collection(GameWindowCollection.Name)]
public sealed class ServerOptionTests
{
    // A guard against a hung window, not a speed requirement.
    private const int ExitGuardMilliseconds = 180_000;

    [DisplayFact]
    public void The_game_joins_the_server_named_on_the_command_line_and_hosts_none()
    {
        using var room = new RoomHarness(RoomServerKind.Udp);
        var address = $"127.0.0.1:{room.Server.Port}";
        int exitCode;
        string output;
        using (var loop = new ServerLoop(room.Server))
        {
            // The game is another process: the server ticks on its own thread while the test waits.
            loop.Start();
            using var game = HostProcess.Start("--frames", "240", "--scene", GarageScene.Name, "--server", address);
            (exitCode, output) = game.WaitForExit(ExitGuardMilliseconds);
        }

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Assert.Contains($"Oda sunucusu: {address}", output);
        Assert.Contains("MASTER'A BAĞLANDI", output);
        Assert.DoesNotContain("oyunun içinde başlatıldı", output);
        Assert.True(room.Server.MessagesReceived > 0, $"the server heard nothing:\n{output}");
    }

    [Fact]
    public void A_bad_server_address_exits_with_two_and_says_what_is_wrong()
    {
        using var game = HostProcess.Start("--server", "127.0.0.1:70000");
        var (exitCode, output) = game.WaitForExit(ExitGuardMilliseconds);

        Assert.Equal(2, exitCode);
        Assert.Contains("'--server' için geçersiz port: '127.0.0.1:70000'", output);
        Assert.Contains("--server SUNUCU[:PORT]", output);
    }
}
