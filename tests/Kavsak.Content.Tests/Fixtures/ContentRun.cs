using Kavsak.Engine.Core;
using Kavsak.Net;
using Kavsak.Net.Protocol.Transport.Loopback;
using Kavsak.Net.Session;
using Kavsak.Server;

namespace Kavsak.Content.Tests.Fixtures;

/// <summary>
/// A run with the whole game content whose session talks to an in-process room server over the
/// loopback, ticked once a frame, so scenes that go online touch no real socket.
/// </summary>
internal static class ContentRun
{
    public static App Create(AppOptions? options = null)
    {
        var app = new App(options);
        GameContent.Register(app);
        var network = new LoopbackNetwork();
        var server = new RoomServer(network.CreateServerTransport(), new ServerSettings { ResourceNames = app.Templates.Names.ToHashSet() });
        Assert.True(server.Start());
        app.Network().Settings = new NetSettings { Transport = network.CreateClientTransport };
        app.AddSystem(new ServerTicker(server));
        return app;
    }

    private sealed class ServerTicker(RoomServer server) : IAppSystem
    {
        public void EndFrame() => server.Tick(1f / 60f);
    }
}
