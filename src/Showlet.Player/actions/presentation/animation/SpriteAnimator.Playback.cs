using System.Globalization;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Animation;

public partial class SpriteAnimator
{
    /// <summary>Starts a named state at a fraction of its duration; an unknown name keeps the current state.</summary>
    public void Play(string? animName, float normalizedTime)
    {
        if (animName is null || allDescriptors is null)
        {
            return;
        }

        if (!allDescriptors.TryGetValue(animName, out AnimationStateDescriptor? descriptor))
        {
            var names = new System.Text.StringBuilder();
            foreach (string name in allDescriptors.Keys)
            {
                names.Append(name).Append(' ');
            }

            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, UnknownStateMessage, ObjectName, animName, names), sceneObject);
            return;
        }

        currentAnimationClipName = animName;
        stateDescriptor = descriptor;
        absoluteProgress = GetAnimDuration() * normalizedTime;
        if (MatchVideoFramerate is { } match && match())
        {
            LockToVideo();
        }
    }

    public void Play(string? animName, int layer, float normalizedTime) => Play(animName, normalizedTime);

    /// <summary>One late-frame step: the capped frame time scaled by speed and direction, unless the video leads.</summary>
    public void SpriteAnimatorLateUpdate()
    {
        if (stateDescriptor is null)
        {
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, NoStateMessage, ObjectName), sceneObject);
            enabled = false;
            return;
        }

        if (MatchVideoFramerate is { } match && match() && CurrentMoviePlayer is { play: true })
        {
            return;
        }

        float dt = SceneRuntime.Current.clock.deltaTime;
        if (dt > kDeltaTimeLimit)
        {
            dt = kDeltaTimeCap;
        }

        AdvanceTime(dt * (animDirection * speed));
    }

    /// <summary>Moves the position, reports an end once per crossing, wraps when the owner says so, then shows the frame.</summary>
    public void AdvanceTime(float delta)
    {
        absoluteProgress += delta;
        float duration = GetAnimDuration();
        if (absoluteProgress >= duration && animDirection > 0f)
        {
            ReportEnd(animationEndHandler);
            if (animDirection > 0f && speed > 0f && GetWillLoop())
            {
                absoluteProgress -= GetAnimDuration();
            }
        }
        else if (absoluteProgress < 0f && animDirection < 0f)
        {
            ReportEnd(animationBackwardsEndHandler);
            if (animDirection < 0f && speed > 0f && GetWillLoop())
            {
                absoluteProgress += GetAnimDuration();
            }
        }
        else
        {
            animationEndHandlerHasBeenCalled = false;
        }

        absoluteProgress = ClampToDuration(absoluteProgress);
        SetSpriteFrame(absoluteProgress);
    }

    /// <summary>Shows the frame sprite for a position; the stored position stays as it is.</summary>
    public void SetSpriteFrame(float position)
    {
        List<Platform.Rendering.Sprite>? sprites = stateDescriptor?.frameSprites;
        if (sprites is null || sprites.Count == 0)
        {
            return;
        }

        if (position < 0f)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, NegativeProgressMessage, ObjectName, position, speed, animDirection));
        }

        position = ClampToDuration(position);
        int frame = (int)MathF.Floor(position / GetTimePerFrame());
        if (spriteRenderer is { } r)
        {
            r.sprite = frame >= 0 && frame < sprites.Count ? sprites[frame] : sprites[^1];
        }
    }

    public void ForceUpdateSprite() => SetSpriteFrame(absoluteProgress);

    /// <summary>Forgets the playing state when the owner is deactivated; the state table and current state stay.</summary>
    public void resetAnimationClip()
    {
        currentAnimationClipName = null;
        absoluteProgress = 0f;
        speed = 1f;
        animDirection = 1f;
        animationEndHandlerHasBeenCalled = false;
        if (CurrentMoviePlayer?.videoPlayer is { } video)
        {
            video.frameReady -= FrameReadyHandler;
        }

        videoPlayerFrameOnStart = -1;
    }

    private void ReportEnd(AnimationEndDelegate? handlers)
    {
        if (handlers is not null && !animationEndHandlerHasBeenCalled)
        {
            handlers(GetNameOfAnimationState(stateDescriptor) ?? string.Empty);
            animationEndHandlerHasBeenCalled = true;
        }
    }

    // The upper bound is the duration less the smallest float, which leaves any real duration unchanged.
    private float ClampToDuration(float position)
    {
        float upper = GetAnimDuration() - float.Epsilon;
        if (position < 0f || float.IsNaN(position))
        {
            return 0f;
        }

        return position > upper ? MathF.Max(upper, 0f) : position;
    }
}
