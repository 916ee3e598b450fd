using Showlet.Interaction.FrameEvents;

namespace Showlet.Content;

/// <summary>What the look-ahead window asks of the frame-event scheduler.</summary>
public interface ILookAheadScheduler
{
    /// <summary>One frame time in whole ms less one.</summary>
    int FrameActivationThreshold { get; }

    bool shouldEventBeActive(int oldTime, int newTime, FrameEvent frameEvent);

    /// <summary>
    /// Bounds for <see cref="shouldEventBeActive"/> with these times: an event whose stored start is not
    /// after its stored end, and whose start is after <paramref name="latestStart"/> or whose end is
    /// before <paramref name="earliestEnd"/>, is not due, and asking about it changes nothing. False when
    /// no such bound holds, so that every event must be asked.
    /// </summary>
    bool TryGetDueBounds(int oldTime, int newTime, out long latestStart, out long earliestEnd)
    {
        latestStart = long.MaxValue;
        earliestEnd = long.MinValue;
        return false;
    }

    void addFrameEventToWaitingOnLoadList(FrameEvent frameEvent, bool atEventStartTime, int index);

    void addFrameEventToDelayList(FrameEvent frameEvent, int index);

    /// <summary>The earliest end among the active looping frame events; -1 when none loops.</summary>
    double getActiveLoopingEventEndtime();

    void validateEvents();
}
