using BenchmarkDotNet.Attributes;
using Showlet.Interaction.Actions;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Scene;

namespace Showlet.Bench.Interaction.Scheduling;

/// <summary>
/// One whole frame of an episode with N frame events of ten actions each: the scene runtime's step (every
/// component of the scene is registered with it) and the scheduler's step. The anchor is the same work
/// done plainly: the same sorted events tested by range and the hooks of those in range.
/// </summary>
[MemoryDiagnoser]
public class WholeFrameBenchmarks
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
        bench.Manager.enabled = false;
        sorted = bench.Scheduler.SortedFrameEvents.ToArray();
        time = 0;
    }

    [Benchmark(Baseline = true)]
    public int PlainRangeTestAndHooks()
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
    public int RuntimeStepAndScheduler()
    {
        int t = Advance();
        bench.Movie.videoTime = t / 1000.0;
        SceneRuntime.Current.Step(FrameMs / 1000.0);
        int playhead = bench.Player.currentTime;
        bench.Manager.UpdateFrameEvents(ref playhead);
        bench.Scheduler.lateUpdate();
        return bench.Scheduler.ActiveFrameEvents.Count;
    }

    /// <summary>One frame on; at the end of the timeline the playhead starts over.</summary>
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
