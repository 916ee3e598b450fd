using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Showlet.Bench.Content.Exported;

/// <summary>Adds the bytes allocated per MB of document read, from the case's generated document, and the CPU time of all threads.</summary>
public sealed class PerMegabyteConfig : ManualConfig
{
    public PerMegabyteConfig()
    {
        AddColumn(new AllocatedPerMegabyteColumn());
        AddDiagnoser(new CpuTimeDiagnoser());
    }

    private sealed class AllocatedPerMegabyteColumn : IColumn
    {
        public string Id => nameof(AllocatedPerMegabyteColumn);

        public string ColumnName => "Alloc/MB";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => "Allocated MB per MB of document read";

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            if (benchmarkCase.Parameters[nameof(DocumentReadBenchmarks.frameEvents)] is not int count
                || benchmarkCase.Parameters[nameof(DocumentReadBenchmarks.shape)] is not DocumentShape shape
                || summary[benchmarkCase]?.GcStats.GetBytesAllocatedPerOperation(benchmarkCase) is not long allocated)
            {
                return "-";
            }

            return $"{allocated / (double)DocumentReadBenchmarks.Generate(count, shape).Length:F2}";
        }
    }
}
