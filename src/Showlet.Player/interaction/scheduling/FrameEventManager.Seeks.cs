using Showlet.Core.Logging;
using Showlet.Interaction.FrameEvents;
using Showlet.Player;

namespace Showlet.Interaction.Scheduling;

public sealed partial class FrameEventManager
{
    /// <summary>A jump of the playhead reported by the player; the next step applies it. A held playhead is released.</summary>
    public void doesSeek(int frame, int time)
    {
        // The first step leaves the previous time at -1, which is also the "no seek" marker; a seek
        // reported then (the resume seek) would be lost.
        scheduledSeekOldFrame = Math.Max(previousVideoTime, 0);
        previousVideoTime = time;
        currentVideoTime = time;
        currentPausedEventTime = -1;
    }

    /// <summary>
    /// Applies a seek at the current time: events no longer due are deactivated, then those due exactly
    /// at that time (not those passed over) are activated, and the seek listeners are told. Past the
    /// last playable frame nothing is activated and nobody is told.
    /// </summary>
    public void seekFrame()
    {
        int t = currentVideoTime;
        for (int i = 0; i < activeFrameEvents.Count; i++)
        {
            FrameEvent e = activeFrameEvents[i];
            if (shouldEventBeActive(t, e))
            {
                continue;
            }

            QuickLog.Log("SEEK is {0}, Deactivating Event [{1}:{2}] named: {3}", t, e.startTime, e.endTime, e.DisplayName);
            e.Deactivate();
            activeFrameEvents.RemoveAt(i);
            i--;
        }

        if (ShowletPlayer.Instance?.moviePlayer is { } movie && t >= movie.videoLastFrameTime * 1000.0)
        {
            return;
        }

        for (int i = 0; i < sortedEvents.Count; i++)
        {
            FrameEvent e = sortedEvents[i];
            if (!e.IsActive && shouldEventBeActive(t, e))
            {
                QuickLog.Log("SEEK is {0}, Activating Event [{1}:{2}] named: {3}", t, e.startTime, e.endTime, e.DisplayName);
                activateFrameEvent(e);
            }
        }

        onSeekFrame?.Invoke();
    }

    /// <summary>
    /// A seek target moved onto the start of a frame event that starts within the tolerance of it. The
    /// flag is false when the event met there, or a pausing event starting exactly with it, pauses.
    /// </summary>
    public int GetSeekTimeSnappedToFrameEvent(int seekToTime, out bool frameEventHasPlaybackEnabled)
    {
        frameEventHasPlaybackEnabled = true;
        int lo = 0;
        int hi = sortedEvents.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            FrameEvent e = sortedEvents[mid];
            if (e.IsDestroyed)
            {
                lo++;
                continue;
            }

            if (Math.Abs(e.startTime - seekToTime) < SEEK_ADJUSTMENT_TOLERANCE)
            {
                frameEventHasPlaybackEnabled = e.playbackEnabled;
                if (frameEventHasPlaybackEnabled)
                {
                    for (int i = mid - 1; i >= 0 && sortedEvents[i].startTime == e.startTime; i--)
                    {
                        if (!sortedEvents[i].playbackEnabled)
                        {
                            frameEventHasPlaybackEnabled = false;
                            break;
                        }
                    }
                }

                return e.startTime;
            }

            if (e.startTime < seekToTime)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return seekToTime;
    }

    /// <summary>Whether some registered event's activity at that time differs from its present state.</summary>
    public bool WillAnEventChangeStateAtTime(int time)
    {
        foreach (FrameEvent e in sortedEvents)
        {
            if (shouldEventBeActive(time, e) != e.IsActive)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The re-check after the episode data has loaded: active events no longer due go, the list is
    /// sorted again, and the events due at the player's time that are not active yet are activated.
    /// </summary>
    public void validateEvents()
    {
        foreach (FrameEvent e in activeFrameEvents.ToArray())
        {
            if (e.IsActive && !shouldEventBeActive(previousVideoTime, e))
            {
                e.Deactivate();
                activeFrameEvents.Remove(e);
            }
        }

        sortedEvents.Sort(EvtComparer.startTimeComparer);
        scanStartCount = -1;
        previousVideoTime = ShowletPlayer.Instance?.currentTime ?? 0;
        for (int i = 0; i < sortedEvents.Count; i++)
        {
            FrameEvent e = sortedEvents[i];
            if (shouldEventBeActive(previousVideoTime, e) && !e.IsActive)
            {
                activateFrameEvent(e);
            }
        }
    }
}
