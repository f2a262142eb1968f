using System.Diagnostics;
using System.Net;
using Kavsak.Engine.Core;
using Kavsak.Net;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Protocol.Transport.Loopback;
using Kavsak.Net.Protocol.Transport.Udp;
using Kavsak.Net.Session;
using Kavsak.Server;

namespace Kavsak.Testing;

/// <summary>
/// A room server and the apps of several players in one process, stepped in turn: apps first, in the
/// order they were added, then the server. Every networked test builds on it; a test project adds only
/// how its own players are made and enter. Over the loopback every step takes a fixed number of frames,
/// so a test is deterministic; over UDP a step pumps until it got where it should, within
/// <see cref="UdpBound"/>. A step that does not get there throws <see cref="InvalidOperationException"/>,
/// so the harness needs no test framework.
/// </summary>
public class RoomHarness : IDisposable
{
    public const int FramesPerSecond = 60;

    /// <summary>The frame every app is stepped with.</summary>
    public const float FrameSeconds = 1f / FramesPerSecond;

    /// <summary>How long a step over UDP may take: a guard against a hung socket, not a speed requirement.</summary>
    public static readonly TimeSpan UdpBound = TimeSpan.FromSeconds(10);

    private readonly List<App> _apps = [];
    private readonly RoomServer? _server;
    private readonly NetSettings? _settings;
    private long _lastTick = Stopwatch.GetTimestamp();

    /// <param name="kind">The server the players meet on.</param>
    /// <param name="resourceNames">What players may network-instantiate; null accepts every name.</param>
    /// <param name="pumpFrames">Frames of one <see cref="Pump"/> and of each step over the loopback.</param>
    public RoomHarness(RoomServerKind kind = RoomServerKind.Loopback, IEnumerable<string>? resourceNames = null, int pumpFrames = 4)
    {
        Kind = kind;
        PumpFrames = pumpFrames;
        if (kind == RoomServerKind.None)
        {
            return;
        }

        var transport = kind == RoomServerKind.Loopback
            ? (IServerTransport)Network.CreateServerTransport()
            : new UdpServerTransport(IPAddress.Loopback, 0);
        // A send period under the frame: every frame's tick is each room's moment, so what an app sent in
        // a frame is relayed at that frame's end, as the tests count frames.
        _server = new RoomServer(transport, new ServerSettings { ResourceNames = resourceNames?.ToHashSet(), SendRate = 2 * FramesPerSecond });
        if (!_server.Start())
        {
            throw new InvalidOperationException($"The {kind} room server did not start.");
        }

        _settings = kind == RoomServerKind.Loopback
            ? new NetSettings { Transport = Network.CreateClientTransport }
            : new NetSettings { ServerAddress = IPAddress.Loopback.ToString(), Port = _server.Port };
    }

    public RoomServerKind Kind { get; }

    public int PumpFrames { get; }

    /// <summary>The loopback network the server listens on (a test can open raw connections on it).</summary>
    public LoopbackNetwork Network { get; } = new();

    public RoomServer Server => _server ?? throw new InvalidOperationException("This harness runs no room server of its own.");

    /// <summary>
    /// What a player's session connects to this harness's server with. A harness without a server has
    /// none: the defaults would reach whatever listens on the game's port of this machine.
    /// </summary>
    public NetSettings Settings => _settings ?? throw new InvalidOperationException("This harness runs no room server: give each player its own settings.");

    /// <summary>The apps stepped by the harness, in step order.</summary>
    public IReadOnlyList<App> Apps => _apps;

    /// <summary>A UDP port on 127.0.0.1 that was free a moment ago (for a server the test does not own).</summary>
    public static int FreeUdpPort()
    {
        using var probe = new UdpServerTransport(IPAddress.Loopback, 0);
        if (!probe.Start(new SilentListener()))
        {
            throw new InvalidOperationException("No UDP port could be opened on 127.0.0.1.");
        }

        var port = probe.Port;
        probe.Stop();
        return port;
    }

    /// <summary>Steps <paramref name="app"/> with the others from now on; its session gets <paramref name="settings"/> when given.</summary>
    public NetworkSession Add(App app, NetSettings? settings = null)
    {
        var session = app.Network();
        if (settings is not null)
        {
            session.Settings = settings;
        }

        if (!_apps.Contains(app))
        {
            _apps.Add(app);
        }

        return session;
    }

    /// <summary>Connects an added app's session and steps until it reaches the master server.</summary>
    public NetworkSession Connect(App app)
    {
        var session = Add(app);
        if (!session.ConnectUsingSettings())
        {
            throw new InvalidOperationException($"The session did not start connecting ({session.State}).");
        }

        Await(() => session.State == ClientState.ConnectedToMaster, () => $"The session did not reach the master server ({session.State}).");
        return session;
    }

    /// <summary>
    /// Connects an added app and puts it in <paramref name="room"/>: it creates the room (with
    /// <paramref name="options"/>) when no other app of the harness is in it yet, and joins it otherwise.
    /// </summary>
    public NetworkSession EnterRoom(App app, string room, RoomOptions? options = null)
    {
        var session = Connect(app);
        var open = _apps.Any(a => a != app && a.Network().CurrentRoom?.Name == room);
        var asked = open ? session.JoinRoom(room) : session.CreateRoom(room, options);
        if (!asked)
        {
            throw new InvalidOperationException($"The session refused to enter '{room}' ({session.State}).");
        }

        Await(() => session.InRoom, () => $"The session did not get into '{room}' ({session.State}).");
        return session;
    }

    /// <summary>Steps every app a frame and ticks the server, <paramref name="frames"/> times (<see cref="PumpFrames"/> when null).</summary>
    public void Pump(int? frames = null)
    {
        for (var i = 0; i < (frames ?? PumpFrames); i++)
        {
            foreach (var app in _apps)
            {
                app.Step(FrameSeconds);
            }

            _server?.Tick(ServerSeconds());
        }
    }

    /// <summary>Pumps <paramref name="seconds"/> of game time and then one more <see cref="Pump"/>, for what was sent last to arrive.</summary>
    public void PumpSeconds(float seconds) => Pump((int)MathF.Ceiling(seconds * FramesPerSecond) + PumpFrames);

    /// <summary>Pumps frame by frame until <paramref name="done"/> holds; false when <paramref name="bound"/> (<see cref="UdpBound"/>) runs out first.</summary>
    public bool PumpUntil(Func<bool> done, TimeSpan? bound = null)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > (bound ?? UdpBound))
            {
                return false;
            }

            Pump(1);
            Thread.Yield();
        }

        return true;
    }

    /// <summary>
    /// Ticks the server at the end of each frame of <paramref name="app"/>, for a test that steps one app
    /// itself instead of pumping the harness.
    /// </summary>
    public void TickServerWith(App app) => app.AddSystem(new ServerTicker(Server));

    /// <summary>Quits every app (closing its connection) and stops the server.</summary>
    public void Dispose()
    {
        foreach (var app in _apps)
        {
            app.Quit();
        }

        _server?.Stop();
        GC.SuppressFinalize(this);
    }

    /// <summary>Over the loopback a step is one fixed pump; over UDP it waits for the answer.</summary>
    private void Await(Func<bool> done, Func<string> failure)
    {
        var reached = Kind == RoomServerKind.Loopback ? PumpOnce(done) : PumpUntil(done);
        if (!reached)
        {
            throw new InvalidOperationException(failure());
        }
    }

    /// <summary>
    /// A frame over the loopback; real time over UDP, as the server keeps in a game: its hello deadline and
    /// queue watch count seconds, and a pump over UDP runs many frames in a real second.
    /// </summary>
    private float ServerSeconds()
    {
        if (Kind != RoomServerKind.Udp)
        {
            return FrameSeconds;
        }

        var now = Stopwatch.GetTimestamp();
        var seconds = (float)Stopwatch.GetElapsedTime(_lastTick, now).TotalSeconds;
        _lastTick = now;
        return seconds;
    }

    private bool PumpOnce(Func<bool> done)
    {
        Pump();
        return done();
    }

    private sealed class ServerTicker(RoomServer server) : IAppSystem
    {
        public void EndFrame() => server.Tick(FrameSeconds);
    }
}
