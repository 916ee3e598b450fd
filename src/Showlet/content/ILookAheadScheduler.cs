using Showlet.Interaction.FrameEvents;

namespace Showlet.Content;

/// <summary>What the look-ahead window asks of the frame-event scheduler.</summary>
public interface ILookAheadScheduler
{
    /// <summary>One frame time in whole ms less one.</summary>
    int FrameActivationThreshold { get; }

    bool shouldEventBeActive(int oldTime, int newTime, FrameEvent frameEvent);

    void addFrameEventToWaitingOnLoadList(FrameEvent frameEvent, bool atEventStartTime, int index);

    void addFrameEventToDelayList(FrameEvent frameEvent, int index);

    /// <summary>The earliest end among the active looping frame events; -1 when none loops.</summary>
    double getActiveLoopingEventEndtime();

    void validateEvents();
}
