using Showlet.Core.Logging;
using Showlet.Interaction.FrameEvents;
using Showlet.Player;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Scheduling;

public sealed partial class FrameEventManager
{
    public const string OutdatedTimingReport = "Outdated timing in FrameEvent {0}. evt.StartTime was {1}";
    public const string MultipleLoopsWarning = "Multiple looping frame events ending at the same time is not supported.";

    /// <summary>Set when the last waiter's assets arrived: the next step looks at the playhead again even if it stood still.</summary>
    private bool recheckAfterWait;

    private const int ScanMarginMs = 1000;
    private int scanStart;
    private int scanStartCount = -1;
    private int scanStartTime;

    /// <summary>The activity test with both times equal.</summary>
    public bool shouldEventBeActive(int timeNow, IFrameEventActivation frameEvent) =>
        shouldEventBeActive(timeNow, timeNow, frameEvent);

    /// <summary>
    /// Whether the event is due in the step from <paramref name="oldTime"/> to <paramref name="newTime"/>:
    /// it began and ended within the step, holds the new time, or (with the video prepared) ended less
    /// than a frame before it; never at or after the last playable frame, nor while it is skipped.
    /// </summary>
    public bool shouldEventBeActive(int oldTime, int newTime, IFrameEventActivation frameEvent)
    {
        ShowletPlayer? player = ShowletPlayer.Instance;
        if (player is null)
        {
            return true;
        }

        MoviePlayer? movie = player.moviePlayer;
        if (movie is not null && newTime >= movie.videoLastFrameTime * 1000.0)
        {
            return false;
        }

        int storedStart = frameEvent.StartTime;
        int storedEnd = frameEvent.EndTime;
        int s = player.nearestFrameTime(storedStart);
        int e = player.nearestFrameTime(storedEnd);
        bool inRange = (s > oldTime && e <= newTime)
            || (s <= newTime && newTime <= e)
            || (movie is { isVideoPrepared: true } && s <= newTime && newTime < e + FrameActivationThreshold);
        if (!inRange || skippedFrameEvents.Contains(frameEvent))
        {
            return false;
        }

        if (frameEvent.WillBeSkipped && !frameEvent.IsActive)
        {
            skippedFrameEvents.Add(frameEvent);
            return false;
        }

        if (displayFrameEventWarnings)
        {
            int tolerance = ShowletManager.isStandalonePlayer ? 1 : 0;
            if ((Math.Abs(s - storedStart) > tolerance || Math.Abs(e - storedEnd) > tolerance)
                && outdatedTimingReported.Add(frameEvent))
            {
                UserErrorReporter.Report(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    OutdatedTimingReport, NameOf(frameEvent), storedStart), frameEvent);
            }
        }

        return true;
    }

    /// <summary>
    /// The per-frame step with the playhead in milliseconds, which it may move back to a pausing event's
    /// start: a reported seek, the time advance, then the active events' frame hooks.
    /// </summary>
    public void update(ref int time)
    {
        if (!initialized)
        {
            return;
        }

        if (scheduledSeekOldFrame != -1)
        {
            scheduledSeekOldFrame = -1;
            if (!IsLooping)
            {
                seekFrame();
            }
        }

        bool moved = time != currentVideoTime || IsWaitingOnLoadFrameEvents || recheckAfterWait;
        bool playing = ShowletPlayer.Instance?.moviePlayer?.play ?? false;
        if (time > 0 ? moved : playing || moved)
        {
            recheckAfterWait = false;
            advanceTime(ref time);
        }

        ShowletManager? manager = ShowletManager.Instance;
        ShowletManager.PlaybackTask? noted = manager?.CurrentPlaybackTask;
        for (int i = 0; i < activeFrameEvents.Count; i++)
        {
            activeFrameEvents[i].FrameEventUpdate();
        }

        if (noted is not null && loopingFrameEvent is { } looping)
        {
            if (ReferenceEquals(manager!.CurrentPlaybackTask, noted))
            {
                looping.OnLooped();
            }
            else
            {
                loopingFrameEvent = null;
            }
        }
    }

    /// <summary>The late hooks of the active events, in list order.</summary>
    public void lateUpdate()
    {
        for (int i = 0; i < activeFrameEvents.Count; i++)
        {
            activeFrameEvents[i].FrameEventLateUpdate();
        }
    }

    /// <summary>
    /// Moves the scheduler's playhead: loop detection, the activation scan (which may hold the playhead
    /// at a pausing event's start), expiry of skipped events, then deactivations before activations.
    /// </summary>
    public void advanceTime(ref int time)
    {
        if (currentPausedEventTime != -1)
        {
            previousVideoTime = currentPausedEventTime;
            currentVideoTime = currentPausedEventTime;
            time = currentPausedEventTime;
        }
        else
        {
            previousVideoTime = currentVideoTime;
            currentVideoTime = time;
        }

        if (currentVideoTime < previousVideoTime)
        {
            return;
        }

        int threshold = FrameActivationThreshold;
        int lookAhead = (int)MathF.Ceiling((SceneRuntime.Current.clock.deltaTime * 1000f) + threshold);
        ShowletPlayer? player = ShowletPlayer.Instance;
        if (loopingFrameEvent is { } pending)
        {
            bool chapterSeek = player?.performingChapterSeek ?? false;
            if (!chapterSeek && (currentVideoTime < pending.startTime || currentVideoTime + lookAhead >= pending.endTime))
            {
                return;
            }

            loopingFrameEvent = null;
            return;
        }

        DetectLoops(player, lookAhead);
        if (loopingFrameEvent is not null)
        {
            return;
        }

        ScanForActivations(ref time);
        ExpireSkippedEvents(threshold);
        DeactivatePassedEvents(player);
        ActivateScannedEvents(player);
    }

    /// <summary>
    /// The activation gate: nothing before the episode and the player are ready; an event without its
    /// heavy assets waits for them; otherwise it activates when nobody waits, no seek is in flight and it
    /// is not active yet. A refused event is not remembered: a later step that still finds it due tries again.
    /// </summary>
    public void activateFrameEvent(FrameEvent frameEvent)
    {
        ShowletManager? manager = ShowletManager.Instance;
        ShowletPlayer? player = ShowletPlayer.Instance;
        if (manager is null || player is null || !manager.IsInitialized || !player.isPlayerReady || !initialized)
        {
            return;
        }

        if (!frameEvent.AreBigAssetsLoaded)
        {
            addFrameEventToWaitingOnLoadList(frameEvent, true, -1);
            return;
        }

        if (IsWaitingOnLoadFrameEvents || (player.moviePlayer?.isCurrentlySeeking ?? false)
            || activeFrameEvents.Contains(frameEvent))
        {
            return;
        }

        int index = activeFrameEvents.BinarySearch(frameEvent, EvtComparer.endTimeComparer);
        activeFrameEvents.Insert(index < 0 ? ~index : index, frameEvent);
        frameEvent.Activate();
    }

    private void DetectLoops(ShowletPlayer? player, int lookAhead)
    {
        ShowletManager? manager = ShowletManager.Instance;
        for (int i = 0; i < activeFrameEvents.Count; i++)
        {
            FrameEvent e = activeFrameEvents[i];
            if (!e.isLooping || previousVideoTime > e.endTime || e.endTime >= currentVideoTime + lookAhead)
            {
                continue;
            }

            if (loopingFrameEvent is not null)
            {
                EngineLog.Warning(MultipleLoopsWarning, e);
            }
            else if (manager is not null && manager.CurrentPlaybackTask is null)
            {
                // The jump captures copies made here: a captured parameter would cost its closure on
                // every step, looping or not.
                ShowletPlayer? target = player;
                int start = e.startTime;
                manager.CurrentPlaybackTask = () => target?.gotoTime(start, false);
                loopingFrameEvent = e;
            }
        }
    }

    private void ScanForActivations(ref int time)
    {
        int held = currentPausedEventTime;
        bool ranToEnd = true;
        ShowletPlayer? player = ShowletPlayer.Instance;
        for (int i = FirstEventThatCanBeDue(); i < sortedEvents.Count; i++)
        {
            FrameEvent e = sortedEvents[i];

            // Events are sorted by start and an event is only ever due once its start frame is reached,
            // so the scan ends at the first one that starts after the playhead.
            if (player is not null && player.nearestFrameTime(e.startTime) > currentVideoTime)
            {
                break;
            }

            if (!shouldEventBeActive(previousVideoTime, currentVideoTime, e) || activeFrameEvents.Contains(e))
            {
                continue;
            }

            if (held == -1)
            {
                LogStep("Time is {0}, Activating Event [{1}:{2}] named: {3}", e);
                frameEventsToActivateThisFrame.Add(e);
                if (!e.playbackEnabled)
                {
                    held = e.startTime;
                }
            }
            else if (!e.playbackEnabled && e.startTime != held && (e.startTime > held || e.endTime < held))
            {
                currentVideoTime = held;
                time = held;
                currentPausedEventTime = held;
                ranToEnd = false;
                break;
            }
            else
            {
                LogStep("Time is {0}, Limit Activating Event [{1}:{2}] named: {3}", e);
                frameEventsToActivateThisFrame.Add(e);
            }
        }

        if (ranToEnd && held != -1)
        {
            currentVideoTime = held;
            time = held;
            currentPausedEventTime = held;
        }
    }

    /// <summary>
    /// Where the activation scan starts: past the leading events that ended before the step could make
    /// them due. As the playhead only moves forward between resets, the start only moves forward too;
    /// a change of the event list or a step back starts over from the first event.
    /// </summary>
    private int FirstEventThatCanBeDue()
    {
        if (scanStartCount != sortedEvents.Count || currentVideoTime < scanStartTime)
        {
            scanStart = 0;
        }

        // A stored end before this can be due neither by range nor by the activation threshold (the
        // frame rounding only moves times earlier; the margin covers it besides).
        long lowBound = (long)Math.Min(previousVideoTime, currentVideoTime - FrameActivationThreshold) - ScanMarginMs;
        while (scanStart < sortedEvents.Count && sortedEvents[scanStart].endTime < lowBound)
        {
            scanStart++;
        }

        scanStartCount = sortedEvents.Count;
        scanStartTime = currentVideoTime;
        return scanStart;
    }

    private void ExpireSkippedEvents(int threshold)
    {
        for (int i = skippedFrameEvents.Count - 1; i >= 0; i--)
        {
            IFrameEventActivation e = skippedFrameEvents[i];
            if (currentVideoTime < e.StartTime - 1 || e.EndTime + threshold < currentVideoTime)
            {
                skippedFrameEvents.RemoveAt(i);
            }
        }
    }

    private void DeactivatePassedEvents(ShowletPlayer? player)
    {
        for (int i = 0; i < activeFrameEvents.Count; i++)
        {
            FrameEvent e = activeFrameEvents[i];
            if (shouldEventBeActive(previousVideoTime, currentVideoTime, e))
            {
                continue;
            }

            if (player is not null && player.moviePlayer is { } movie
                && !movie.isNextFrameReady(movie.frameAtTime(e.endTime + 1)) && e.HasVisualAssets(true))
            {
                player.startScreenShotOverride(true);
            }

            loadDelayedFrameEventAssetsBlockingIfNeeded();
            e.Deactivate();
            LogStep("Time is {0}, Deactivating Event [{1}:{2}] named: {3}", e);
            activeFrameEvents.RemoveAt(i);
            i--;
        }
    }

    private void ActivateScannedEvents(ShowletPlayer? player)
    {
        for (int i = 0; i < frameEventsToActivateThisFrame.Count; i++)
        {
            FrameEvent e = frameEventsToActivateThisFrame[i];
            if (player is not null && player.moviePlayer is { } movie
                && !movie.isNextFrameReady(movie.frameAtTime(e.startTime + 1) - 1) && e.HasVisualAssets(false))
            {
                player.startScreenShotOverride(true);
            }

            activateFrameEvent(e);
        }

        frameEventsToActivateThisFrame.Clear();
    }

    private void LogStep(string format, FrameEvent e) =>
        QuickLog.Log(format, currentVideoTime, e.startTime, e.endTime, e.DisplayName);

    private static string NameOf(IFrameEventActivation frameEvent) => frameEvent switch
    {
        FrameEvent fe => fe.DisplayName,
        AddressableFrameEvent afe => afe.objectTemplateName,
        _ => string.Empty,
    };
}
