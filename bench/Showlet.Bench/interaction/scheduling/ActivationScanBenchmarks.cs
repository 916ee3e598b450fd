using BenchmarkDotNet.Attributes;
using Showlet.Interaction.FrameEvents;

namespace Showlet.Bench.Interaction.Scheduling;

/// <summary>
/// A playing frame in which no event opens or closes while many are active at once: the scheduler's step
/// still scans every due event and asks whether it is active already. Events start every 10 ms and last
/// long enough that about <see cref="ActiveAtOnce"/> of them hold the playhead. The anchor walks the same
/// due events of the same sorted array with a plain range test.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SchedulerCpuConfig))]
public class ActivationScanBenchmarks
{
    private const int Spacing = 10;

    private TimelineBench bench = null!;
    private FrameEvent[] sorted = Array.Empty<FrameEvent>();
    private int firstDue;
    private int playhead;

    [Params(1000, 20000)]
    public int Events { get; set; }

    [Params(10, 100, 1000)]
    public int ActiveAtOnce { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        bench = TimelineBench.Timeline(Events, actionsPerEvent: 0, Spacing, length: (ActiveAtOnce * Spacing) - 5);
        sorted = bench.Scheduler.SortedFrameEvents.ToArray();
        playhead = (Events - 1) * Spacing;
        bench.Movie.videoTime = playhead / 1000.0;

        // The first frame opens the due events; a step from the start would open every event it passed over.
        SchedulerFrame();
        firstDue = Array.FindIndex(sorted, e => e.endTime >= playhead - Spacing);
    }

    [Benchmark(Baseline = true)]
    public int PlainRangeTestOfTheDueEvents()
    {
        int due = 0;
        for (int i = firstDue; i < sorted.Length; i++)
        {
            FrameEvent e = sorted[i];
            if (e.startTime > playhead)
            {
                break;
            }

            if (e.endTime >= playhead)
            {
                due++;
            }
        }

        return due;
    }

    [Benchmark]
    public int SchedulerFrame()
    {
        // A millisecond back, so the step sees the playhead move and scans as it does while playing.
        bench.Scheduler.currentVideoTime = playhead - 1;
        int t = playhead;
        bench.Scheduler.update(ref t);
        return bench.Scheduler.ActiveFrameEvents.Count;
    }
}
