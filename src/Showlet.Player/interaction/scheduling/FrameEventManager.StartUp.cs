using Showlet.Content;
using Showlet.Interaction.FrameEvents;
using Showlet.Player;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Scheduling;

public sealed partial class FrameEventManager
{
    public const string NoPlayerMessage = "ShowletPlayer instance is null";

    /// <summary>
    /// The events due at the video's start time, which must be loaded before the video may start; a
    /// pausing one among them keeps the video from playing.
    /// </summary>
    public void determineEventsNeededForStart(double videoStartTime)
    {
        int t = (int)MathF.Round((float)videoStartTime * 1000f, MidpointRounding.ToEven);
        foreach (FrameEvent e in sortedEvents)
        {
            if (e.startTime > t)
            {
                break;
            }

            if (!shouldEventBeActive(t, e))
            {
                continue;
            }

            (frameEventsNeededAtStart ??= new List<FrameEvent>()).Add(e);
            if (!e.playbackEnabled && ShowletPlayer.Instance?.moviePlayer is { } movie)
            {
                movie.play = false;
            }
        }
    }

    /// <summary>Whether the video must still wait for the start events; once all are loaded the start set is dropped.</summary>
    public bool areFrameEventsStillLoadingBeforeStart()
    {
        if (frameEventsNeededAtStart is not { Count: > 0 })
        {
            return false;
        }

        if (IsWaitingOnLoadFrameEvents || frameEventsNeededAtStart.Exists(e => !e.AreBigAssetsLoaded))
        {
            return true;
        }

        frameEventsNeededAtStart = null;
        return false;
    }

    /// <summary>Moves every event's stored times onto video frames; the lists are not re-sorted.</summary>
    public void updateFrameEventTime()
    {
        if (ShowletPlayer.Instance is not { } player)
        {
            EngineLog.Error(NoPlayerMessage);
            return;
        }

        foreach (FrameEvent e in sortedEvents)
        {
            e.startTime = player.verifyFrameTime(e.startTime);
            e.endTime = player.verifyFrameTime(e.endTime);
        }
    }

    /// <summary><see cref="FrameEvent.OnLoad"/> of every event whose actions are all built.</summary>
    public void callChildrenActionOnLoad()
    {
        foreach (FrameEvent e in sortedEvents.ToArray())
        {
            if (e.actionDeserialization is null)
            {
                e.OnLoad();
            }
        }
    }

    /// <summary>At the episode's end: every event deactivated and its heavy assets released.</summary>
    public void deactivateAllFrameEvents(BaseShowletSource? source)
    {
        FrameEvent[] events = sortedEvents.ToArray();
        for (int i = 0; i < events.Length; i++)
        {
            events[i].Deactivate();
            FrameEventContent.Active?.UnloadBigAssetsForFrameEvent(i);
        }

        activeFrameEvents.Clear();
    }

    /// <summary>The active event that ends first, or none.</summary>
    public FrameEvent? getActiveFrameEvent() => activeFrameEvents.Count > 0 ? activeFrameEvents[0] : null;

    /// <summary>The earliest end among active looping events; -1 when there is none.</summary>
    public double getActiveLoopingEventEndtime()
    {
        double end = -1;
        foreach (FrameEvent e in activeFrameEvents)
        {
            if (e.isLooping && (end < 0 || e.endTime < end))
            {
                end = e.endTime;
            }
        }

        return end;
    }

    /// <summary>Adds every other registered event that overlaps the given one, by the stored times.</summary>
    public void getOverlappingEvents(FrameEvent frameEvent, ICollection<FrameEvent> overlapping)
    {
        foreach (FrameEvent e in sortedEvents)
        {
            if (frameEvent.endTime < e.startTime)
            {
                break;
            }

            if (!ReferenceEquals(e, frameEvent) && e.endTime >= frameEvent.startTime)
            {
                overlapping.Add(e);
            }
        }
    }

    /// <summary>The first registered event starts at 0 and pauses.</summary>
    public bool HasPausedTimeZeroEvent() => sortedEvents.Count > 0 && sortedEvents[0].startTime == 0 && !sortedEvents[0].playbackEnabled;
}
