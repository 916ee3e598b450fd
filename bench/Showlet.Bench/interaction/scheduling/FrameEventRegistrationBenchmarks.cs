using BenchmarkDotNet.Attributes;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;

namespace Showlet.Bench.Interaction.Scheduling;

/// <summary>
/// Building a large timeline: registering N events that arrive in random start order, each placed by
/// binary insertion. The anchor inserts the same events into a plain list with the same order.
/// </summary>
[MemoryDiagnoser]
public class FrameEventRegistrationBenchmarks
{
    private readonly List<FrameEvent> plain = new();
    private TimelineBench bench = null!;

    [Params(1000, 10000)]
    public int Events { get; set; }

    [GlobalSetup]
    public void Setup() => bench = TimelineBench.Shuffled(Events, spacing: 400);

    [Benchmark(Baseline = true)]
    public int PlainBinaryInsertion()
    {
        plain.Clear();
        foreach (SingleFrameEvent e in bench.Events)
        {
            int index = plain.BinarySearch(e, EvtComparer.startTimeComparer);
            plain.Insert(index < 0 ? ~index : index, e);
        }

        return plain.Count;
    }

    [Benchmark]
    public int RegisterFrameEvents()
    {
        FrameEventManager scheduler = bench.Scheduler;
        scheduler.sortedEvents.Clear();
        foreach (SingleFrameEvent e in bench.Events)
        {
            scheduler.registerFrameEvent(e);
        }

        return scheduler.sortedEvents.Count;
    }
}
