using System.Globalization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Authoring;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.FrameEvents;

public abstract partial class FrameEvent
{
    public const string DuplicateActionMessage = "Already found {0} at index {1}";

    /// <summary>
    /// Inserts the action at its priority position (not twice), attaches it, loads its heavy assets when
    /// the event's are loaded, and activates or deactivates it to match the event.
    /// </summary>
    public void AddAction(TriggerAction action)
    {
        int index = childActions.BinarySearch(action, ActionPriorityComparer.actionOrderComparer);
        if (index >= 0)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, DuplicateActionMessage, action.GUID, index), this);
        }
        else
        {
            childActions.Insert(~index, action);
        }

        action.root_event = this;
        if (areBigAssetsLoaded)
        {
            Guarded("LoadBigAssets", action, a => a.onBigAssetsLoad());
        }

        if (IsActive)
        {
            action.activate();
        }
        else
        {
            action.deactivate();
        }

        TriggerListsManager.Instance.onFrameEventDirty(this);
    }

    /// <summary>Takes the action out, deactivates it and forgets (without restoring) the state of its objects.</summary>
    public void RemoveAction(TriggerAction action)
    {
        childActions.Remove(action);
        action.deactivate();
        if (action.IsBound)
        {
            ForgetStates(action.sceneObject);
        }

        TriggerListsManager.Instance.onFrameEventDirty(this);
    }

    /// <summary>Only takes the action out of the list.</summary>
    public void ActionDeleted(TriggerAction action)
    {
        childActions.Remove(action);
        TriggerListsManager.Instance.onFrameEventDirty(this);
    }

    /// <summary>Sorts the actions again after priorities changed.</summary>
    public void UpdatePriority() => childActions.Sort(ActionPriorityComparer.actionOrderComparer);

    private void ForgetStates(SceneObject sceneObject)
    {
        currentState.remove(sceneObject);
        foreach (SceneObject child in sceneObject.children)
        {
            ForgetStates(child);
        }
    }
}
