using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Kavsak.Bench.Client;

/// <summary>
/// The bytes the measured player allocated a frame, on average: the benchmark's process prints them when
/// it ends, and this column reads them back from its output.
/// </summary>
internal sealed class FrameAllocationColumn()
    : SummaryColumn("Allocated a frame", "Bytes the measured player allocated a frame, mean over its frames after the warm-up", ColumnCategory.Metric)
{
    private const string Prefix = "// Allocated a frame: ";

    /// <summary>Prints the figure where the column finds it (in the benchmark's process).</summary>
    public static void Report(double bytesPerFrame, int frames) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Prefix}{bytesPerFrame:0} B over {frames} frames"));

    protected override string? Value(Summary summary, BenchmarkCase benchmarkCase) =>
        summary[benchmarkCase]?.ExecuteResults
            .SelectMany(r => r.StandardOutput)
            .LastOrDefault(l => l.StartsWith(Prefix, StringComparison.Ordinal)) is { } line
            ? line[Prefix.Length..].Split(" over ")[0]
            : null;
}
