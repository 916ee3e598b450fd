using Showlet.Interaction.FrameEvents;
using Showlet.Player;

namespace Showlet.Interaction.Scheduling;

public sealed partial class FrameEventManager
{
    /// <summary>
    /// Holds a due event until its heavy assets load. The first waiter adds the playback veto (a pausing
    /// event met at its start first pauses and seeks to its start); the source is asked to load the
    /// assets now once the event's actions are built; a pausing event already reached pauses the video.
    /// </summary>
    public void addFrameEventToWaitingOnLoadList(IFrameEventActivation frameEvent, bool atEventStartTime, int feKnownIndex)
    {
        if (waitingOnLoadFrameEvents.Contains(frameEvent))
        {
            return;
        }

        ShowletPlayer? player = ShowletPlayer.Instance;
        if (waitingOnLoadFrameEvents.Count == 0 && player is not null)
        {
            if (atEventStartTime && !frameEvent.IsPlaybackEnabled)
            {
                player.setPlayback(false, true);
                player.gotoTime(frameEvent.StartTime, false);
            }

            player.addCanTogglePlayBackDelegate(waitingOnLoadVeto);
        }

        waitingOnLoadFrameEvents.Add(frameEvent);
        if (frameEvent is FrameEvent fe && fe.actionDeserialization is null && FrameEventContent.Active is { } content)
        {
            if (feKnownIndex >= 0 && feKnownIndex < sortedEvents.Count)
            {
                content.tryForceLoadEvent(fe, feKnownIndex);
            }
            else
            {
                content.tryForceLoadEvent(fe);
            }
        }

        if (!frameEvent.IsPlaybackEnabled && currentVideoTime >= frameEvent.StartTime)
        {
            player?.setPlayback(false, true);
        }
    }

    /// <summary>
    /// The episode content finished loading an event's heavy assets (also after a failed load, with its
    /// error logged). The last waiter to finish lifts the playback veto, whatever the order of the reports.
    /// </summary>
    public void OnFrameEventFinishAssetsLoad(object? packedFrameEvent, FrameEvent frameEvent)
    {
        if (!waitingOnLoadFrameEvents.Remove(frameEvent) || waitingOnLoadFrameEvents.Count > 0)
        {
            return;
        }

        // The playhead may stand still at the waiter's start (a pausing event), so the next step must
        // look again to activate what was held back.
        recheckAfterWait = true;
        ShowletPlayer.Instance?.removeCanTogglePlayBackDelegate(waitingOnLoadVeto);
    }

    /// <summary>The playback veto: no change, either way, while an event waits for its assets.</summary>
    public bool canTogglePlayBackWaitingOnLoad(bool playback) => waitingOnLoadFrameEvents.Count == 0;

    /// <summary>Asks the source to load each waiter's assets now, stopping at one whose actions are still being built.</summary>
    public void TryLoadWaitingList()
    {
        foreach (IFrameEventActivation waiting in waitingOnLoadFrameEvents.ToArray())
        {
            if (waiting is not FrameEvent fe)
            {
                continue;
            }

            if (fe.actionDeserialization is not null)
            {
                return;
            }

            FrameEventContent.Active?.tryForceLoadEvent(fe);
        }
    }

    /// <summary>Remembers an event whose blocking load waits for the previous event to end.</summary>
    public void addFrameEventToDelayList(FrameEvent frameEvent, int index)
    {
        if (frameEventToIndex.TryAdd(frameEvent, index))
        {
            delayedFrameEvents.Add(frameEvent);
        }
    }

    /// <summary>Puts the first delayed event on the waiting list; run once before each deactivation.</summary>
    public void loadDelayedFrameEventAssetsBlockingIfNeeded()
    {
        if (delayedFrameEvents.Count == 0)
        {
            return;
        }

        FrameEvent first = delayedFrameEvents[0];
        int index = frameEventToIndex[first];
        delayedFrameEvents.RemoveAt(0);
        frameEventToIndex.Remove(first);
        addFrameEventToWaitingOnLoadList(first, false, index);
    }

    public void clearDelayedFrameEvent()
    {
        delayedFrameEvents.Clear();
        frameEventToIndex.Clear();
    }
}
