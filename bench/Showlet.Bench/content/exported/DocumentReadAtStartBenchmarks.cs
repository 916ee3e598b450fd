using BenchmarkDotNet.Attributes;

namespace Showlet.Bench.Content.Exported;

/// <summary>
/// The same reads as an episode's start has them: one document read on a heap that holds no earlier
/// documents. Read back to back, as in <see cref="DocumentReadBenchmarks"/>, each read also pays for
/// collecting and promoting the documents read before it.
/// </summary>
public class DocumentReadAtStartBenchmarks : DocumentReadBenchmarks
{
    // With an iteration set-up each iteration is a single read, so every read starts on a collected heap.
    [IterationSetup]
    public void CollectEarlierDocuments()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
