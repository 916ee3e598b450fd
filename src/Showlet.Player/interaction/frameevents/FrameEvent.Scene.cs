/*
 * Ties a frame event to the scene's life cycle and to the trigger engine. Creation registers it
 * with the scheduler, scene start settles its uid with GUIDManager, and destruction takes it out
 * of the scheduler. The two looping ids it lists as received are the ones receiveTrigger acts on,
 * while the ids it lists as emitted are broadcast by OnLooped, Activate and Deactivate.
 */
using Showlet.Core.Guids;
using Showlet.Core.Logging;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Authoring;
using Showlet.Interaction.Scheduling;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.FrameEvents;

public abstract partial class FrameEvent
{
    public const string UidClashMessage = "GUID {1} already exists on {0}!\nUpdating GUID of {3} to {2} ";

    /// <summary>Registers with the scheduler, an end before the start moved up to the start.</summary>
    public override void onCreated()
    {
        if (!sceneObject.runtime.isPlaying)
        {
            EngineLog.Warning(TriggerAction.PlayModeOnlyMessage, this);
            Destroy();
            return;
        }

        // Runs before registration, so the scheduler gets ordered times. An unset end counts too:
        // start 500 with end -1 becomes 500 to 500.
        if (endTime < startTime)
        {
            endTime = startTime;
        }

        FrameEventManager.Instance.registerFrameEvent(this);
    }

    public override void onSceneStart()
    {
        if (string.IsNullOrEmpty(uid))
        {
            uid = GUIDManager.Instance.GetUID(this);
        }
        else if (!GUIDManager.Instance.TrySetUID(this, uid))
        {
            FixUID();
        }
    }

    public override void onSceneDestroy() => FrameEventManager.Instance.removeFrameEvent(this);

    /// <summary>Authoring check after a field was edited: a uid that another object holds is replaced.</summary>
    public void onEditorValidate()
    {
        // The Contains test comes first, so an event that GUIDManager does not hold yet claims no
        // uid here; onSceneStart does that.
        if (!string.IsNullOrEmpty(uid) && GUIDManager.Instance.Contains(this) && !GUIDManager.Instance.TrySetUID(this, uid))
        {
            FixUID();
        }

        TriggerListsManager.Instance.onFrameEventDirty(this);
    }

    public void FixUID()
    {
        string? old = uid;
        object? holder = old is null ? null : GUIDManager.Instance.GetByUID(old);
        string fresh = GUIDManager.Instance.GetUID(this);
        // The arguments follow the placeholder numbers, not their order in the text: holder, old
        // uid, new uid, this event.
        QuickLog.Log(UidClashMessage, holder, old, fresh, this);
        uid = fresh;
    }

    public void getReceivedTriggers(ICollection<int> triggers)
    {
        triggers.Add(stopLoopingOn);
        triggers.Add(startLoopingOn);
    }

    /// <summary>Arms or disarms looping; with the same id for both, looping ends up armed.</summary>
    public bool receiveTrigger(int triggerId)
    {
        // Reports that the id matched, even when isLooping already had that value.
        bool acted = false;
        if (triggerId == stopLoopingOn)
        {
            isLooping = false;
            acted = true;
        }

        if (triggerId == startLoopingOn)
        {
            isLooping = true;
            acted = true;
        }

        return acted;
    }

    public void getEmittedTriggers(ICollection<int> triggers)
    {
        triggers.Add(onLoop);
        triggers.Add(TriggerOnStart);
        triggers.Add(TriggerOnEnd);
    }

    /// <summary>After the event's packed record was read.</summary>
    public void OnDeserialize()
    {
    }

    public bool DoesFrameEventRequireAddressable() => false;
}
