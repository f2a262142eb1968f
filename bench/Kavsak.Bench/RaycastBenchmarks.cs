using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kavsak.Engine.Core;

namespace Kavsak.Bench;

/// <summary>The cost of single queries in the busy street (<see cref="PhysicsBenchScene"/>).</summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private App _app = null!;
    private int _next;

    [GlobalSetup]
    public void Setup() => _app = PhysicsBenchScene.Build();

    [GlobalCleanup]
    public void Cleanup() => _app.Quit();

    /// <summary>A ray straight down onto the street, 50 m long, at a different place each call.</summary>
    [Benchmark]
    public bool RaycastDown()
    {
        var i = _next++ % 64;
        return _app.Physics.Raycast(new Vector3((i % 8) * 30f, 20f, (i / 8) * 30f), -Vector3.UnitY, out _, 50f);
    }

    /// <summary>A long ray across the whole street, low over the ground.</summary>
    [Benchmark]
    public bool RaycastAcross() =>
        _app.Physics.Raycast(new Vector3(-100f, 0.8f, 20f), Vector3.UnitX, out _, 500f);

    [Benchmark]
    public int OverlapSphere() =>
        _app.Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 5f).Length;
}
