using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Kavsak.Bench.Client;

/// <summary>
/// The bytes the measured player allocated a frame, on average: the benchmark's process prints them when
/// it ends, and this column reads them back from its output.
/// </summary>
internal sealed class FrameAllocationColumn : IColumn
{
    private const string Prefix = "// Allocated a frame: ";

    public string Id => nameof(FrameAllocationColumn);

    public string ColumnName => "Allocated a frame";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Metric;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Bytes the measured player allocated a frame, mean over its frames after the warm-up";

    /// <summary>Prints the figure where the column finds it (in the benchmark's process).</summary>
    public static void Report(double bytesPerFrame, int frames) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Prefix}{bytesPerFrame:0} B over {frames} frames"));

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var line = summary[benchmarkCase]?.ExecuteResults
            .SelectMany(r => r.StandardOutput)
            .LastOrDefault(l => l.StartsWith(Prefix, StringComparison.Ordinal));
        return line is null ? "NA" : line[Prefix.Length..].Split(" over ")[0];
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
