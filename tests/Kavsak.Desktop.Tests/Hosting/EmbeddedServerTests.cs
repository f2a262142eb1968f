using Kavsak.Desktop.Hosting;
using Kavsak.Engine.Core;
using Kavsak.Net;
using Kavsak.Net.Protocol;
using Kavsak.Net.Session;
using Kavsak.Testing;

namespace Kavsak.Desktop.Tests.Hosting;

/// <summary>
/// Game windows on one machine with nothing set up, as apps in this process over real UDP on 127.0.0.1,
/// each with the host's own server factory. A port of the test's own stands in for the default one.
/// </summary>
public sealed class EmbeddedServerTests : IDisposable
{
    private readonly int _port = RoomHarness.FreeUdpPort();
    private readonly RoomHarness _host = new(RoomServerKind.None);
    private readonly RoomHarness _others = new(RoomServerKind.None);

    [Fact]
    public void With_no_address_the_first_window_hosts_the_server_and_the_second_joins_it()
    {
        var first = Window(_host, "A");
        var second = Window(_host, "B");

        _host.EnterRoom(first, "Oda");
        _host.EnterRoom(second, "Oda");

        Assert.NotNull(first.Network().EmbeddedServer);
        Assert.Null(second.Network().EmbeddedServer);
        Assert.Equal("A", second.Network().MasterClient!.NickName);
        Assert.Contains(first.Log.Entries, e => e.Message.StartsWith("Bu makinede oda sunucusu yoktu", StringComparison.Ordinal));
    }

    [Fact]
    public void The_room_goes_on_while_the_window_that_hosts_it_does_not_step()
    {
        var host = Window(_host, "A");
        _host.EnterRoom(host, "Oda");
        var b = Window(_others, "B");
        var c = Window(_others, "C");

        // From here on only B and C step: A's frame has stalled.
        _others.Connect(b).JoinRoom("Oda");
        _others.Connect(c).JoinRoom("Oda");
        Assert.True(_others.PumpUntil(() => b.Network().InRoom && c.Network().CurrentRoom?.PlayerCount == 3));
        b.Network().LocalPlayer.SetCustomProperties(new NetTable { ["renk"] = 3 });

        Assert.True(_others.PumpUntil(() => c.Network().CurrentRoom!.GetPlayer(b.Network().LocalPlayer.ActorNumber)!.CustomProperties.ContainsKey("renk")));
        Assert.Equal("A", c.Network().MasterClient!.NickName);
    }

    [Fact]
    public void What_the_server_logs_on_its_thread_reaches_the_game_log_in_the_hosts_next_frame()
    {
        var host = Window(_host, "A");
        _host.Connect(host);
        var server = (EmbeddedServer)host.Network().EmbeddedServer!;
        var b = Window(_others, "B");

        _others.EnterRoom(b, "Oda");
        Assert.True(_others.PumpUntil(() => server.Server.Log.Any(l => l.StartsWith("Oda açıldı: 'Oda'", StringComparison.Ordinal))));
        Assert.DoesNotContain(host.Log.Entries, e => e.Message.Contains("Oda açıldı", StringComparison.Ordinal));
        host.Step(RoomHarness.FrameSeconds);

        Assert.Contains(host.Log.Entries, e => e.Message.StartsWith("[sunucu] Oda açıldı: 'Oda'", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        _others.Dispose();
        _host.Dispose();
    }

    /// <summary>A window's run: no address, the default port replaced by the test's, and the host's server factory.</summary>
    private App Window(RoomHarness harness, string nickName)
    {
        var app = new App();
        harness.Add(app, new NetSettings { Port = _port, EmbeddedServer = settings => EmbeddedServer.TryStart(app, settings) });
        app.Network().NickName = nickName;
        return app;
    }
}
