using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;

namespace Kavsak.Bench;

/// <summary>
/// Instantiating every vehicle template once with all its part items: the first instance of a model
/// (which also generates its body and part meshes) and a later one (entities and materials only).
/// </summary>
[MemoryDiagnoser]
public class VehicleTemplateBenchmarks
{
    private App _app = null!;

    [IterationSetup(Target = nameof(FirstInstanceOfEach))]
    public void FreshRun()
    {
        _app = new App();
        VehicleTemplates.Register(_app);
    }

    [IterationSetup(Target = nameof(LaterInstanceOfEach))]
    public void WarmRun()
    {
        FreshRun();
        InstantiateAll();
    }

    [Benchmark]
    public int FirstInstanceOfEach() => InstantiateAll();

    [Benchmark]
    public int LaterInstanceOfEach() => InstantiateAll();

    /// <summary>One frame of a run holding one instance of each template with every part hidden.</summary>
    [Benchmark]
    public void FrameWithHiddenParts()
    {
        _app.Step(1f / 60f);
    }

    [GlobalSetup(Target = nameof(FrameWithHiddenParts))]
    public void FrameSetup()
    {
        WarmRun();
        _app.StepFrames(3);
    }

    private int InstantiateAll()
    {
        var count = 0;
        foreach (var name in VehicleTemplates.ResourceNames)
        {
            count += _app.Instantiate(name, Vector3.Zero, Quaternion.Identity) is null ? 0 : 1;
        }

        return count;
    }
}
