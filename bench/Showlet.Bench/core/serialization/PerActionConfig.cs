/*
 * Extends the benchmark table with a column computed from each case's "Actions" parameter, so a
 * benchmark class using this config needs an int parameter of exactly that name.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Showlet.Bench.Core.Serialization;

/// <summary>Adds the mean time divided by the number of actions of the case.</summary>
public sealed class PerActionConfig : ManualConfig
{
    public PerActionConfig() => AddColumn(new PerActionColumn());

    private sealed class PerActionColumn() : NumberColumn("PerAction", "Mean time per action", unit: UnitType.Time)
    {
        protected override string? ValueOf(Summary summary, BenchmarkCase benchmarkCase)
        {
            object? actions = benchmarkCase.Parameters["Actions"];
            BenchmarkReport? report = summary[benchmarkCase];
            // A missing or zero count, or a case without statistics, yields no value; otherwise
            // 5,000 ns over 100 actions prints as 50.0 ns.
            if (actions is not int count || count == 0 || report?.ResultStatistics is not { } stats)
            {
                return null;
            }

            return $"{stats.Mean / count:N1} ns";
        }
    }
}
