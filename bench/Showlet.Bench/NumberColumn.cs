using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Showlet.Bench;

/// <summary>
/// A custom column of the summary table that shows one number per case, worked out from the case and its
/// report; "-" where the case has none.
/// </summary>
public abstract class NumberColumn(string name, string legend, int priority = 0, UnitType unit = UnitType.Dimensionless) : IColumn
{
    public string Id => GetType().Name;

    public string ColumnName => name;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => priority;

    public bool IsNumeric => true;

    public UnitType UnitType => unit;

    public string Legend => legend;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => ValueOf(summary, benchmarkCase) ?? "-";

    /// <summary>The case's number as shown, or null where it has none.</summary>
    protected abstract string? ValueOf(Summary summary, BenchmarkCase benchmarkCase);
}
