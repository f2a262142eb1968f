using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Kavsak.Bench.Client;

/// <summary>A percentile of the measured times that the library's own columns lack (they stop at P95), in milliseconds.</summary>
internal sealed class PercentileColumn(int percentile)
    : SummaryColumn($"P{percentile}", $"{percentile}th percentile of the measured times, in milliseconds", ColumnCategory.Statistics)
{
    protected override string? Value(Summary summary, BenchmarkCase benchmarkCase) =>
        summary[benchmarkCase]?.ResultStatistics is { } statistics
            ? $"{statistics.Percentiles.Percentile(percentile) / 1e6:0.000} ms"
            : null;
}
