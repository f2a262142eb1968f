using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Kavsak.Engine.Core;

namespace Kavsak.Bench;

/// <summary>
/// One fixed step of the busy street (<see cref="PhysicsBenchScene"/>), each invocation timed alone so the
/// median and the 99th percentile per step can be read, each against the same street written straight on
/// the physics library (<see cref="PlainJitterScene"/>) in the same run: the ratio is the figure that
/// counts on a shared machine.
/// </summary>
[Config(typeof(StepConfig))]
public class PhysicsStepBenchmarks
{
    private const string Step = "Step";
    private const string Frame = "Frame";

    private App? _app;
    private PlainJitterScene? _plain;

    [GlobalSetup(Targets = [nameof(PhysicsStep), nameof(FrameWithOneFixedStep)])]
    public void SetupEngine() => _app = PhysicsBenchScene.Build();

    [GlobalSetup(Targets = [nameof(PlainStep), nameof(PlainFrame)])]
    public void SetupPlain() => _plain = new PlainJitterScene();

    [GlobalCleanup]
    public void Cleanup()
    {
        _app?.Quit();
        _plain?.Dispose();
    }

    /// <summary>The physics alone: wheels, solver, write-back, triggers and contacts.</summary>
    [Benchmark]
    [BenchmarkCategory(Step)]
    public void PhysicsStep() => _app!.Physics.Step(PhysicsBenchScene.FixedStep);

    /// <summary>The same step on the bare library: a ray and the tyre model per wheel, the solver, the triggers.</summary>
    [Benchmark(Baseline = true)]
    [BenchmarkCategory(Step)]
    public void PlainStep() => _plain!.Step(PhysicsBenchScene.FixedStep);

    /// <summary>A whole frame holding exactly one fixed step: the car and walker components, then physics.</summary>
    [Benchmark]
    [BenchmarkCategory(Frame)]
    public void FrameWithOneFixedStep() => _app!.Step(PhysicsBenchScene.FixedStep);

    /// <summary>The bare step with the walkers moved first, one capsule sweep each.</summary>
    [Benchmark(Baseline = true)]
    [BenchmarkCategory(Frame)]
    public void PlainFrame() => _plain!.StepWithWalkers(PhysicsBenchScene.FixedStep);

    private sealed class StepConfig : ManualConfig
    {
        public StepConfig()
        {
            // The runtime recompiles hot code some time after it first runs, and each scene's setup is too short
            // for that to have happened to all of it: with no delay, both sides are timed on their final code.
            // No full collection before each step either: the game never runs one between two steps, and it
            // would time every step on caches the collector has just swept.
            AddJob(Job.Default
                .WithInvocationCount(1)
                .WithUnrollFactor(1)
                .WithWarmupCount(200)
                .WithIterationCount(1500)
                .WithGcForce(false)
                .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0")));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new Percentile99Column());
            AddDiagnoser(MemoryDiagnoser.Default);
            AddLogicalGroupRules(BenchmarkLogicalGroupRule.ByCategory);
            WithOptions(ConfigOptions.DisableOptimizationsValidator);
        }
    }

    private sealed class Percentile99Column : IColumn
    {
        public string Id => "P99";

        public string ColumnName => "P99";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Statistics;

        public int PriorityInCategory => 10;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Time;

        public string Legend => "99th percentile of all measurements";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var statistics = summary[benchmarkCase]?.ResultStatistics;
            return statistics is null ? "-" : $"{statistics.Percentiles.Percentile(99) / 1000.0:0.0} us";
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
