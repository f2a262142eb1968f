using BenchmarkDotNet.Attributes;
using Kavsak.Content.Maps;
using Kavsak.Content.World;
using Kavsak.Engine.Core;
using Kavsak.Game.World;
using Kavsak.Net;
using Kavsak.Net.Protocol.Transport.Loopback;
using Kavsak.Net.Session;
using Kavsak.Server;

namespace Kavsak.Bench;

/// <summary>
/// The cost of a frame of the city's traffic and pedestrians: one run, master of a room on the
/// in-process loopback server, with 40 lanes and 40 routes, warmed up until all 80 objects are live and
/// under way. A frame drives every car (its rays), walks every pedestrian on the walkable surface, plays
/// their clips and streams their poses to the room.
/// </summary>
[MemoryDiagnoser]
public class WorldLifeBenchmarks
{
    private const string Scene = "WorldLifeBench";
    private const int Lanes = 40;
    private const int Routes = 40;

    private App _app = null!;
    private RoomServer _server = null!;

    [GlobalSetup]
    public void Setup()
    {
        var network = new LoopbackNetwork();
        _server = new RoomServer(network.CreateServerTransport(), new ServerSettings());
        if (!_server.Start())
        {
            throw new InvalidOperationException("The loopback room server did not start.");
        }

        _app = new App();
        WorldLife.Register(_app);
        _app.Scenes.Register(Scene, a => WorldLife.Furnish(a, CityMap.Build(a), Lanes, Routes));
        _app.AddSystem(new ServerTicker(_server));
        var session = _app.Network();
        session.Settings = new NetSettings { Transport = network.CreateClientTransport };
        session.ConnectUsingSettings();
        StepUntil(() => session.State == ClientState.ConnectedToMaster, "reach the master server");
        session.CreateRoom("bench", null);
        StepUntil(() => session.InRoom, "get into its room");
        _app.Scenes.LoadScene(Scene);
        StepUntil(() => Live() == Lanes + Routes, "fill every lane and route");
        _app.StepFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _app.Quit();
        _server.Stop();
    }

    [Benchmark]
    public void OneFrame() => _app.Step(1f / 60f);

    private int Live() =>
        (_app.FindFirst<TrafficSpawner>()?.activeCars.Count(c => c.IsAlive()) ?? 0)
        + (_app.FindFirst<NPCSpawner>()?.activeNPCs.Count(p => p.IsAlive()) ?? 0);

    private void StepUntil(Func<bool> done, string what)
    {
        for (var i = 0; i < 600 && !done(); i++)
        {
            _app.Step(1f / 60f);
        }

        if (!done())
        {
            throw new InvalidOperationException($"The run did not {what}.");
        }
    }

    private sealed class ServerTicker(RoomServer server) : IAppSystem
    {
        public void EndFrame() => server.Tick(1f / 60f);
    }
}
