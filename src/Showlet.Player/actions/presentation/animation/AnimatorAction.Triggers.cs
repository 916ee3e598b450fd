/*
 * Connects the animator action to the trigger system in both directions. Incoming ids reach
 * receiveTriggerChild, which starts or ends authored states and runs the show, hide, pause,
 * resume, direction and step commands through the playback methods. Outgoing frame triggers come
 * from a scan that compares prevFrameProgress with frameProgress and looks up each frame passed in
 * lookupFrameTrigger, so BuildFrameTriggerLookup has to run before any can fire. prevFrameProgress
 * and lastBroadcastedframe together stop a frame from firing twice; setting both to -1 lets it
 * fire again.
 */
using Showlet.Interaction.Logic;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Animation;

public partial class AnimatorAction
{
    /// <summary>
    /// Lists the ids receiveTriggerChild reacts to, so a new command there needs its trigger added
    /// here as well.
    /// </summary>
    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        foreach (AnimatorState state in animations)
        {
            triggers.Add(state.activateOnTrigger);
            triggers.Add(state.endOnTrigger);
        }

        triggers.Add(hideOnTrigger);
        triggers.Add(displayOnTrigger);
        triggers.Add(pauseOnTrigger);
        triggers.Add(resumeOnTrigger);
        triggers.Add(moveToNextFrameOnTrigger);
        triggers.Add(moveToPrevFrameOnTrigger);
        triggers.Add(playForwardOnTrigger);
        triggers.Add(playBackwardOnTrigger);
        triggers.Add(playBackward2XOnTrigger);
        triggers.Add(playBackward3XOnTrigger);
    }

    public override void getEmittedTriggers(ICollection<int> triggers)
    {
        base.getEmittedTriggers(triggers);
        foreach (AnimatorState state in animations)
        {
            triggers.Add(state.onFinishTrigger);
        }

        triggers.Add(onDefaultAnimCompleteTrigger);
        foreach (FrameTrigger frameTrigger in frameTriggers)
        {
            triggers.Add(frameTrigger.onCurrentFrameTrigger);
        }
    }

    /// <summary>Frame number to the trigger ids of that frame, in list order; an empty list gives no lookup.</summary>
    private void BuildFrameTriggerLookup()
    {
        if (frameTriggers.Count == 0)
        {
            lookupFrameTrigger = null;
            return;
        }

        var lookup = new Dictionary<int, List<int>>();
        foreach (FrameTrigger frameTrigger in frameTriggers)
        {
            if (!lookup.TryGetValue(frameTrigger.frameNumber, out List<int>? ids))
            {
                ids = new List<int>();
                lookup[frameTrigger.frameNumber] = ids;
            }

            ids.Add(frameTrigger.onCurrentFrameTrigger);
        }

        lookupFrameTrigger = lookup;
    }

    /// <summary>Fires the triggers of one frame, unless that frame fired last.</summary>
    public void broadcastFrameTrigger(int frame)
    {
        if (frame == lastBroadcastedframe)
        {
            return;
        }

        // Recorded before the broadcast, so a receiver that leads back here for the same frame
        // does not fire it again.
        lastBroadcastedframe = frame;
        if (lookupFrameTrigger is not null && lookupFrameTrigger.TryGetValue(frame, out List<int>? ids))
        {
            // A receiver may rebuild the lookup while the ids go out.
            foreach (int id in ids.ToArray())
            {
                broadcastTrigger(id);
            }
        }
    }

    /// <summary>
    /// Fires every frame passed since the last scan, in playing order, across a wrap in either direction;
    /// a jump longer than the longest frame allows fires only the frame landed on.
    /// </summary>
    public void broadcastFrameTrigger()
    {
        if (Approximately(prevFrameProgress, frameProgress))
        {
            return;
        }

        updateCurrentAnimationClip();
        if (currentAnimationClip.isNull())
        {
            return;
        }

        // The limit is in frames: a maximum step of 0.1 seconds at 30 frames a second allows 3, so
        // a move from 10 to 15 fires only 15. A wrap is measured the same way, 58 to 1 counting as
        // 57. Paused moves are exempt, so a seek fires what it passes.
        if (!isAnimPaused && MathF.Abs(prevFrameProgress - frameProgress)
            > SceneRuntime.Current.clock.maximumDeltaTime * currentAnimationClip.getFrameRate())
        {
            prevFrameProgress = frameProgress;
            broadcastFrameTrigger((int)MathF.Round(frameProgress, MidpointRounding.ToEven));
            return;
        }

        int a = (int)MathF.Round(prevFrameProgress, MidpointRounding.ToEven);
        int b = (int)MathF.Round(frameProgress, MidpointRounding.ToEven);
        int last = (int)getAnimLengthInFrames();
        if (a < b)
        {
            // Rising frames are plain forward motion, or a paused seek whatever the direction;
            // otherwise backward play has wrapped past the start. In a 6-frame clip, going
            // backward from 1 to 4 fires 0, 5, 4.
            if (direction > 0f || isAnimPaused)
            {
                for (int f = a + 1; f <= b; f++)
                {
                    broadcastFrameTrigger(f);
                }
            }
            else
            {
                for (int f = a - 1; f >= 0; f--)
                {
                    broadcastFrameTrigger(f);
                }

                // The clip's last frame fires even when the position landed beyond the clip.
                int f2 = last - 1;
                do
                {
                    broadcastFrameTrigger(f2);
                    f2--;
                }
                while (f2 >= b);
            }
        }
        else if (a > b)
        {
            if (direction < 0f || isAnimPaused)
            {
                for (int f = a - 1; f >= b; f--)
                {
                    broadcastFrameTrigger(f);
                }
            }
            else
            {
                // Falling frames in forward play mean a wrap past the end: in a 6-frame clip, 4 to
                // 1 fires 5, 0, 1.
                for (int f = a + 1; f <= last - 1; f++)
                {
                    broadcastFrameTrigger(f);
                }

                for (int f = 0; f <= b; f++)
                {
                    broadcastFrameTrigger(f);
                }
            }
        }
        else
        {
            // Both round to the same frame. prevFrameProgress stays put, so small moves add up
            // until a frame is crossed.
            return;
        }

        prevFrameProgress = frameProgress;
    }

    /// <summary>
    /// The tests are independent, so one id can run several commands, in the order written here.
    /// States are collected first and acted on after the loop.
    /// </summary>
    public override bool receiveTriggerChild(int triggerId)
    {
        bool handled = base.receiveTriggerChild(triggerId);
        var starts = new List<AnimatorState>();
        var ends = new List<AnimatorState>();
        foreach (AnimatorState state in animations)
        {
            if (state.activateOnTrigger == triggerId)
            {
                starts.Add(state);
                handled = true;
            }

            if (state.endOnTrigger == triggerId)
            {
                ends.Add(state);
                handled = true;
            }
        }

        // When several states share the trigger, one of them is picked at random.
        if (starts.Count > 0)
        {
            StartState(starts[LogicRandom.Shared.Next(0, starts.Count)]);
        }

        // Checked after the start, so it looks at the state that is current now. An end trigger
        // for a state that is not current counts as handled but changes nothing.
        if (ends.Count > 0 && ends.Find(s => ReferenceEquals(s, currentAnimatorState)) is not null)
        {
            EndCurrentState();
        }

        if (triggerId == hideOnTrigger)
        {
            renderer.enabled = false;
            handled = true;
        }

        if (triggerId == displayOnTrigger)
        {
            renderer.enabled = true;
            prevFrameProgress = -1f;
            lastBroadcastedframe = -1;
            // This clears the current state before resumeAnimation, so the resume re-arms the
            // default's completion. The forced sprite update then shows the right frame without
            // waiting for the next step.
            playDefaultAnimation();
            resumeAnimation();
            animator?.ForceUpdateSprite();
            handled = true;
        }

        if (triggerId == pauseOnTrigger)
        {
            timeProgress = progress;
            pauseAnimation();
            handled = true;
        }

        if (triggerId == resumeOnTrigger)
        {
            resumeAnimation();
            // Resting on the last or first frame, playback forgets the previous scan so that
            // frame's triggers can fire again.
            if (Approximately(frameProgress, getAnimLengthInFrames() - 1f) || Approximately(frameProgress, 0f))
            {
                prevFrameProgress = -1f;
                lastBroadcastedframe = -1;
            }

            handled = true;
        }

        if (triggerId == playForwardOnTrigger)
        {
            Direction = 1f;
            resumeAnimation();
            // Restarts from where playback stands; playAnimation clamps a finished clip's 1 to
            // just below it.
            timeProgress = progress;
            playAnimation(timeProgress);
            if (Approximately(frameProgress, 0f))
            {
                prevFrameProgress = -1f;
                lastBroadcastedframe = -1;
            }

            handled = true;
        }

        // The compound operator evaluates its right side even when handled is already true, so
        // none of these calls is skipped.
        handled |= Backward(triggerId, playBackwardOnTrigger, 1);
        handled |= Backward(triggerId, playBackward2XOnTrigger, 2);
        handled |= Backward(triggerId, playBackward3XOnTrigger, 3);
        if (triggerId == moveToNextFrameOnTrigger)
        {
            shiftOneFrame(true);
            handled = true;
        }

        if (triggerId == moveToPrevFrameOnTrigger)
        {
            shiftOneFrame(false);
            handled = true;
        }

        return handled;
    }

    private bool Backward(int triggerId, int trigger, int multiplier)
    {
        if (triggerId != trigger)
        {
            return false;
        }

        playAnimationBackward(multiplier);
        return true;
    }

    private void StartState(AnimatorState state)
    {
        bool wasVisible = renderer.enabled;
        renderer.enabled = true;
        // Set before resumeAnimation and playAnimation, which use it to choose whose completion
        // flags to re-arm. The name is set before the play so the clip is resolved by then.
        currentAnimatorState = state;
        state.IsComplete = false;
        state.playedTimes = 0;
        CurrAnimationName = state.animationName;
        resumeAnimation();
        playAnimation(state.animationName);
        // A renderer that was hidden may still hold an older sprite, so the new state's frame is
        // put in at once.
        if (!wasVisible)
        {
            animator?.ForceUpdateSprite();
        }
    }

    // Ending by trigger sends no finish trigger: only a completed run does.
    private void EndCurrentState()
    {
        // Needs a current state; the caller ensures one by matching it against the ended states.
        if (disableAfterPlay)
        {
            renderer.enabled = false;
            pauseAnimation();
        }
        else if (currentAnimatorState!.goBackToDefaultAnimationAfterPlay)
        {
            playAnimation(defaultAnimation);
            defaultAnimationFlag = false;
            currentDefaultAnimation = defaultAnimation;
            CurrAnimationName = defaultAnimation;
            currentAnimatorState = null;
        }
        else
        {
            // The state stays current, so a later resume carries on with it.
            pauseAnimation();
        }
    }

    /// <summary>
    /// The tolerance grows with the values, about 0.00006 near frame 59. Against 0 it shrinks to a
    /// few of the smallest floats, so practically only 0 itself matches.
    /// </summary>
    private static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
