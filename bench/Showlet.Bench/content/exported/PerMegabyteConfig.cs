using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Formats.Records.Readers;
using Showlet.Formats.Records.Resolving;
using Showlet.Player.Constants;
using Showlet.Player.Launch;

namespace Showlet.Bench.Content.Exported;

/// <summary>
/// Adds the bytes allocated per MB of document read, from the case's generated document, the bytes the read's
/// result itself holds per MB (what any read into these records must allocate; the rest of Alloc/MB is
/// spent on the way), and the CPU time of all threads.
/// </summary>
public sealed class PerMegabyteConfig : ManualConfig
{
    public PerMegabyteConfig()
    {
        AddColumn(new AllocatedPerMegabyteColumn());
        AddColumn(new KeptPerMegabyteColumn());
        AddDiagnoser(new CpuTimeDiagnoser());
    }

    private sealed class AllocatedPerMegabyteColumn() : NumberColumn("Alloc/MB", "Allocated MB per MB of document read")
    {
        protected override string? ValueOf(Summary summary, BenchmarkCase benchmarkCase)
        {
            if (benchmarkCase.Parameters[nameof(DocumentReadBenchmarks.frameEvents)] is not int count
                || benchmarkCase.Parameters[nameof(DocumentReadBenchmarks.shape)] is not DocumentShape shape
                || summary[benchmarkCase]?.GcStats.GetBytesAllocatedPerOperation(benchmarkCase) is not long allocated)
            {
                return null;
            }

            return $"{allocated / (double)DocumentReadBenchmarks.Generate(count, shape).Length:F2}";
        }
    }

    private sealed class KeptPerMegabyteColumn() : NumberColumn(
        "Kept/MB", "MB the document read's result holds per MB of document (the same for every row of a document)", priority: 1)
    {
        private const int Kept = 3;

        private readonly Dictionary<(int, DocumentShape), string> byDocument = [];

        protected override string? ValueOf(Summary summary, BenchmarkCase benchmarkCase)
        {
            if (benchmarkCase.Parameters[nameof(DocumentReadBenchmarks.frameEvents)] is not int count
                || benchmarkCase.Parameters[nameof(DocumentReadBenchmarks.shape)] is not DocumentShape shape)
            {
                return null;
            }

            if (!byDocument.TryGetValue((count, shape), out string? value))
            {
                value = $"{Measure(DocumentReadBenchmarks.Generate(count, shape)):F2}";
                byDocument[(count, shape)] = value;
            }

            return value;
        }

        // Measured here, in the process that prints the table, by the heap's growth while a few results are
        // held: the collector's count of allocated bytes cannot tell what stays from what is dropped.
        private static double Measure(byte[] document)
        {
            DocumentKinds.RegisterAll();
            EpisodeSession.Current.ProjectSettings ??= new ProjectSettings();
            ResolverChain chain = RecordChains.ComposeDefault(DocumentReaders.All(), "bench, kept");
            RecordSerializer.Deserialize<PackedSaveState>(document, chain);
            var held = new PackedSaveState?[Kept];
            long before = GC.GetTotalMemory(forceFullCollection: true);
            for (int i = 0; i < Kept; i++)
            {
                held[i] = RecordSerializer.Deserialize<PackedSaveState>(document, chain);
            }

            long after = GC.GetTotalMemory(forceFullCollection: true);
            GC.KeepAlive(held);
            return (after - before) / (double)Kept / document.Length;
        }
    }
}
