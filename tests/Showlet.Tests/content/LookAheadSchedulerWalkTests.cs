using Showlet.Content;
using Showlet.Content.Sources;
using Showlet.Interaction.FrameEvents;
using Showlet.Platform.Scene;
using Showlet.Tests.Interaction.Scheduling;
using Showlet.Player.Launch;

namespace Showlet.Tests.Content;

/// <summary>
/// The window over the running scheduler and a prepared video: walking only the events the scheduler's
/// bounds let through does what walking every event does, forced loads, skipped events and timing
/// reports included.
/// </summary>
public sealed class LookAheadSchedulerWalkTests : TimelineFixture
{

    [Theory]
    [InlineData(30)]
    [InlineData(29.97)]
    public void Walking_only_the_events_the_scheduler_bounds_let_through_acts_as_walking_every_event(double rate)
    {
        string everyEvent = Play(rate, new UnboundedScheduler());
        string nearOnly = Play(rate, new LookAheadScheduler());

        Assert.Equal(everyEvent, nearOnly);
        Assert.Contains("force", everyEvent, StringComparison.Ordinal);
        Assert.Contains("skipped", everyEvent, StringComparison.Ordinal);
        Assert.Contains("Outdated timing", everyEvent, StringComparison.Ordinal);
    }

    private string Play(double rate, ILookAheadScheduler scheduler)
    {
        Scheduler.reset();
        Scheduler.initialize();
        Movie.framerate = rate;
        Movie.play = false;
        EpisodeSession.Current.LookAheadScheduler = scheduler;
        var state = new FakeSaveState();
        // Nothing is preloaded, so that the events due find their assets missing and force their loads.
        var source = new BareSource { areFrameEventsRegistered = false };
        EpisodeSession.Current.ActiveSource = source;

        // Off the video frames, some pausing, some skippable with their flag missing, a few loaded.
        for (int i = 0; i < 150; i++)
        {
            var fe = new SceneObject("E" + i).AddComponent<SingleFrameEvent>();
            fe.startTime = (i * 100) + 7;
            fe.endTime = fe.startTime + 50;
            fe.playbackEnabled = i % 7 != 0;
            fe.skippableFrameEvent = i % 5 == 0;
            fe.activateVariable = "missing";
            fe.areBigAssetsLoaded = i % 4 == 0;
            state.starts.Add(fe.startTime);
            state.live.Add(fe);
        }

        source.LoadEventsFromSaveState(state, null);
        state.calls.Clear();
        int logged = Log.Entries.Count;
        var transcript = new List<string>();
        for (int t = 0; t <= 6000; t += 33)
        {
            Movie.videoTime = t / 1000.0;
            int time = t;
            source.LoadFrameEventAssetsBlockingIfNeeded(ref time);
            source.preloadEvents(time, true);
            source.unloadEvents(time, true);
            transcript.Add($"@{t}>{time} {string.Join(" ", state.calls)} skipped {Scheduler.skippedFrameEvents.Count} "
                + $"waiting {Scheduler.waitingOnLoadFrameEvents.Count} delayed {Scheduler.delayedFrameEvents.Count} "
                + string.Join(" ", Log.Entries.Skip(logged).Select(e => e.Text)));
            logged = Log.Entries.Count;
            state.calls.Clear();

            // The waits end as the scheduler's step would see their loads finish.
            foreach (IFrameEventActivation waiting in Scheduler.waitingOnLoadFrameEvents.ToArray())
            {
                Scheduler.OnFrameEventFinishAssetsLoad(null, (FrameEvent)waiting);
            }
        }

        EpisodeSession.Current.ActiveSource = null;
        return string.Join("\n", transcript);
    }

    /// <summary>The running scheduler without its bounds, so that the window visits every event.</summary>
    private sealed class UnboundedScheduler : ILookAheadScheduler
    {
        private readonly LookAheadScheduler inner = new();

        public int FrameActivationThreshold => inner.FrameActivationThreshold;

        public bool shouldEventBeActive(int oldTime, int newTime, FrameEvent frameEvent) => inner.shouldEventBeActive(oldTime, newTime, frameEvent);

        public void addFrameEventToWaitingOnLoadList(FrameEvent frameEvent, bool atEventStartTime, int index) =>
            inner.addFrameEventToWaitingOnLoadList(frameEvent, atEventStartTime, index);

        public void addFrameEventToDelayList(FrameEvent frameEvent, int index) => inner.addFrameEventToDelayList(frameEvent, index);

        public double getActiveLoopingEventEndtime() => inner.getActiveLoopingEventEndtime();

        public void validateEvents() => inner.validateEvents();
    }
}
