using Showlet.Core.Logging;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Scheduling;
using Showlet.Interaction.Triggers;
using Showlet.Player;
using Showlet.Platform.Scene;

namespace Showlet.Interaction.FrameEvents;

public abstract partial class FrameEvent
{
    public const string ChildActionExceptionMessage =
        "An exception occured during phase \"{0}\" on action {1} of object {2}. Execution of other actions on the frame is unaffected. Action GUID: {3}";

    public const string BroadcastExceptionMessage =
        "An exception occured during phase \"{0}\" while broadcasting trigger {1} of frame event {2}. The frame event's remaining steps still run.";

    /// <summary>
    /// Switches the event on: a pausing event pauses the video, the event subscribes for its loop
    /// triggers, its objects return to their authored values, its actions activate, and the start trigger
    /// goes out once they can receive it. Nothing happens when the event is active.
    /// </summary>
    public void Activate()
    {
        if (IsActive)
        {
            return;
        }

        ShowletPlayer? player = ShowletPlayer.Instance;
        if (!playbackEnabled)
        {
            player?.setPlayback(false, true);
        }

        overlay?.addActive(this);
        TriggerEngine.Instance.registerTriggerReceiver(this);
        ResetSceneObjects();
        IsActive = true;
        for (int i = 0; i < childActions.Count; i++)
        {
            TriggerAction action = childActions[i];
            Guarded("activate", action, a => a.activate());
        }

        isLooping = loop;
        if (!playbackEnabled && player is not null)
        {
            player.setPlayback(false, true);
            player.gotoTime(startTime, false);
        }

        GuardedBroadcast("activate", TriggerOnStart);
    }

    /// <summary>
    /// Switches the event off: it leaves the trigger engine, its objects return to their authored
    /// values, the end trigger goes out while its actions are still active, then they deactivate.
    /// Nothing happens when the event is not active.
    /// </summary>
    public void Deactivate()
    {
        if (!IsActive)
        {
            return;
        }

        overlay?.removeActive(this);
        TriggerEngine.Instance.removeTriggerReceiver(this);
        isLooping = false;
        ResetSceneObjects();
        GuardedBroadcast("deactivate", TriggerOnEnd);
        IsActive = false;
        for (int i = 0; i < childActions.Count; i++)
        {
            TriggerAction action = childActions[i];
            Guarded("deactivate", action, a => a.deactivate());
        }
    }

    /// <summary>Deactivates and activates an active event again, telling the restart listeners first.</summary>
    public void Restart()
    {
        if (!IsActive)
        {
            return;
        }

        FrameEventManager.Instance.OnRestartFrameEvent(this);
        Deactivate();
        Showlet.Actions.Touch.InputManager.Instance.removeHandlers();
        Activate();
    }

    public void OnLooped() => BroadcastTrigger(onLoop);

    public void BroadcastTrigger(int id) => TriggerEngine.Instance.broadcastTrigger(id);

    /// <summary>Position samples of every action, then their frame hooks; each action guarded on its own.</summary>
    public void FrameEventUpdate()
    {
        if (!IsActive)
        {
            return;
        }

        for (int i = 0; i < childActions.Count; i++)
        {
            Guarded("Update", childActions[i], a => a.TriggerActionEarlyUpdate());
        }

        for (int i = 0; i < childActions.Count; i++)
        {
            Guarded("Update", childActions[i], a => a.TriggerActionUpdate());
        }
    }

    public void FrameEventLateUpdate()
    {
        if (!IsActive)
        {
            return;
        }

        for (int i = 0; i < childActions.Count; i++)
        {
            Guarded("LateUpdate", childActions[i], a => a.TriggerActionLateUpdate());
        }
    }

    /// <summary>
    /// Logs an exception raised by an action's hook, with the action's kind and GUID, the first time the
    /// action fails in that phase (a hook that fails on every frame would bury every other message);
    /// the other actions go on either way.
    /// </summary>
    public static void HandleChildActionException(string phase, TriggerAction action, Exception exception)
    {
        if (!action.faultPhases.NoteFirst(phase))
        {
            return;
        }

        QuickLog.LogException(exception);
        string objectName = action.IsBound ? action.sceneObject.name : string.Empty;
        EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, ChildActionExceptionMessage,
            phase, action.GetType().Name, objectName, action.GUID ?? string.Empty), action);
    }

    internal static void Guarded(string phase, TriggerAction action, Action<TriggerAction> call)
    {
        try
        {
            call(action);
        }
        catch (Exception e)
        {
            HandleChildActionException(phase, action, e);
        }
    }

    /// <summary>
    /// A receiver that throws on the start or end trigger must not leave the event half switched, so the
    /// broadcast is guarded like the actions' hooks and the remaining steps still run.
    /// </summary>
    private void GuardedBroadcast(string phase, int id)
    {
        try
        {
            BroadcastTrigger(id);
        }
        catch (Exception e)
        {
            QuickLog.LogException(e);
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, BroadcastExceptionMessage,
                phase, id, DisplayName), this);
        }
    }
}
