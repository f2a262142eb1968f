using Kavsak.Engine.Core;
using Kavsak.Testing;

namespace Kavsak.Content.Tests.Fixtures;

/// <summary>
/// A run with the whole game content whose session talks to the shared harness's room server over the
/// loopback, ticked once a frame, so scenes that go online touch no real socket.
/// </summary>
internal static class ContentRun
{
    public static App Create(AppOptions? options = null)
    {
        var app = new App(options);
        GameContent.Register(app);
        var room = new RoomHarness(resourceNames: app.Templates.Names);
        room.Add(app, room.Settings);
        room.TickServerWith(app);
        return app;
    }
}
