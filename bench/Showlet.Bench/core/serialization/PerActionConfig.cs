using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Showlet.Bench.Core.Serialization;

/// <summary>Adds the mean time divided by the number of actions of the case.</summary>
public sealed class PerActionConfig : ManualConfig
{
    public PerActionConfig() => AddColumn(new PerActionColumn());

    private sealed class PerActionColumn : IColumn
    {
        public string Id => nameof(PerActionColumn);

        public string ColumnName => "PerAction";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Time;

        public string Legend => "Mean time per action";

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            object? actions = benchmarkCase.Parameters["Actions"];
            BenchmarkReport? report = summary[benchmarkCase];
            if (actions is not int count || count == 0 || report?.ResultStatistics is not { } stats)
            {
                return "-";
            }

            return $"{stats.Mean / count:N1} ns";
        }
    }
}
