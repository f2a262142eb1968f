using System.Net;
using Kavsak.Engine.Core;
using Kavsak.Net.Protocol.Transport.Udp;
using Kavsak.Net.Session;
using Kavsak.Server;

namespace Kavsak.Desktop.Hosting;

/// <summary>
/// The room server a game window hosts for the machine when nothing holds the port, so two windows
/// meet with nothing set up. It ticks on a thread of its own: a window whose frame stalls does not stall
/// the room. Its lines reach the game's log through the app's main-thread queue, never off-thread.
/// </summary>
internal sealed class EmbeddedServer : IEmbeddedServer
{
    private readonly ServerLoop _loop;

    private EmbeddedServer(ServerLoop loop)
    {
        _loop = loop;
    }

    public int Port => _loop.Server.Port;

    /// <summary>The server itself, for tests; touch it only through its thread-safe log.</summary>
    internal RoomServer Server => _loop.Server;

    /// <summary>
    /// Starts a server on 127.0.0.1 at <paramref name="settings"/>' port that accepts the templates
    /// registered in <paramref name="app"/>; null (and logged) when the port is held.
    /// </summary>
    public static EmbeddedServer? TryStart(App app, NetSettings settings)
    {
        var log = new ServerLog();
        log.AddSink((warning, line) => app.MainThread.Post(() => app.Log.Write(warning ? LogLevel.Warning : LogLevel.Info, $"[sunucu] {line}")));
        var server = new RoomServer(
            new UdpServerTransport(IPAddress.Loopback, settings.Port),
            new ServerSettings { Limits = settings.Limits, ResourceNames = app.Templates.Names.ToHashSet() },
            log);
        if (!server.Start())
        {
            server.Dispose();
            return null;
        }

        var loop = new ServerLoop(server);
        loop.Start();
        return new EmbeddedServer(loop);
    }

    public void Dispose() => _loop.Dispose();
}
