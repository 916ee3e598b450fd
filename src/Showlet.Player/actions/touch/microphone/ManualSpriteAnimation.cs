using Showlet.Actions.Presentation.Animation;
using Showlet.Platform.Rendering;

namespace Showlet.Actions.Touch.Microphone;

/// <summary>
/// A sprite animator stepped by hand: the position in the current animation is a normalised time that only
/// <see cref="Play"/> moves, and the sprite shown is the frame at that time. The microphone action is the
/// only driver while it exists, so the position lives here rather than on the animator.
/// </summary>
internal sealed class ManualSpriteAnimation
{
    private readonly SpriteAnimator animator;
    private readonly List<Func<bool>> willLoopHandlers = new();
    private AnimationStateDescriptor? playing;

    internal ManualSpriteAnimation(SpriteAnimator animator) => this.animator = animator;

    internal SpriteAnimator animatorComponent => animator;

    /// <summary>Playback speed; the action keeps it at 0 so nothing advances on its own.</summary>
    internal float speed { get; set; } = 1f;

    /// <summary>Position in the current animation, 0 to just below 1.</summary>
    internal float normalizedProgress { get; private set; }

    internal AnimationStateDescriptor? current => playing ?? animator.stateDescriptor;

    /// <summary>Frames of the current animation; 0 without one.</summary>
    internal int frameCount
    {
        get
        {
            AnimationStateDescriptor? state = current;
            if (state is null)
            {
                return 0;
            }

            return state.numFrames > 0 ? state.numFrames : state.frames?.Length ?? 0;
        }
    }

    /// <summary>The normalised time one frame lasts; 0 without frames.</summary>
    internal float normalizedTimePerFrame => frameCount > 0 ? 1f / frameCount : 0f;

    internal bool running
    {
        get => animator.enabled;
        set => animator.enabled = value;
    }

    /// <summary>Frame shown at the current position.</summary>
    internal int currentFrame
    {
        get
        {
            int count = frameCount;
            if (count == 0)
            {
                return 0;
            }

            // A little slack so that k steps of 1/count land on frame k despite float rounding.
            int frame = (int)Math.Floor((normalizedProgress * count) + 1e-3f);
            return Math.Clamp(frame, 0, count - 1);
        }
    }

    internal void SubscribeWillLoop(Func<bool> handler)
    {
        if (!willLoopHandlers.Contains(handler))
        {
            willLoopHandlers.Add(handler);
        }
    }

    internal void UnsubscribeWillLoop(Func<bool> handler) => willLoopHandlers.Remove(handler);

    /// <summary>Whether the animation would loop at its end: only when no subscriber says no.</summary>
    internal bool WillLoop() => willLoopHandlers.TrueForAll(h => h());

    /// <summary>Plays the named animation (the current one when the name is unknown) from a normalised time.</summary>
    internal void Play(string? animation, float normalizedTime)
    {
        if (!string.IsNullOrEmpty(animation) && animator.allDescriptors is { } all && all.TryGetValue(animation, out AnimationStateDescriptor? state))
        {
            playing = state;
        }

        normalizedProgress = Math.Clamp(normalizedTime, 0f, 0.9999999f);
    }

    /// <summary>Shows the sprite of the current frame, when its sprites are loaded.</summary>
    internal void ForceUpdateSprite()
    {
        if (current is not { } state || animator.sceneObject.GetComponent<SpriteRenderer>() is not { } renderer)
        {
            return;
        }

        int frame = currentFrame;
        if (frame < state.frameSprites.Count)
        {
            renderer.sprite = state.frameSprites[frame];
        }
    }
}
