using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Kavsak.Bench.Client;

/// <summary>A column of the summary table worked out from a case's report: a name, a legend and one value per case.</summary>
internal abstract class SummaryColumn(string name, string legend, ColumnCategory category) : IColumn
{
    public string Id => GetType().Name + ColumnName;

    public string ColumnName => name;

    public bool AlwaysShow => true;

    public ColumnCategory Category => category;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => legend;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => Value(summary, benchmarkCase) ?? "NA";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    /// <summary>The case's value as shown; null when its report lacks what it takes.</summary>
    protected abstract string? Value(Summary summary, BenchmarkCase benchmarkCase);
}
