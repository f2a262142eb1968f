using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Kavsak.Bench.Client;

/// <summary>
/// The median of a case over the median of the baseline case of the same run. With one frame per
/// operation the library's own ratio is a mean of per-frame ratios, which a few slow frames swing.
/// </summary>
internal sealed class MedianRatioColumn()
    : SummaryColumn("Median ratio", "Median of the case over the median of the baseline case of the same run", ColumnCategory.Baseline)
{
    protected override string? Value(Summary summary, BenchmarkCase benchmarkCase)
    {
        var baseline = summary.BenchmarksCases.FirstOrDefault(c => c.Descriptor.Baseline);
        if (baseline is null || summary[baseline]?.ResultStatistics is not { } reference || summary[benchmarkCase]?.ResultStatistics is not { } own)
        {
            return null;
        }

        return (own.Median / reference.Median).ToString("0.00", CultureInfo.InvariantCulture);
    }
}
