using System.Globalization;
using Showlet.Content.Sources;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Platform.Scene;
using Showlet.Player;

namespace Showlet.Content;

public abstract partial class BaseShowletSource : IFrameEventContent
{
    public const string StillActiveUnloadWarning = "Trying to unload a frame event {0} that is still active";

    /// <summary>The scheduler the window asks: the episode session's, the running frame-event scheduler unless the session was handed another.</summary>
    public static ILookAheadScheduler lookAheadScheduler =>
        EpisodeScope.Current.Get<ILookAheadScheduler>(static () => new LookAheadScheduler());

    /// <summary>The exported data of the episode being played; none before it has been read.</summary>
    public IEpisodeSaveState? packedSaveState;

    /// <summary>The live frame events, index-aligned with the packed list of <see cref="packedSaveState"/>.</summary>
    public List<FrameEvent?> allFrameEvents = new();

    // Every window operation needs the exported data and both lists of the same length.
    private bool WindowReady => packedSaveState is { } s && s.packedCount == allFrameEvents.Count;

    private static bool PackageLoaded => JsonExportedShowlet.current is not null;

    /// <summary>
    /// Holds playback for frame events due at <paramref name="currentTime"/> whose heavy assets are not
    /// loaded: each goes on the scheduler's waiting list, or on its delay list when it follows another
    /// pausing event within one frame time; a pausing event brings the time back to the player's.
    /// </summary>
    public virtual void LoadFrameEventAssetsBlockingIfNeeded(ref int currentTime)
    {
        if (!WindowReady)
        {
            return;
        }

        ILookAheadScheduler scheduler = lookAheadScheduler;
        ShowletPlayer? player = ShowletPlayer.Instance;

        // The activity test is true only near the playhead, so the walk may visit just the events whose
        // times the scheduler's bounds let through; the rest would be passed over without effect.
        CandidateWalk walk = StartDueWalk();
        try
        {
            for (int k = NextDue(ref walk, 0, currentTime, scheduler); k < allFrameEvents.Count;
                k = NextDue(ref walk, k + 1, currentTime, scheduler))
            {
                if (allFrameEvents[k] is not { } e)
                {
                    continue;
                }

                int t = currentTime;
                if (!scheduler.shouldEventBeActive(t, t + scheduler.FrameActivationThreshold - 1, e) || e.areBigAssetsLoaded || e.WillBeSkipped)
                {
                    continue;
                }

                if (player?.moviePlayer is { play: true })
                {
                    player.gotoTime(t, false);
                }

                if (k == 0)
                {
                    scheduler.addFrameEventToWaitingOnLoadList(e, false, k);
                    continue;
                }

                if (allFrameEvents[k - 1] is { } p)
                {
                    int gap = FrameMath.FrameTimeCeilMs(player?.framerate ?? 0);
                    if (e.startTime - p.startTime > gap || e.startTime <= p.endTime || e.playbackEnabled || p.playbackEnabled)
                    {
                        scheduler.addFrameEventToWaitingOnLoadList(e, false, k);
                    }
                    else
                    {
                        scheduler.addFrameEventToDelayList(e, k);
                    }
                }

                if (!e.playbackEnabled && player is not null)
                {
                    currentTime = player.currentTime;
                }
            }
        }
        finally
        {
            dueWalks--;
        }
    }

    /// <summary>Makes the frame event's load blocking, starting it when none runs.</summary>
    public virtual void tryForceLoadEvent(FrameEvent frameEvent)
    {
        if ((frameEvent.areBigAssetsLoadingInProgress || frameEvent.areBigAssetsLoaded) && frameEvent.areBigAssetsLoadingBlocking)
        {
            return;
        }

        int index = allFrameEvents.IndexOf(frameEvent);
        if (index >= 0)
        {
            tryForceLoadEvent(frameEvent, index);
        }
    }

    public virtual void tryForceLoadEvent(FrameEvent frameEvent, int index)
    {
        if (frameEvent.NeedBigAssetsStartLoading)
        {
            frameEvent.areBigAssetsLoadingBlocking = true;
            if (!frameEvent.playbackEnabled)
            {
                pauseFrameEventLoaded = true;
                pauseFrameEventStartTime = frameEvent.startTime;
            }

            if (packedSaveState is { } state && index >= 0 && index < state.packedCount)
            {
                state.LoadBigAssetsForFrameEvent(index, null, PackageLoaded, true);
            }
            else
            {
                // Nothing can load it: it counts as loaded so that no waiter holds playback for ever.
                frameEvent.LoadBigAssets();
                FrameEventManager.Instance.OnFrameEventFinishAssetsLoad(null, frameEvent);
            }

            return;
        }

        if (!frameEvent.areBigAssetsLoadingBlocking)
        {
            frameEvent.areBigAssetsLoadingBlocking = true;
            if (index >= 0 && PackageLoaded && packedSaveState is { } state && index < state.packedCount
                && state.GetAssetSet(index) is { } set)
            {
                set.ChangeToBlockingLoad();
            }
        }
    }

    /// <summary>
    /// Starts loading the frame events that start within the look-ahead range after the playhead, one
    /// pausing start time at a time, and stops at the first whose actions are still being built.
    /// </summary>
    public virtual void preloadEvents(int currentTime, bool isNotLooping)
    {
        if (!WindowReady)
        {
            return;
        }

        int t = currentTime;

        // This walk only clears the mark of a loaded pausing start time, and what it asks has no effect:
        // without the mark, or once it is cleared, the rest of the events cannot change anything.
        // Only events in the unload range can clear it, so the walk visits just those that may be.
        if (pauseFrameEventLoaded)
        {
            CandidateWalk walk = StartReleaseWalk();
            try
            {
                for (int i = NextReleasable(ref walk, 0, t); pauseFrameEventLoaded && i < allFrameEvents.Count; i = NextReleasable(ref walk, i + 1, t))
                {
                    if (allFrameEvents[i] is { } held && (held.areBigAssetsLoadingInProgress || held.areBigAssetsLoaded)
                        && isEventInUnloadRange(held, t) && (isNotLooping || held.WillBeSkipped)
                        && !held.playbackEnabled && held.startTime == pauseFrameEventStartTime)
                    {
                        pauseFrameEventLoaded = false;
                    }
                }
            }
            finally
            {
                releaseWalks--;
            }
        }

        if (!areFrameEventsRegistered)
        {
            return;
        }

        IEpisodeSaveState state = packedSaveState!;
        bool package = PackageLoaded;

        // With the start times in order, the events before the range and after it are passed over without
        // effect, so the walk may begin at the first that starts at the playhead and end past the range;
        // should a load register an event on the way, the rest is walked in full.
        bool sorted = PackedStartsAscending(state);
        int orderVersion = packedOrderVersion;
        int from = sorted ? FirstPackedStartAtOrAfter(state, t) : 0;
        for (int a = from; a < allFrameEvents.Count; a++)
        {
            // Loaded events count too: past the range, every later event is as well.
            if (sorted && orderVersion == packedOrderVersion && state.GetPackedStartTime(a) - timeRangeToLoadAhead >= t)
            {
                break;
            }

            FrameEvent? e = allFrameEvents[a];
            if (e is not null && (e.areBigAssetsLoadingInProgress || e.areBigAssetsLoaded))
            {
                continue;
            }

            // An index without a packed entry has nothing to load.
            if (!state.TryGetPackedStartTime(a, out int s) || s < t || s - timeRangeToLoadAhead >= t)
            {
                continue;
            }

            if (e?.actionDeserialization is not null)
            {
                return;
            }

            if (e is not null)
            {
                if (package && !e.playbackEnabled && pauseFrameEventLoaded && e.startTime != pauseFrameEventStartTime)
                {
                    continue;
                }

                if (e.WillBeSkipped)
                {
                    continue;
                }

                if (!e.playbackEnabled)
                {
                    pauseFrameEventLoaded = true;
                    pauseFrameEventStartTime = e.startTime;
                }
            }

            StartPreload(state, a, package);
        }
    }

    // Kept out of the loop so that the callback's captured index is allocated only for a load started,
    // not for every frame event passed over each frame.
    private void StartPreload(IEpisodeSaveState state, int index, bool package) =>
        state.LoadBigAssetsForFrameEvent(index, loaded =>
        {
            if (index < allFrameEvents.Count)
            {
                List<FrameEvent?> events = allFrameEvents;
                FrameEvent? before = events[index];
                ListVersion<FrameEvent?>.TryRead(events, out int versionBefore);
                events[index] = loaded;
                windowIndex.Replaced(events, index, before, loaded, versionBefore);
            }
        }, package, false);

    /// <summary>
    /// Whether the loaded frame event may be released: it ended more than the unload delay ago, or it
    /// starts beyond the look-ahead range and no active loop ends within the range before its start.
    /// </summary>
    public virtual bool isEventInUnloadRange(FrameEvent? frameEvent, int currentTime)
    {
        if (frameEvent is null || frameEvent.NeedBigAssetsStartLoading || cannotUnloadAssets)
        {
            return false;
        }

        if (frameEvent.endTime < currentTime - unloadAfterTimeRange)
        {
            return true;
        }

        if (frameEvent.startTime <= currentTime + timeRangeToLoadAhead)
        {
            return false;
        }

        return lookAheadScheduler.getActiveLoopingEventEndtime() < frameEvent.startTime - timeRangeToLoadAhead;
    }

    /// <summary>Releases the frame events in the unload range (while not looping) and the skipped ones that are not active.</summary>
    public virtual void unloadEvents(int currentTime, bool isNotLooping)
    {
        if (!WindowReady || allFrameEvents.Count == 0)
        {
            return;
        }

        // Only events that load or hold assets far enough from the playhead are in the unload range, and
        // only skippable ones are released for being skipped: the walk visits just those.
        CandidateWalk walk = StartReleaseWalk();
        try
        {
            for (int k = NextReleasable(ref walk, 0, currentTime); k < allFrameEvents.Count; k = NextReleasable(ref walk, k + 1, currentTime))
            {
                if (allFrameEvents[k] is not { } e)
                {
                    continue;
                }

                if (!((isNotLooping && isEventInUnloadRange(e, currentTime)) || (e.WillBeSkipped && !e.IsActive)))
                {
                    continue;
                }

                if (e.IsActive)
                {
                    EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, StillActiveUnloadWarning, e.DisplayName));
                    continue;
                }

                if (pauseFrameEventLoaded && !e.playbackEnabled && e.startTime == pauseFrameEventStartTime)
                {
                    pauseFrameEventLoaded = false;
                }

                UnloadBigAssetsForFrameEvent(k);
            }
        }
        finally
        {
            releaseWalks--;
        }
    }

    public virtual void UnloadBigAssetsForFrameEvent(int index) => packedSaveState?.UnloadBigAssetsForFrameEvent(index);

    /// <summary>Keeps both lists aligned when the scheduler registers a frame event after the data has loaded.</summary>
    public virtual void onRegisterFrameEvent(FrameEvent frameEvent, int index)
    {
        if (!isJsonLoaded || packedSaveState is not { } state)
        {
            return;
        }

        packedOrderVersion++;
        int j = allFrameEvents.IndexOf(frameEvent);
        if (j >= 0)
        {
            allFrameEvents.RemoveAt(j);
            if (j < state.packedCount)
            {
                state.SetPackedStartTime(j, frameEvent.startTime);
                int to = Math.Clamp(index, 0, allFrameEvents.Count);
                state.MovePacked(j, to);
                allFrameEvents.Insert(to, frameEvent);
                return;
            }
        }

        int at = Math.Clamp(index, 0, allFrameEvents.Count);
        state.InsertPacked(frameEvent, at);
        allFrameEvents.Insert(at, frameEvent);
    }

    public virtual void onRemoveFrameEvent(FrameEvent frameEvent)
    {
        int j = allFrameEvents.IndexOf(frameEvent);
        if (j < 0)
        {
            return;
        }

        allFrameEvents.RemoveAt(j);
        if (packedSaveState is { } state && j < state.packedCount)
        {
            state.RemovePackedAt(j);
            packedOrderVersion++;
        }
    }
}
