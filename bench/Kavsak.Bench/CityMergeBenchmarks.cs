using BenchmarkDotNet.Attributes;
using Kavsak.Engine.Rendering;

namespace Kavsak.Bench;

/// <summary>Merging the city's scenery, which the window does once when the map is loaded.</summary>
[MemoryDiagnoser]
public class CityMergeBenchmarks
{
    private IReadOnlyList<MeshRenderer> _renderers = null!;

    [GlobalSetup]
    public void Setup() => _renderers = CityScene.Load().Rendering.Renderers;

    [Benchmark]
    public int MergeTheCity()
    {
        var batch = new StaticBatch();
        batch.Refresh(_renderers);
        return batch.Chunks.Count;
    }
}
