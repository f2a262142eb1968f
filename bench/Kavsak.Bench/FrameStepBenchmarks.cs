using BenchmarkDotNet.Attributes;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Bench;

/// <summary>The cost of one frame for a scene of objects that each carry one updating component.</summary>
[MemoryDiagnoser]
public class FrameStepBenchmarks
{
    private App _app = null!;

    [Params(1_000, 10_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _app = new App();
        for (var i = 0; i < Objects; i++)
        {
            _app.CreateEntity($"object {i}").AddComponent<Spinner>();
        }

        // Past the first frames, so every start has run.
        _app.StepFrames(3);
    }

    [Benchmark]
    public void OneFrame() => _app.Step(1f / 60f);

    [Benchmark]
    public int SceneSearchFirst() => _app.FindFirst<Target>() is null ? 0 : 1;

    [Benchmark]
    public int SceneSearchAll() => _app.FindAll<Spinner>().Length;

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void Update()
        {
            _angle += App.Clock.DeltaTime * 90f;
            Transform.LocalRotation = GameMath.FromEuler(0f, _angle, 0f);
        }
    }

    // Never present: a search for it walks every component.
    private sealed class Target : Component
    {
    }
}
