/*
 * Forwards the look-ahead window's questions and its additions to the waiting and delay lists to
 * the frame-event manager, which does the work. Instance is looked up anew inside each method, so
 * this object keeps no state of its own and follows whichever manager is current when the call is
 * made.
 */
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;

namespace Showlet.Content.Sources;

/// <summary>The look-ahead window's view of the running frame-event scheduler.</summary>
public sealed class LookAheadScheduler : ILookAheadScheduler
{
    /// <summary>
    /// Comes from the type itself, so reading it here needs no lookup of Instance.
    /// </summary>
    public int FrameActivationThreshold => FrameEventManager.FrameActivationThreshold;

    public bool shouldEventBeActive(int oldTime, int newTime, FrameEvent frameEvent) =>
        FrameEventManager.Instance.shouldEventBeActive(oldTime, newTime, frameEvent);

    public bool TryGetDueBounds(int oldTime, int newTime, out long latestStart, out long earliestEnd) =>
        FrameEventManager.Instance.TryGetDueBounds(oldTime, newTime, out latestStart, out earliestEnd);

    public void addFrameEventToWaitingOnLoadList(FrameEvent frameEvent, bool atEventStartTime, int index) =>
        FrameEventManager.Instance.addFrameEventToWaitingOnLoadList(frameEvent, atEventStartTime, index);

    public void addFrameEventToDelayList(FrameEvent frameEvent, int index) =>
        FrameEventManager.Instance.addFrameEventToDelayList(frameEvent, index);

    public double getActiveLoopingEventEndtime() => FrameEventManager.Instance.getActiveLoopingEventEndtime();

    public void validateEvents() => FrameEventManager.Instance.validateEvents();
}
