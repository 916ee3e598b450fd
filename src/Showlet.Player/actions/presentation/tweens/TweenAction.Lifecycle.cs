/*
 * Ties the tween action to its object's lifecycle and to triggers. It reports the trigger ids its
 * keyframes send and listen for, records the object's look on activation, and turns an incoming
 * trigger into cancelling, starting, pausing or resuming tweens. Each keyframe's tweenId is the
 * state these methods share: -1 means there is nothing to cancel, and any other value is handed to
 * the tween engine. The sprite renderer is looked up in onStarted, so a snapshot taken before that
 * leaves the colour out.
 */
using Showlet.Content.Exported;
using Showlet.Interaction.Actions;
using Showlet.Platform.Rendering;
using Showlet.Platform.Tweening;

namespace Showlet.Actions.Presentation.Tweens;

[CopiesPackedRecord(typeof(PackedTweenAction))]
public partial class TweenAction
{
    public override bool shouldSaveSceneObject() => true;

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        foreach (TweenKeyframe k in keyframes)
        {
            triggers.Add(k.onFinishTrigger);
        }
    }

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        foreach (TweenKeyframe k in keyframes)
        {
            triggers.Add(k.activateOnTrigger);
            triggers.Add(k.cancelOnTrigger);
        }

        triggers.Add(pauseOnTrigger);
        triggers.Add(resumeOnTrigger);
    }

    public override void onStarted()
    {
        base.onStarted();
        sr = sceneObject.GetComponent<SpriteRenderer>();
    }

    public override void onActivated()
    {
        base.onActivated();
        // The order matters: the first UpdateLastState reads the initial state that this call has
        // just refreshed.
        UpdateInitialState();
        UpdateLastState();
    }

    public override void onDisabled()
    {
        base.onDisabled();
        index = 0;
        CancelTweens();
    }

    public override bool receiveTriggerChild(int triggerId)
    {
        bool handled = base.receiveTriggerChild(triggerId);
        TweenEngine tweens = TweenEngine.Current;
        foreach (TweenKeyframe k in keyframes)
        {
            // Cancelling comes before activation, so a keyframe with the same id for both triggers
            // is stopped and then started again by one trigger.
            if (k.tweenId != -1 && k.cancelOnTrigger == triggerId)
            {
                tweens.cancel(k.tweenId);
                k.tweenId = -1;
                handled = true;
            }
        }

        if (playActionsSequentially)
        {
            // Only the first match starts here. With activation triggers 5, 7, 7, trigger 7 sets
            // index to 1 and leaves the third keyframe to its turn in the sequence.
            int first = keyframes.FindIndex(k => k.activateOnTrigger == triggerId);
            if (first >= 0)
            {
                StopKeyframes();
                index = first;
                RunKeyframe(keyframes[first]);
                handled = true;
            }
        }
        else
        {
            foreach (TweenKeyframe k in keyframes)
            {
                if (k.activateOnTrigger == triggerId)
                {
                    RunKeyframe(k);
                    handled = true;
                }
            }
        }

        if (triggerId == pauseOnTrigger)
        {
            tweens.pause(sceneObject);
            handled = true;
        }

        if (triggerId == resumeOnTrigger)
        {
            tweens.resume(sceneObject);
            handled = true;
        }

        return handled;
    }

    /// <summary>Cancels every keyframe's tween; none of them finishes.</summary>
    public void StopKeyframes()
    {
        foreach (TweenKeyframe k in keyframes)
        {
            Cancel(k);
        }
    }

    /// <summary>As <see cref="StopKeyframes"/>, and every keyframe counts as not run.</summary>
    public void CancelTweens()
    {
        foreach (TweenKeyframe k in keyframes)
        {
            Cancel(k);
            k.hasRun = false;
        }
    }

    public void CancelTweensOfType(TweenType type)
    {
        foreach (TweenKeyframe k in keyframes)
        {
            if (k.tweenType == type)
            {
                Cancel(k);
                k.hasRun = false;
            }
        }
    }

    /// <summary>
    /// Resetting the id to -1 makes a second call harmless, as a stale id is not passed to the
    /// engine again.
    /// </summary>
    private static void Cancel(TweenKeyframe k)
    {
        if (k.tweenId != -1)
        {
            TweenEngine.Current.cancel(k.tweenId);
        }

        k.tweenId = -1;
    }
}
