using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kavsak.Content.Taxi;
using Kavsak.Engine.Core;
using Kavsak.Game.Missions;
using Kavsak.Net.Views;

namespace Kavsak.Bench.Missions;

/// <summary>
/// One frame of the minimap's icon system over a scene of networked objects: the search for every view,
/// the lookup of each root and the placing of every icon, once all the icons exist.
/// </summary>
[MemoryDiagnoser]
public class MiniMapIconBenchmarks
{
    private App _app = null!;

    [Params(100, 300, 1_000)]
    public int Views { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _app = new App();
        TaxiTemplates.Register(_app);
        _app.CreateEntity(nameof(MiniMapIconSystem)).AddComponent(new MiniMapIconSystem { iconPrefab = TaxiMarkers.Icon });
        for (var i = 0; i < Views; i++)
        {
            var root = _app.CreateEntity($"object {i}");
            root.Transform.Position = new Vector3(i % 40 * 10f, 0f, i / 40 * 10f);
            root.AddComponent<NetworkView>();

            // A vehicle's body parts: children the search walks past.
            for (var part = 0; part < 4; part++)
            {
                root.CreateChild($"part {part}");
            }
        }

        // Past the frame that makes the icons.
        _app.StepFrames(3);
    }

    [Benchmark]
    public void OneFrame() => _app.Step(1f / 60f);
}
