using System.Globalization;
using Showlet.Core.Logging;
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Presentation.Animation;

/// <summary>
/// Plays one sprite-sheet animation state at a time on the sprite renderer of its object. It has no frame
/// hooks of its own: its owner steps it once per late frame and answers whether to wrap at an end and
/// whether to follow the video's decoded frames. The state table is the loaded package's, shared with
/// every other animator of the same controller, never owned here.
/// </summary>
public partial class SpriteAnimator : Component
{
    /// <summary>A frame time above this (a stall) is replaced by <see cref="kDeltaTimeCap"/>.</summary>
    public const float kDeltaTimeLimit = 0.075f;

    public const float kDeltaTimeCap = 1f / 15f;

    public const string NoStateMessage =
        "{0}: SpriteAnimator.stateDescriptor is null. Probably improperly deserialized. Disabling SpriteAnimator component.";

    public const string NegativeProgressMessage =
        "{0}: In SetSpriteFrame, absoluteProgress was {1:#.000}   ....   speed was {2}  dir was {3}";

    public const string UnknownStateMessage = "{0}: Tried to play animation named {1}, which does not exist in allDescriptors. {2}";

    public const string NoStateNameMessage = "{0}: No animation name found for this descriptor.";

    public const string ControllerUnsupportedMessage = "Reading the controller of a SpriteAnimator is not supported.";

    public delegate bool WillLoopDelegate();

    public delegate bool MatchVideoFramerateDelegate();

    public delegate void AnimationEndDelegate(string stateName);

    public AnimationStateDescriptor? stateDescriptor;

    public IDictionary<string, AnimationStateDescriptor>? allDescriptors;

    public string? currentAnimationClipName;

    /// <summary>Position inside the current state in seconds, 0 to its duration.</summary>
    public float absoluteProgress;

    private float _speed = 1f;

    private float _animDirection = 1f;

    public event WillLoopDelegate? GetWillLoopEvent;

    /// <summary>When it answers true while the video plays, the video's decoded frames move the position.</summary>
    public MatchVideoFramerateDelegate? MatchVideoFramerate;

    /// <summary>The video frame that matches position 0 of a video-locked state; -1 when none.</summary>
    public long videoPlayerFrameOnStart = -1;

    public event AnimationEndDelegate? animationEndHandler;

    public event AnimationEndDelegate? animationBackwardsEndHandler;

    private SpriteRenderer? _spriteRenderer;

    /// <summary>An end was reported and the position has not left that end since.</summary>
    public bool animationEndHandlerHasBeenCalled;

    /// <summary>Only a scene template could set this; nothing in the player assigns it.</summary>
    public object? cachedController;

    public override bool ReceivesEngineFrameUpdates => false;

    /// <summary>Rate multiplier; 0 stops time.</summary>
    public float speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>+1 forward, negative backward (the owner uses -1, -2, -3), 0 standing still.</summary>
    public float animDirection
    {
        get => _animDirection;
        set => _animDirection = value;
    }

    public SpriteRenderer? spriteRenderer => _spriteRenderer ??= sceneObject.GetComponent<SpriteRenderer>();

    /// <summary>Always answers that it is ready, like an engine animator with its graph built.</summary>
    public bool isInitialized => true;

    /// <summary>The engine animation controller; this animator has none to give.</summary>
    public object? controller
    {
        get
        {
            QuickLog.Log(ControllerUnsupportedMessage);
            return null;
        }

        set
        {
        }
    }

    public void Rebind()
    {
    }

    public void SetFloat(string parameterName, float value) => animDirection = value;

    public float GetFloat(string parameterName) => animDirection;

    public string? getCurrentAnimationClipName() => currentAnimationClipName;

    public AnimationStateDescriptor? GetDescriptorForName(string? name) =>
        name is not null && allDescriptors is { } all && all.TryGetValue(name, out AnimationStateDescriptor? found) ? found : null;

    /// <summary>The name the descriptor (the current state when none is given) is stored under.</summary>
    public string? GetNameOfAnimationState(AnimationStateDescriptor? descriptor = null)
    {
        if (allDescriptors is null)
        {
            return null;
        }

        descriptor ??= stateDescriptor;
        foreach (KeyValuePair<string, AnimationStateDescriptor> entry in allDescriptors)
        {
            if (ReferenceEquals(entry.Value, descriptor))
            {
                return entry.Key;
            }
        }

        EngineLog.Error(string.Format(CultureInfo.InvariantCulture, NoStateNameMessage, ObjectName));
        return string.Empty;
    }

    /// <summary>Asks every will-loop subscriber; the last answer counts, and no subscriber means no wrap.</summary>
    public bool GetWillLoop()
    {
        bool answer = false;
        if (GetWillLoopEvent is { } handlers)
        {
            foreach (WillLoopDelegate handler in handlers.GetInvocationList().Cast<WillLoopDelegate>())
            {
                answer = handler();
            }
        }

        return answer;
    }

    /// <summary>Frames of the current state as loaded (not as authored); 0 without a state.</summary>
    public int GetAnimLengthInFrames() => stateDescriptor?.frameSprites?.Count ?? 0;

    public float GetTimePerFrame() => 1f / (stateDescriptor?.fps ?? 0);

    /// <summary>Frame time times frame count; 0 without frames, where a missing rate would otherwise make it undefined.</summary>
    public float GetAnimDuration()
    {
        int frames = GetAnimLengthInFrames();
        return frames == 0 ? 0f : GetTimePerFrame() * frames;
    }

    public int GetCurrentFrameNum() => (int)MathF.Floor(absoluteProgress / GetTimePerFrame());

    /// <summary>The position as a fraction of the duration, wrapped into (0, 1]; exactly one duration is 1, 0 is 0.</summary>
    public float GetNormalizedProgress()
    {
        float quotient = absoluteProgress / GetAnimDuration();
        float r = quotient % 1f;
        if (r == 0f)
        {
            return quotient > 0f ? 1f : 0f;
        }

        return r;
    }

    public float GetNormalizedTimePerFrame()
    {
        int frames = GetAnimLengthInFrames();
        return frames > 0 ? 1f / frames : 1f;
    }

    /// <summary>The position over the duration, not wrapped; 0 while the state has no duration.</summary>
    public SpriteAnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        float duration = GetAnimDuration();
        return new SpriteAnimatorStateInfo { normalizedTime = duration > 0f ? absoluteProgress / duration : 0f };
    }

    public SpriteAnimatorClipInfo GetCurrentAnimatorClipInfo(int layer) => new(null, 0f);

    private string ObjectName => IsBound ? sceneObject.name : string.Empty;
}
