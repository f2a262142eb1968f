using Kavsak.Content;
using Kavsak.Content.Scenes;
using Kavsak.Desktop.Hosting;
using Kavsak.Engine.Core;
using Kavsak.Game.Online;
using Kavsak.Game.Shell;
using Kavsak.Net;
using Kavsak.Net.Session;
using Kavsak.Testing;

namespace Kavsak.Desktop.Tests.Hosting;

/// <summary>
/// Two game windows with the whole content and nothing set up, as apps in this process over real UDP on
/// 127.0.0.1: the first hosts the room server, and then its window closes.
/// </summary>
public sealed class HostWindowClosedTests : IDisposable
{
    // Long enough for a connection that times out rather than closes, and a reconnection after it.
    private static readonly TimeSpan s_bound = TimeSpan.FromSeconds(30);

    private readonly int _port = RoomHarness.FreeUdpPort();
    private readonly RoomHarness _windows = new(RoomServerKind.None, pumpFrames: 1);

    [Fact]
    public void When_the_hosts_window_closes_the_guest_is_back_in_the_garage_with_the_notice_and_hosts_the_next_room_server()
    {
        var host = Window("A");
        Assert.True(_windows.PumpUntil(() => host.Network().InLobby));
        var guest = Window("B");
        Assert.True(_windows.PumpUntil(() => guest.Network().InLobby));
        Assert.NotNull(host.Network().EmbeddedServer);

        Press(host, m => m.CreateRoom());
        Assert.True(_windows.PumpUntil(() => host.Network().InRoom));
        Press(guest, m => m.JoinRoom(NetworkManager.DefaultRoomName));
        Assert.True(_windows.PumpUntil(() => guest.Network().InRoom && guest.Scenes.ActiveScene.Name == SceneNames.City));

        host.Quit();

        Assert.True(_windows.PumpUntil(() => guest.Scenes.ActiveScene.Name == SceneNames.Garage, s_bound), string.Join("\n", guest.Log.Entries));
        _windows.Pump(1);
        var notice = guest.FindFirst<ConnectionLostNotice>();
        Assert.NotNull(notice);
        Assert.StartsWith("Bağlantı koptu", notice.message!.Content, StringComparison.Ordinal);
        Assert.True(_windows.PumpUntil(() => guest.Network().InLobby, s_bound), string.Join("\n", guest.Log.Entries));
        Assert.NotNull(guest.Network().EmbeddedServer);
    }

    public void Dispose() => _windows.Dispose();

    private static void Press(App window, Action<NetworkManager> action)
    {
        window.MakeCurrent();
        action(NetworkManager.Of(window)!);
    }

    /// <summary>A window's run in the garage: the game's content, the test's port for the default one, and the host's server factory.</summary>
    private App Window(string nickName)
    {
        var app = new App();
        GameContent.Register(app);
        app.Prefs.SetString(PrefKeys.PlayerName, nickName);
        _windows.Add(app, new NetSettings { Port = _port, EmbeddedServer = settings => EmbeddedServer.TryStart(app, settings) });
        app.Scenes.LoadScene(GarageScene.Name);
        return app;
    }
}
