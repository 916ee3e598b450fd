/*
 * Times DelayAction against the frame clock, not the playhead. Each test adds one delay to the
 * host event through Delay, which also stores the trigger ids that the tests fire, so it has to
 * run before Fire. Go then activates the event, and RunOuts steps frames and turns each "out"
 * broadcast into the clock time at which it was seen.
 */
using Showlet.Interaction.Logic;

namespace Showlet.Tests.Interaction.Logic;

public class DelayActionTests : LogicFixture
{
    private const double Frame = 0.1;

    private int inId;
    private int clearId;

    private DelayAction Delay(float seconds, bool repeat = false, bool queue = false)
    {
        inId = NamedTrigger("in");
        clearId = NamedTrigger("clear");
        int outId = NamedTrigger("out");
        return Add<DelayAction>(a =>
            (a.inTrigger, a.outTrigger, a.clearTrigger, a.delayInSeconds, a.repeat, a.queueTriggers) =
            (inId, outId, clearId, seconds, repeat, queue));
    }

    /// <summary>Runs frames of 0.1 s and gives the frame clock (rounded to 0.1 s) of each broadcast.</summary>
    private List<double> RunOuts(int frames, Action<int>? atFrame = null)
    {
        var outs = new List<double>();
        for (int i = 0; i < frames; i++)
        {
            atFrame?.Invoke(i);
            // Clearing after the callback and before the step means that only broadcasts made
            // during the step itself are counted; whatever Fire causes inside atFrame is dropped.
            Trail.Clear();
            // Passing the current playhead back in keeps the playhead in place while the clock
            // moves on by 0.1 s.
            StepTo(Player.currentTime, Frame);
            outs.AddRange(Trail.Where(t => t == "out").Select(_ => Math.Round(Runtime.clock.time, 1)));
        }

        return outs;
    }

    [Fact]
    public void ADelayRunsOutInTheFirstFrameAtOrPastItsDueTime()
    {
        Delay(2);
        Go();
        // The bound lies half a frame below 10 so that rounding error in the summed 0.1 s steps
        // cannot add or drop a frame. The delay starts at about 10.0 and is due at 12.0.
        while (Runtime.clock.time < 9.95)
        {
            StepTo(Player.currentTime, Frame);
        }

        Fire(inId);

        Assert.Equal([12.0], RunOuts(30));
    }

    [Fact]
    public void ADelayDoesNotRunOutWhileTheClockStandsStill()
    {
        Delay(2);
        Go();
        Fire(inId);

        List<double> outs = RunOuts(80, frame =>
        {
            // Frames 5 to 54 stand still, which is 50 frames or 5 s. Unscaled time therefore ends
            // 5 s ahead, and the 30 moving frames still cover the 2 s delay.
            Runtime.clock.timeScale = frame is >= 5 and < 55 ? 0f : 1f;
        });

        Assert.Single(outs);
        Assert.Equal(80 - 50, (int)Math.Round(Runtime.clock.time / Frame));
        Assert.InRange(Runtime.clock.unscaledTime - Runtime.clock.time, 4.99, 5.01);
    }

    [Fact]
    public void QueuedTriggersEachRunOutWhileUnqueuedOnesRestartTheOnePendingDelay()
    {
        DelayAction queued = Delay(1, queue: true);
        Go();
        List<double> withQueue = RunOuts(30, frame =>
        {
            if (frame is 0 or 5 or 10)
            {
                Fire(inId);
            }
        });
        // The first run lasts 3 s and its last delay ends after 2 s, so nothing is pending when
        // the same action is switched over.
        queued.queueTriggers = false;
        double start = Runtime.clock.time;
        List<double> withoutQueue = RunOuts(30, frame =>
        {
            if (frame is 0 or 5 or 10)
            {
                Fire(inId);
            }
        });

        Assert.Equal(3, withQueue.Count);
        Assert.Equal([0.5, 0.5], withQueue.Zip(withQueue.Skip(1), (a, b) => Math.Round(b - a, 1)));
        // The third trigger is fired after ten frames, at start + 1.0, and replaces the pending
        // delay; one more second gives the single broadcast.
        Assert.Equal([Math.Round(start + 1.0 + 1.0, 1)], withoutQueue);
    }

    [Fact]
    public void ARepeatingDelayOfZeroRunsOutOncePerFrameUntilCleared()
    {
        Delay(0, repeat: true);
        Go();
        Fire(inId);

        List<double> outs = RunOuts(10, frame =>
        {
            if (frame == 6)
            {
                Fire(clearId);
            }
        });

        // Frames 0 to 5 give one broadcast each. The clear is fired before the step of frame 6, so
        // that frame gives none.
        Assert.Equal(6, outs.Count);
        Assert.Equal(outs.Count, outs.Distinct().Count());
    }

    [Fact]
    public void DisablingCancelsPendingDelaysAndALaterInTriggerStartsAfresh()
    {
        int off = NamedTrigger("off");
        int on = NamedTrigger("on");
        DelayAction delay = Delay(1);
        delay.disableOn = off;
        delay.enableOn = on;
        Go();
        Fire(inId);
        Fire(off);

        // The pending timers are gone as soon as the disabling trigger is broadcast, with no frame
        // step in between.
        Assert.Empty(delay.currentTimerStack);
        Assert.Empty(RunOuts(20));

        Fire(on);
        Fire(inId);
        Assert.Single(RunOuts(20));
    }

    [Fact]
    public void ARepeatingDelayKeepsRepeatingWhenAReceiverOfItsTriggerThrows()
    {
        DelayAction delay = Delay(0.5f, repeat: true);
        int outId = delay.outTrigger;
        var failing = Add<Showlet.Tests.Interaction.Actions.ProbeAction>(p =>
        {
            p.ownIds.Add(outId);
            p.priority = 10;
            p.onReceive = _ => throw new InvalidOperationException("receiver fails");
        });
        Go();
        Fire(inId);

        List<double> outs = RunOuts(22);

        // 22 frames make 2.2 s, enough for four runs of 0.5 s but not for a fifth at 2.5 s.
        Assert.Equal([0.5, 1.0, 1.5, 2.0], outs);
        // Four broadcasts go out, yet exactly one matching error is expected in the log.
        Assert.Single(Errors, e => e.Contains("phase \"Update\" on action DelayAction", StringComparison.Ordinal));
        Assert.NotNull(failing);
    }
}
