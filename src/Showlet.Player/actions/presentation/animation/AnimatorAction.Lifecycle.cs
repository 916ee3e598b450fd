/*
 * Drives sprite playback through the action's life: enabling follows the current file name, starts
 * or pauses playback and resets its progress, while disabling pauses it and clears that state.
 * Each frame has two halves. onFrameUpdate applies waiting seeks and passes direction and speed to
 * the animator; onLateFrameUpdate then settles which clip plays, advances progress, broadcasts
 * frame triggers and runs the animator's own late update. The halves share timeProgress and
 * isPlayOneFrame.
 */
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Animation;

public partial class AnimatorAction
{
    /// <summary>The animator stays switched off until the action is enabled.</summary>
    public override void onCreated()
    {
        base.onCreated();
        if (animator is { } a)
        {
            a.enabled = false;
        }
    }

    public override void onStarted()
    {
        base.onStarted();
        spriteRenderer = sceneObject.GetComponent<SpriteRenderer>();
    }

    public override void onEnabled()
    {
        base.onEnabled();
        // Catches up with a file name that changed while the action was disabled, when
        // variableChanged ignores changes.
        SwitchControllerToFilenameToUse();
        if (animator is { } a)
        {
            a.enabled = true;
        }

        // Must follow the switch above, which can unregister the handlers through
        // onBigAssetsUnload and, for a name that is no controller, returns without registering
        // them again.
        RegisterAnimationHandlers();
        if (initiallyVisible)
        {
            playDefaultAnimation();
            animator?.ForceUpdateSprite();
        }

        if (pauseAnimationOnStart || !initiallyVisible)
        {
            pauseAnimation();
        }
        else if (!isAnimPaused)
        {
            resumeAnimation();
        }

        foreach (AnimatorState state in animations)
        {
            state.IsComplete = false;
            state.playedTimes = 0;
        }

        // These resets come after playDefaultAnimation, so progress it may have set is discarded.
        isDefaultAnimComplete = false;
        isPlayOneFrame = false;
        prevAnimationName = string.Empty;
        Direction = 1f;
        timeProgress = 0f;
        frameProgress = 0f;
        progress = 0f;
        lastBroadcastedframe = -1;
        prevFrameProgress = -1f;
        currentAnimationClip.setToNull();
        currentDefaultAnimation = null;
        if (frameTriggers is not null)
        {
            BuildFrameTriggerLookup();
        }

        SetupWatcher();
    }

    public override void onDisabled()
    {
        UnregisterAnimationHandlers();
        base.onDisabled();
        if (animator is { } a)
        {
            a.enabled = false;
        }

        pauseAnimation();
        defaultAnimationFlag = false;
        isDefaultAnimComplete = false;
        timeProgress = 0f;
        frameProgress = 0f;
        prevFrameProgress = 0f;
        Direction = 0f;
        progress = 0f;
        // Cleared after pauseAnimation, so a leftover pause cannot keep the next onEnabled from
        // its resumeAnimation branch.
        isAnimPaused = false;
        isPlayOneFrame = false;
        currentAnimationClip.setToNull();
        // -1 means no seek is waiting; a seek dropped here is not applied after the next enable.
        pendingTimeProgress = -1f;
        pendingFrameProgress = -1f;
        CurrAnimationName = null;
        prevAnimationName = string.Empty;
        if (useFilenameInsteadOfControllerReference)
        {
            VariableManager.DeregisterWatchers(this);
        }
    }

    public override void onDeactivated()
    {
        base.onDeactivated();
        animator?.resetAnimationClip();
    }

    public override void onFrameUpdate()
    {
        base.onFrameUpdate();
        // Cleared before applying: a clip still without length stores the seek again for the next frame.
        if (pendingTimeProgress > -1f)
        {
            float pending = pendingTimeProgress;
            pendingTimeProgress = -1f;
            TimeProgress = pending;
        }

        // Follows the time seek, so the frame seek is applied last when both wait. Only values
        // above -1 count, which makes 0 a real seek.
        if (pendingFrameProgress > -1f)
        {
            float pending = pendingFrameProgress;
            pendingFrameProgress = -1f;
            FrameProgress = pending;
        }

        if (animator is { } a && a.animDirection != direction)
        {
            a.animDirection = direction;
        }

        // The flag stays set until onLateFrameUpdate gets past its sprite check or the action is
        // disabled, so without loaded sprites the request repeats on the next update.
        if (isPlayOneFrame)
        {
            playAnimation(timeProgress);
        }

        if (!isAnimPaused && animator is { } b)
        {
            b.speed = 1f;
        }
    }

    public override void onLateFrameUpdate()
    {
        base.onLateFrameUpdate();
        if (!IsActive && !isActionEnabled)
        {
            return;
        }

        if (!string.Equals(currAnimationName, defaultAnimation, StringComparison.Ordinal))
        {
            defaultAnimationFlag = false;
            currentDefaultAnimation = null;
            if (!string.Equals(currAnimationName, animator?.getCurrentAnimationClipName(), StringComparison.Ordinal))
            {
                playAnimation(currAnimationName);
            }
        }

        if (isActionEnabled && (defaultAnimationFlag
            || (currentDefaultAnimation is not null && !string.Equals(currentDefaultAnimation, defaultAnimation, StringComparison.Ordinal))))
        {
            // Read before playAnimation, so restarting the default clip keeps an existing pause.
            bool wasPaused = isAnimPaused;
            defaultAnimationFlag = false;
            currentDefaultAnimation = defaultAnimation;
            CurrAnimationName = defaultAnimation;
            playAnimation(timeProgress);
            if (pauseAnimationOnStart || wasPaused)
            {
                pauseAnimation();
            }
        }

        if (animator is not { stateDescriptor: { frameSprites.Count: > 0 } } animatorWithFrames)
        {
            return;
        }

        updateProgress();
        isPlayOneFrame = false;
        broadcastFrameTrigger();
        updateCurrentAnimationClip();
        if (!currentAnimationClip.isNull() && direction < -1f)
        {
            // The end is taken one longest frame early, measured as a fraction of the clip: with a
            // maximumDeltaTime of 0.1 and a length of 2 seconds the margin is 0.05, so progress of
            // 0.05 or less ends the clip.
            float length = currentAnimationClip.getLength();
            if (progress - (SceneRuntime.Current.clock.maximumDeltaTime / length) <= 0f)
            {
                timeProgress = getNormalizedTimePerFrame(1f);
                playBackwardEndHandler(currAnimationName ?? string.Empty);
            }
        }

        animatorWithFrames.SpriteAnimatorLateUpdate();
    }
}
