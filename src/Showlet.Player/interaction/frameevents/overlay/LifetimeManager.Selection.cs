/*
 * Works out which objects in the selection's frame event carry an IN or OUT mark by matching
 * trigger ids. Both public methods collect the ids through SelectionTriggers, keep them in
 * broadcastedTrigs and receivedTrigs, and let MarkInputsAndOutputs compare objects against those
 * two fields. The fields must be set and the old marks cleared before marking starts, because Mark
 * only adds ids.
 */
using Showlet.Interaction.Actions;

namespace Showlet.Interaction.FrameEvents.Overlay;

public partial class LifetimeManager
{
    /// <summary>Refreshes the IN and OUT marks only when the selection's trigger ids changed since the last refresh.</summary>
    public void quickUpdates()
    {
        if (last_active is null)
        {
            return;
        }

        var (emitted, received) = SelectionTriggers();
        if (emitted.SetEquals(broadcastedTrigs) && received.SetEquals(receivedTrigs))
        {
            return;
        }

        broadcastedTrigs = emitted;
        receivedTrigs = received;
        // The repaint is only scheduled for the end of the frame, so it can be requested before
        // the sets are rebuilt.
        repaint();
        InputInstanceIds.Clear();
        OutputInstanceIds.Clear();
        MarkInputsAndOutputs();
    }

    /// <summary>Recomputes the IN and OUT marks in any case.</summary>
    public void updateInputAndOutput()
    {
        repaint();
        InputInstanceIds.Clear();
        OutputInstanceIds.Clear();
        if (last_active is null)
        {
            return;
        }

        (broadcastedTrigs, receivedTrigs) = SelectionTriggers();
        MarkInputsAndOutputs();
    }

    /// <summary>
    /// Callers must have checked last_active for null.
    /// </summary>
    private (HashSet<int> emitted, HashSet<int> received) SelectionTriggers()
    {
        var emitted = new HashSet<int>();
        var received = new HashSet<int>();
        foreach (TriggerAction action in last_active!.GetComponents<TriggerAction>())
        {
            action.getEmittedTriggers(emitted);
            action.getReceivedTriggers(received);
        }

        if (last_active.GetComponent<FrameEvent>() is { } own)
        {
            own.getEmittedTriggers(emitted);
            own.getReceivedTriggers(received);
        }

        return (emitted, received);
    }

    // Only the selection's own frame event is looked at; links into other frame events stay unmarked.
    private void MarkInputsAndOutputs()
    {
        // A selected frame event is used itself, a selected action leads to its event through
        // root_event, and an object with neither gets no marks.
        FrameEvent? frameEvent = last_active!.GetComponent<FrameEvent>()
            ?? last_active.GetComponent<TriggerAction>()?.root_event;
        if (frameEvent is null)
        {
            return;
        }

        Mark(frameEvent.sceneObject.GetInstanceID(), frameEvent.getReceivedTriggers, frameEvent.getEmittedTriggers);
        foreach (TriggerAction action in frameEvent.childActions)
        {
            Mark(action.sceneObject.GetInstanceID(), action.getReceivedTriggers, action.getEmittedTriggers);
        }
    }

    private void Mark(int id, Action<ICollection<int>> receivedBy, Action<ICollection<int>> emittedBy)
    {
        var takes = new HashSet<int>();
        receivedBy(takes);
        // Id 0 never counts as a match: if the selection emits 0 and 5, an object receiving only 0
        // stays unmarked, while one receiving 5 is marked IN.
        if (takes.Any(t => t != 0 && broadcastedTrigs.Contains(t)))
        {
            InputInstanceIds.Add(id);
        }

        var gives = new HashSet<int>();
        emittedBy(gives);
        if (gives.Any(t => t != 0 && receivedTrigs.Contains(t)))
        {
            OutputInstanceIds.Add(id);
        }
    }
}
