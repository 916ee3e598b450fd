using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;

namespace Showlet.Interaction.Authoring;

/// <summary>
/// Builds, on demand, the trigger pick list of each frame event (its own triggers, then those of every
/// event that overlaps it) and marks lists stale when an event or a trigger name changes. Nothing in the
/// player asks for a pick list, so while an episode plays the cache stays empty and every change
/// notification ends at once.
/// </summary>
public sealed partial class TriggerListsManager
{
    private static TriggerListsManager? single;

    private readonly TriggerEngine engine;

    private TriggerListsManager()
    {
        engine = TriggerEngine.Instance;
        engine.triggerRenamedReceiver += onTriggerRenamed;
    }

    /// <summary>The lists of the current trigger engine; a new engine (a new process-wide reset) gets new lists.</summary>
    public static TriggerListsManager Instance =>
        single is { } lists && ReferenceEquals(lists.engine, TriggerEngine.Instance) ? lists : single = new TriggerListsManager();

    public Dictionary<FrameEvent, TriggerList> frameEventListCache { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>The event's list, created and cached when missing.</summary>
    public TriggerList getTriggerList(FrameEvent frameEvent)
    {
        ArgumentNullException.ThrowIfNull(frameEvent);
        if (!frameEventListCache.TryGetValue(frameEvent, out TriggerList? list))
        {
            list = new TriggerList(this, frameEvent);
            frameEventListCache[frameEvent] = list;
        }

        list.SetWhichEvent(frameEvent);
        return list;
    }

    /// <summary>An event changed: its own sets are rebuilt and its list, and those of its old and new overlaps, go stale.</summary>
    public void onFrameEventDirty(FrameEvent? frameEvent)
    {
        if (frameEvent is null || !frameEventListCache.TryGetValue(frameEvent, out TriggerList? list))
        {
            return;
        }

        list.rebuildFrameEventCache();
        list.markTriggerListAsDirty();
        foreach (FrameEvent previous in list.overlappingEvents)
        {
            MarkStale(previous);
        }

        var now = new List<FrameEvent>();
        FrameEventManager.Instance.getOverlappingEvents(frameEvent, now);
        foreach (FrameEvent overlapping in now)
        {
            MarkStale(overlapping);
        }
    }

    /// <summary>A trigger was renamed: lists holding it rebuild their sets; lists that showed it go stale.</summary>
    public void onTriggerRenamed(int id)
    {
        foreach (TriggerList list in frameEventListCache.Values)
        {
            if (list.doesFrameEventCacheContainTrigger(id))
            {
                list.rebuildFrameEventCache();
            }

            if (list.allTriggersListed.Contains(id))
            {
                list.markTriggerListAsDirty();
            }
        }
    }

    /// <summary>Forgets every list; the events of the previous episode are gone.</summary>
    public void Clear() => frameEventListCache.Clear();

    private void MarkStale(FrameEvent frameEvent)
    {
        if (frameEventListCache.TryGetValue(frameEvent, out TriggerList? other))
        {
            other.markTriggerListAsDirty();
        }
    }
}
