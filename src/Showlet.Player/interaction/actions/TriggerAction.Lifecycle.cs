using Showlet.Content;
using Showlet.Core.Guids;
using Showlet.Core.Logging;
using Showlet.Interaction.FrameEvents;
using Showlet.Interaction.Triggers;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.Actions;

public abstract partial class TriggerAction
{
    public const string PlayModeOnlyMessage = "Only add Components in play mode.";
    public const string NoFrameEventMessage = ": does not have a frame event parent and will never be activated.";
    public const string GuidClashMessage = "GUID {1} already exists on {0}!\nLikely copied & pasted; updating GUID of {3} to {2} ";

    /// <summary>
    /// The frame event the action belongs to: the cached one unless none or the active source is being
    /// edited; else a frame event on the action's own object, the nearest on an active ancestor, the
    /// first among all ancestors, or none.
    /// </summary>
    public FrameEvent? parentFrameEvent
    {
        get
        {
            if (evt is null || evt.IsDestroyed || FrameEventContent.ActiveShowletIsWritable)
            {
                evt = FindFrameEvent();
            }

            return evt;
        }
    }

    /// <summary>One-time start before the first frame: identity, <see cref="onStarted"/>, attachment to the frame event.</summary>
    public override void onSceneStart()
    {
        if (hasStartRun)
        {
            return;
        }

        hasStartRun = true;
        if (!sceneObject.runtime.isPlaying)
        {
            EngineLog.Error(PlayModeOnlyMessage, this);
            Destroy();
            return;
        }

        if (string.IsNullOrEmpty(GUID))
        {
            GUID = GUIDManager.Instance.GetUID(this);
        }
        else if (!GUIDManager.Instance.TrySetUID(this, GUID))
        {
            FixGUID();
        }

        onStarted();
        attachToRoot(parentFrameEvent);
        lastPosition = transform.position;
        currentPosition = lastPosition;
    }

    /// <summary>Switched on with its frame event: subscribed, links on, positions sampled, then <see cref="onActivated"/>.</summary>
    public void activate()
    {
        IsActive = true;
        TriggerEngine.Instance.registerTriggerReceiver(this);
        variableLinks?.RegisterActivatedAction(this);
        lastPosition = transform.position;
        currentPosition = lastPosition;
        onActivated();
    }

    /// <summary>Switched off with its frame event; also run for an action that was never activated.</summary>
    public void deactivate()
    {
        onDeactivated();
        variableLinks?.UnregisterDeactivatedAction(this);
        TriggerEngine.Instance.removeTriggerReceiver(this);
        IsActive = false;
    }

    public void attachToRoot(FrameEvent? frameEvent)
    {
        if (frameEvent is null)
        {
            EngineLog.Error(DisplayText + NoFrameEventMessage, this);
            return;
        }

        root_event = frameEvent;
        frameEvent.AddAction(this);
    }

    public void detachFromRoot()
    {
        if (root_event is null)
        {
            return;
        }

        root_event.RemoveAction(this);
        root_event = null;
    }

    public override void onSceneDestroy()
    {
        if (!sceneObject.activeInHierarchy)
        {
            detachFromRoot();
        }
        else if (root_event is not null)
        {
            deactivate();
            root_event.ActionDeleted(this);
        }

        onDestroyed();
    }

    /// <summary>Gives the action a fresh GUID after a clash, carrying its variable links over.</summary>
    public void FixGUID()
    {
        string? old = GUID;
        object? holder = old is null ? null : GUIDManager.Instance.GetByUID(old);
        string fresh = GUIDManager.Instance.GetUID(this);
        QuickLog.Log(GuidClashMessage, holder, old, fresh, this);
        if (old is not null)
        {
            variableLinks?.CopyVariableLinksToAction(old, this);
        }

        GUID = fresh;
        OnCopyAndPaste();
    }

    /// <summary>Authoring check after a field was edited: a GUID that another object holds is replaced.</summary>
    public virtual void onEditorValidate()
    {
        if (string.IsNullOrEmpty(GUID) || !GUIDManager.Instance.Contains(this) || GUIDManager.Instance.TrySetUID(this, GUID))
        {
            return;
        }

        FixGUID();
        root_event = parentFrameEvent;
    }

    public virtual void OnCopyAndPaste()
    {
    }

    public virtual void onStarted()
    {
    }

    public virtual void onDestroyed()
    {
        variableLinks?.DestroyVariableLinks(this);
    }

    /// <summary>By default enables the action when <see cref="initiallyEnabled"/>.</summary>
    public virtual void onActivated()
    {
        if (initiallyEnabled)
        {
            onEnabled();
        }
    }

    public virtual void onDeactivated() => onDisabled();

    /// <summary>Runs once the frame event's actions are built and the video is prepared.</summary>
    public virtual void OnLoad()
    {
    }

    private FrameEvent? FindFrameEvent()
    {
        FrameEvent? own = sceneObject.GetComponent<FrameEvent>();
        if (own is not null)
        {
            return own;
        }

        for (SceneObject? p = sceneObject.parent; p is not null; p = p.parent)
        {
            if (p.activeInHierarchy && p.GetComponent<FrameEvent>() is { } found)
            {
                return found;
            }
        }

        for (SceneObject? p = sceneObject.parent; p is not null; p = p.parent)
        {
            if (p.GetComponent<FrameEvent>() is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
