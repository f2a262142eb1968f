using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Kavsak.Engine.Core;

namespace Kavsak.Bench;

/// <summary>
/// One fixed step of the busy street (<see cref="PhysicsBenchScene"/>), each invocation timed alone so the
/// median and the 99th percentile per step can be read; and the cost of one raycast in that scene.
/// </summary>
[Config(typeof(StepConfig))]
public class PhysicsStepBenchmarks
{
    private App _app = null!;

    [GlobalSetup]
    public void Setup() => _app = PhysicsBenchScene.Build();

    [GlobalCleanup]
    public void Cleanup() => _app.Quit();

    /// <summary>The physics alone: wheels, solver, write-back, triggers and contacts.</summary>
    [Benchmark]
    public void PhysicsStep() => _app.Physics.Step(PhysicsBenchScene.FixedStep);

    /// <summary>A whole frame holding exactly one fixed step: the car and walker components, then physics.</summary>
    [Benchmark]
    public void FrameWithOneFixedStep() => _app.Step(PhysicsBenchScene.FixedStep);

    private sealed class StepConfig : ManualConfig
    {
        public StepConfig()
        {
            AddJob(Job.Default
                .WithInvocationCount(1)
                .WithUnrollFactor(1)
                .WithWarmupCount(50)
                .WithIterationCount(1500));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new Percentile99Column());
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
