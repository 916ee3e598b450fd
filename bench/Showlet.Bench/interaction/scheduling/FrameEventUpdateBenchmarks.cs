using BenchmarkDotNet.Attributes;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;

namespace Showlet.Bench.Interaction.Scheduling;

/// <summary>
/// One frame of the scheduler (the playhead moves one 30 fps frame, events open and close, the active
/// events run their actions' hooks) against the number of registered events, with ten actions per
/// event and about five events active. The anchor walks the same sorted array with a plain range test
/// and runs the same hooks of the events in range.
/// </summary>
[MemoryDiagnoser]
public class FrameEventUpdateBenchmarks
{
    private const int Spacing = 400;
    private const int FrameMs = 33;

    private TimelineBench bench = null!;
    private FrameEvent[] sorted = Array.Empty<FrameEvent>();
    private int time;

    [Params(1000, 5000, 10000)]
    public int Events { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        bench = TimelineBench.Timeline(Events, actionsPerEvent: 10, Spacing);
        sorted = bench.Scheduler.SortedFrameEvents.ToArray();
        time = 0;
    }

    [Benchmark(Baseline = true)]
    public int PlainLoopOverSortedEvents()
    {
        int t = Advance();
        int inRange = 0;
        for (int i = 0; i < sorted.Length; i++)
        {
            FrameEvent e = sorted[i];
            if (e.startTime <= t && t <= e.endTime)
            {
                inRange++;
                List<TriggerAction> actions = e.childActions;
                for (int k = 0; k < actions.Count; k++)
                {
                    actions[k].TriggerActionEarlyUpdate();
                    actions[k].TriggerActionUpdate();
                }
            }
        }

        return inRange;
    }

    [Benchmark]
    public int SchedulerFrame()
    {
        int t = Advance();
        bench.Movie.videoTime = t / 1000.0;
        int playhead = bench.Player.currentTime;
        bench.Manager.UpdateFrameEvents(ref playhead);
        return bench.Scheduler.ActiveFrameEvents.Count;
    }

    /// <summary>One frame on; at the end of the timeline the video seeks back to the start.</summary>
    private int Advance()
    {
        time += FrameMs;
        if (time > bench.End)
        {
            time = 0;
            bench.Player.gotoTime(0, false);
        }

        return time;
    }
}
