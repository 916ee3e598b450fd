/*
 * Drives playback of an animator action: play, pause, seek, step and reverse, and what follows
 * when a clip runs out. Position flows from the animator through updateProgress into progress and
 * frameProgress, which the completion test, the stepping methods and the frame-trigger scan read.
 * The animator reports its ends through the handlers hooked up in RegisterAnimationHandlers; these
 * count plays and complete the current state or, when currentAnimatorState is null, the default
 * animation. Seeks run the other way: they pause, set timeProgress and play from there. A pause is
 * held in two places, animator speed 0 and isAnimPaused.
 */
using Showlet.Content.Exported;
using Showlet.Interaction.Actions;
using Showlet.Player;

namespace Showlet.Actions.Presentation.Animation;

[CopiesPackedRecord(typeof(PackedAnimatorAction))]
public partial class AnimatorAction
{
    /// <summary>Frames of the current clip (length times rate); 0 without a clip.</summary>
    public float getAnimLengthInFrames() =>
        currentAnimationClip.isNull() ? 0f : currentAnimationClip.getLength() * currentAnimationClip.getFrameRate();

    public void pauseAnimation()
    {
        if (animator is { } a)
        {
            a.speed = 0f;
        }

        isAnimPaused = true;
    }

    public void resumeAnimation()
    {
        if (animator is { } a)
        {
            // Speed is only on or off; the 2x and 3x of backward play sit in the direction value,
            // which the animator multiplies by speed.
            a.speed = 1f;
        }

        isAnimPaused = false;
        resetOnCompleteTriggers();
    }

    /// <summary>Re-arms completion: of every state while one is current, else of the default animation.</summary>
    public void resetOnCompleteTriggers()
    {
        if (currentAnimatorState is not null)
        {
            foreach (AnimatorState state in animations)
            {
                state.IsComplete = false;
            }
        }
        else
        {
            isDefaultAnimComplete = false;
        }
    }

    /// <summary>Plays the current name again from a normalized time.</summary>
    public void playAnimation(float startTime)
    {
        float t = Math.Clamp(startTime, 0f, MaxNormalizedStart);
        animator?.Play(currAnimationName, 0, t);
        // A play while paused only repositions, as in a seek or a step, so the completion flags
        // wait until playback resumes.
        if (!isAnimPaused)
        {
            resetOnCompleteTriggers();
        }
    }

    /// <summary>Starts a named state from its first frame, forward at normal speed.</summary>
    public void playAnimation(string? name)
    {
        if (animator is { } a)
        {
            a.speed = 1f;
        }

        Direction = 1f;
        // Lets the frame that fired last fire again in the new run. The name passed in is not
        // stored, so callers set CurrAnimationName themselves.
        lastBroadcastedframe = -1;
        animator?.Play(name, -1, 0f);
        resetOnCompleteTriggers();
    }

    /// <summary>
    /// Drops the current state for the default animation; with no default set, nothing changes. It
    /// starts at timeProgress, not 0, and leaves speed and pause alone, so a caller that wants
    /// motion also calls resumeAnimation.
    /// </summary>
    public void playDefaultAnimation()
    {
        if (defaultAnimation is null)
        {
            return;
        }

        CurrAnimationName = defaultAnimation;
        currentAnimatorState = null;
        defaultAnimationFlag = true;
        Direction = 1f;
        updateCurrentAnimationClip();
        if (ShowletManager.isStandalonePlayer)
        {
            animator?.Play(defaultAnimation, timeProgress);
        }
    }

    /// <summary>
    /// Resolves the clip of the current name; a name the state table lacks keeps the clip already resolved.
    /// </summary>
    public void updateCurrentAnimationClip()
    {
        // An unchanged name skips the lookup only once a clip is resolved; until then each call
        // tries again.
        if (!currentAnimationClip.isNull() && string.Equals(currAnimationName, prevAnimationName, StringComparison.Ordinal)
            && currAnimationName is not null)
        {
            return;
        }

        if (animator?.GetDescriptorForName(currAnimationName) is { } descriptor)
        {
            currentAnimationClip.setWithAnimationStateDescriptor(descriptor);
        }

        prevAnimationName = currAnimationName;
    }

    /// <summary>
    /// One frame's share of the clip: 30 frames a second over 2 seconds gives 1 / 60, about 0.0167,
    /// at multiplier 1. A negative multiplier gives a negative step.
    /// </summary>
    public float getNormalizedTimePerFrame(float multiplier)
    {
        if (currentAnimationClip.isNull())
        {
            return 0f;
        }

        return 1f / (currentAnimationClip.getFrameRate() * multiplier * currentAnimationClip.getLength());
    }

    /// <summary>The animator's normalized time, wrapped into (0, 1] when the animation loops, else clamped.</summary>
    public float getAnimationNormalizedTime()
    {
        float t = animator?.GetCurrentAnimatorStateInfo(0).normalizedTime ?? 0f;
        if (!CurrentAnimationWillLoop())
        {
            return Math.Clamp(t, 0f, 1f);
        }

        // A whole number of passes reads as the end of the last one: 2.25 gives 0.25 and 2.0 gives
        // 1, while 0 stays 0.
        float r = t % 1f;
        if (r == 0f)
        {
            return t > 0f ? 1f : 0f;
        }

        return r;
    }

    public void updateProgress()
    {
        progress = getAnimationNormalizedTime();
        float frames = getAnimLengthInFrames();
        // While a seek waits to be shown, the frame comes from its target. In a 60-frame clip 0.5
        // gives frame 30, and 1 gives 60, clamped to 59.
        float x = isPlayOneFrame ? timeProgress : progress;
        frameProgress = ClampFrame(MathF.Floor((frames * x) + Epsilon), frames);
    }

    /// <summary>Whether the animator wraps at an end: while the state has plays left, or the default loops.</summary>
    public bool CurrentAnimationWillLoop()
    {
        if (currentAnimatorState is { } state)
        {
            return state.playedTimes < state.times || state.times == -1;
        }

        // Turning the loop off counts only while currentDefaultAnimation names the default;
        // returning from a completed state sets that name.
        return !(string.Equals(currentDefaultAnimation, defaultAnimation, StringComparison.Ordinal) && disableDefaultAnimLoop);
    }

    public bool AnimatorMatchesVideoFramerate() => matchesVideoFramerate;

    /// <summary>
    /// True once playback is on the last frame in its direction: with 60 frames, above about 0.983
    /// going forward or below about 0.0167 going backward. A direction of 0 never completes.
    /// </summary>
    public bool isAnimationComplete()
    {
        float f = getNormalizedTimePerFrame(1f);
        float p = progress + Epsilon;
        return (direction > 0f && p > 1f - f) || (direction < 0f && p < f);
    }

    public void completeAnimation()
    {
        if (!isAnimationComplete())
        {
            return;
        }

        if (currentAnimatorState is not null)
        {
            completeAnimatorState();
        }
        else
        {
            completeDefaultAnimation();
        }
    }

    public void completeDefaultAnimation()
    {
        if (currentAnimatorState is not null)
        {
            return;
        }

        // Without disableAfterPlay only a non-looping default gets past here, and just once until
        // resetOnCompleteTriggers re-arms it.
        if (!disableAfterPlay && (isDefaultAnimComplete || !disableDefaultAnimLoop))
        {
            return;
        }

        renderer.enabled = !disableAfterPlay;
        pauseAnimation();
        isDefaultAnimComplete = true;
        broadcastTrigger(onDefaultAnimCompleteTrigger);
    }

    public void completeAnimatorState()
    {
        if (currentAnimatorState is not { } state)
        {
            return;
        }

        if (disableAfterPlay)
        {
            renderer.enabled = false;
            pauseAnimation();
            broadcastTrigger(state.onFinishTrigger);
        }
        else if (state.goBackToDefaultAnimationAfterPlay)
        {
            // The state is still current during this call, so only the states' flags are re-armed;
            // the default's flag is cleared separately below.
            playAnimation(defaultAnimation);
            currentDefaultAnimation = defaultAnimation;
            CurrAnimationName = defaultAnimation;
            defaultAnimationFlag = false;
            isDefaultAnimComplete = false;
            broadcastTrigger(state.onFinishTrigger);
            currentAnimatorState = null;
        }
        else
        {
            pauseAnimation();
            broadcastTrigger(state.onFinishTrigger);
        }
    }

    /// <summary>The animator reached the forward end of its state.</summary>
    public void animationEndHandler(string stateName)
    {
        if (!renderer.enabled)
        {
            pauseAnimation();
            return;
        }

        if (currentAnimatorState is not { } state)
        {
            completeDefaultAnimation();
            return;
        }

        if (state.times == -1)
        {
            return;
        }

        state.playedTimes++;
        if (state.playedTimes >= state.times)
        {
            // Zeroed so the state can run its full count again. When completion pauses, the speed
            // of 0 is what keeps AdvanceTime from wrapping, since the count would now allow it.
            state.playedTimes = 0;
            completeAnimatorState();
        }
    }

    /// <summary>The animator reached the first frame while playing backward.</summary>
    public void playBackwardEndHandler(string stateName)
    {
        if (direction > 0f || (animator?.speed ?? 0f) < 1f)
        {
            return;
        }

        progress = 0f;
        frameProgress = 0f;
        // Position is set to frame 0 first, so the scan can fire the remaining frames before the
        // end is handled. A receiver may switch to forward play, which the next test catches.
        broadcastFrameTrigger();
        if (direction > 0f && (animator?.speed ?? 0f) > 0f)
        {
            animator?.SetFloat("Direction", direction);
            return;
        }

        animationEndHandler(stateName);
        // Read afresh, because handling the end may have cleared the current state. The negative
        // step, about -0.0167 for 60 frames, is clamped to 0 by playAnimation, so the clip faces
        // forward from its start.
        if ((currentAnimatorState is { } state && state.times != -1) || (currentAnimatorState is null && disableDefaultAnimLoop))
        {
            Direction = 1f;
            timeProgress = getNormalizedTimePerFrame(-1f);
            playAnimation(timeProgress);
        }
    }

    /// <summary>
    /// The first seek plays at once; while isPlayOneFrame stays set, later ones only replace
    /// timeProgress, so the last one wins.
    /// </summary>
    private void SeekTime(float value)
    {
        pauseAnimation();
        pendingTimeProgress = -1f;
        pendingFrameProgress = -1f;
        timeProgress = Math.Clamp(value, 0f, MaxNormalizedStart);
        if (isPlayOneFrame)
        {
            return;
        }

        isPlayOneFrame = true;
        float frames = getAnimLengthInFrames();
        if (frames <= 0f)
        {
            pendingTimeProgress = value;
        }

        frameProgress = frames == 0f ? -1f : ClampFrame(MathF.Floor((frames * progress) + Epsilon), frames);
        playAnimation(timeProgress);
        completeAnimation();
    }

    /// <summary>
    /// Turns a frame number into a TimeProgress seek. In a 60-frame clip 75 becomes 59 and seeks to
    /// 59 / 60, about 0.983; -4 becomes 0. Without a clip the request is kept in
    /// pendingFrameProgress.
    /// </summary>
    private void SeekFrame(float value)
    {
        pauseAnimation();
        pendingTimeProgress = -1f;
        pendingFrameProgress = -1f;
        float frames = getAnimLengthInFrames();
        if (frames > 0f)
        {
            if (value >= frames)
            {
                value = frames - 1f;
            }

            if (value < 0f)
            {
                value = 0f;
            }

            TimeProgress = value / frames;
        }
        else
        {
            pendingFrameProgress = value;
        }

        // Comes last because the TimeProgress setter writes its own frameProgress.
        frameProgress = value;
    }

    public void shiftOneFrame(bool next)
    {
        timeProgress = progress;
        pauseAnimation();
        FrameProgress = frameProgress + (next ? 1f : -1f);
        // SeekTime skips its own play while an earlier seek is pending, so the step plays here
        // itself.
        playAnimation(timeProgress);
    }

    /// <summary>Plays backward at a multiple of the normal speed; at 2x and 3x it first jumps back one or two frames.</summary>
    public void playAnimationBackward(int multiplier)
    {
        if (progress < getNormalizedTimePerFrame(1f))
        {
            return;
        }

        timeProgress = progress + getNormalizedTimePerFrame(1f);
        Direction = -multiplier;
        // Set one past the current frame so the scan takes in this frame too. At 3x from frame 20,
        // the first step scans from 21 down to 19 and the second reaches 18, where play starts.
        prevFrameProgress = frameProgress + 1f;
        for (int i = 0; i < multiplier - 1; i++)
        {
            shiftOneFrame(false);
            broadcastFrameTrigger();
        }

        // Left set, this would make updateProgress keep taking the frame from timeProgress instead
        // of the moving animator.
        isPlayOneFrame = false;
        resumeAnimation();
        playAnimation(timeProgress);
    }

    public void RegisterAnimationHandlers()
    {
        // Event subscriptions add up, so a second registration without this would count each end
        // twice.
        UnregisterAnimationHandlers();
        if (animator is not { } a)
        {
            return;
        }

        a.animationEndHandler += animationEndHandler;
        a.animationBackwardsEndHandler += playBackwardEndHandler;
        a.GetWillLoopEvent += CurrentAnimationWillLoop;
        a.MatchVideoFramerate = AnimatorMatchesVideoFramerate;
    }

    public void UnregisterAnimationHandlers()
    {
        if (animator is not { } a)
        {
            return;
        }

        a.animationEndHandler -= animationEndHandler;
        a.animationBackwardsEndHandler -= playBackwardEndHandler;
        a.GetWillLoopEvent -= CurrentAnimationWillLoop;
        a.MatchVideoFramerate = null;
    }

    // Clamp tests the lower bound first, so an empty clip (upper bound -1) lands on -1.
    private static float ClampFrame(float frame, float frames)
    {
        if (frame < 0f)
        {
            return 0f;
        }

        return frame > frames - 1f ? frames - 1f : frame;
    }
}
