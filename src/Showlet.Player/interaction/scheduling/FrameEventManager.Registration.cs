using Showlet.Content;
using Showlet.Interaction.FrameEvents;
using Showlet.Player;

namespace Showlet.Interaction.Scheduling;

public sealed partial class FrameEventManager
{
    /// <summary>
    /// Inserts the event at its start position, tells the active source, and activates it when it is
    /// due at the current playhead.
    /// </summary>
    public void registerFrameEvent(FrameEvent frameEvent)
    {
        int index = sortedEvents.BinarySearch(frameEvent, EvtComparer.startTimeComparer);
        if (index < 0)
        {
            index = ~index;
        }

        sortedEvents.Insert(index, frameEvent);
        scanStartCount = -1;
        FrameEventContent.Active?.onRegisterFrameEvent(frameEvent, index);
        if (shouldEventBeActive(previousVideoTime, previousVideoTime, frameEvent))
        {
            activateFrameEvent(frameEvent);
        }
    }

    /// <summary>Forgets the event (without deactivating it) and tells the active source.</summary>
    public void removeFrameEvent(FrameEvent frameEvent)
    {
        sortedEvents.Remove(frameEvent);
        scanStartCount = -1;
        activeFrameEvents.Remove(frameEvent);
        if (BaseShowletSource.activeSource is not null && ShowletManager.Instance is { isQuitting: false })
        {
            FrameEventContent.Active?.onRemoveFrameEvent(frameEvent);
        }
    }

    /// <summary>Re-sorts an event whose times changed, deactivating it when it is no longer due.</summary>
    public void updateFrameEvent(FrameEvent frameEvent)
    {
        sortedEvents.Remove(frameEvent);
        scanStartCount = -1;
        if (frameEvent.IsActive && !shouldEventBeActive(previousVideoTime, frameEvent))
        {
            activeFrameEvents.Remove(frameEvent);
            frameEvent.Deactivate();
        }

        registerFrameEvent(frameEvent);
    }
}
