using Showlet.Actions.Presentation.Animation;
using Showlet.Actions.Touch.Microphone;
using Showlet.Content.Exported;
using Showlet.Core.Serialization;
using Showlet.Interaction.Actions;
using Showlet.Interaction.Members;
using Showlet.Platform.Microphone;
using Showlet.Interaction.Members.Annotations;

namespace Showlet.Actions.Touch;

/// <summary>
/// Lets the child blow or shout into the microphone. While listening it measures the room's level once,
/// then steps its progress animation one frame forward on each loud frame and one back on each quiet one;
/// sustained loud sound marks success, and the success trigger fires once the sound has stopped and the
/// animation has fallen back, which ends the listening.
/// </summary>
public partial class MicInputAction : TriggerAction, ISpriteAnimatorDataHolder
{
    public const float MAX_BASE_DB = -16.0f;
    public const float MIN_BASE_DB = -55.0f;
    public const float LOW_PASS_FILTER = 0.2f;
    public const int FRAME_DIFF = 2;
    public const int DEFAULT_SAMPLE_RATE = 44100;

    private SpriteAnimator? cachedAnimator;
    private ManualSpriteAnimation? animation;
    private Func<bool>? willLoopHandler;

    [NamedMember]
    public int startListenTrigger;

    [NamedMember]
    public int stopListenTrigger;

    [NamedMember]
    public int onSuccessTrigger;

    /// <summary>Seconds of loud sound needed for success.</summary>
    [NamedMember]
    public float duration = 0.2f;

    /// <summary>The animation of the object's sprite animator that shows progress.</summary>
    [NamedMember]
    [Animation]
    public string? progressAnim;

    [NamedMember]
    public bool listenByDefault = true;

    [NamedMember]
    public bool isListening;

    [NamedMember]
    public bool wasSuccessful;

    /// <summary>Seconds of sustained loud sound.</summary>
    [NamedMember]
    public float elapsedTime;

    [NamedMember]
    public int framesSinceStartedListening;

    /// <summary>Base level in dB; 0 until it is measured.</summary>
    [NamedMember]
    public float baseDb;

    /// <summary>Margin above the base level in dB.</summary>
    [NamedMember]
    public float adjustmentDb;

    /// <summary>Smoothed level in dB.</summary>
    [NamedMember]
    public float lowPassResults;

    /// <summary>Frame of the progress animation the action has stepped to.</summary>
    [NamedMember]
    public int targetFrame;

    /// <summary><see cref="targetFrame"/> when success was reached; 0 while none is pending.</summary>
    [NamedMember]
    public int frameAtSuccess;

    /// <summary>The looping one-second capture; none while not capturing for this action.</summary>
    public CaptureClip? micAudioClip;

    /// <summary>Copy of the capture buffer.</summary>
    public float[]? samples;

    /// <summary>The capture device; empty when none.</summary>
    [NamedMember]
    public string microphoneDeviceName = "";

    /// <summary>The raw map the action was read from, kept for the sprite animator's later set-up.</summary>
    public IDictionary<string, object?>? spriteAnimatorRelevantJsonData { get; set; }

    /// <summary>The sprite animator of the action's scene object, looked up once.</summary>
    public SpriteAnimator? spriteAnimator => cachedAnimator ??= sceneObject.GetComponent<SpriteAnimator>();

    /// <summary>
    /// 1 after success; else the animation's share stepped so far, over at least four frames (a quarter per
    /// frame without a sprite animator).
    /// </summary>
    public float Progress
    {
        get
        {
            if (wasSuccessful)
            {
                return 1f;
            }

            return progressAnimation is { } a ? targetFrame / (float)Math.Max(4, a.frameCount) : targetFrame * 0.25f;
        }
    }

    /// <summary>The sprite animator, stepped by hand; none without one on the object.</summary>
    internal ManualSpriteAnimation? progressAnimation
    {
        get
        {
            SpriteAnimator? a = spriteAnimator;
            if (a is null)
            {
                return null;
            }

            if (animation is null || !ReferenceEquals(animation.animatorComponent, a))
            {
                animation = new ManualSpriteAnimation(a);
            }

            return animation;
        }
    }

    public override void FromPackedObjectOverwrite(object? packedRecord, SerializationEngine? engine)
    {
        base.FromPackedObjectOverwrite(packedRecord, engine);
        if (packedRecord is not PackedMicInputAction record)
        {
            return;
        }

        CopyPackedMembers(record, engine);
        spriteAnimatorRelevantJsonData = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["progressAnim"] = record.progressAnim,
            ["controller"] = record.controller,
        };
    }

    public override void onCreated()
    {
        base.onCreated();
        if (progressAnimation is { } a)
        {
            a.running = false;
            a.SubscribeWillLoop(willLoopHandler ??= shouldAnimatorLoop);
        }
    }

    public override void onEnabled()
    {
        base.onEnabled();
        if (progressAnimation is { } a)
        {
            a.running = true;
            a.ForceUpdateSprite();
            a.speed = 0f;
        }

        if (listenByDefault)
        {
            startListening();
        }
    }

    public override void onDisabled()
    {
        base.onDisabled();
        if (progressAnimation is { } a)
        {
            a.running = false;
        }

        stopListening();
    }

    public override void onDestroyed()
    {
        base.onDestroyed();
        if (animation is not null && willLoopHandler is not null)
        {
            animation.UnsubscribeWillLoop(willLoopHandler);
        }
    }

    /// <summary>The progress animation never loops.</summary>
    public bool shouldAnimatorLoop() => false;

    public override bool receiveTriggerChild(int triggerId)
    {
        bool handled = base.receiveTriggerChild(triggerId);
        if (triggerId == 0)
        {
            return handled;
        }

        if (triggerId == startListenTrigger)
        {
            startListening();
            handled = true;
        }

        if (triggerId == stopListenTrigger)
        {
            stopListening();
            handled = true;
        }

        return handled;
    }

    public override void getEmittedTriggers(ICollection<int> triggers) => triggers.Add(onSuccessTrigger);

    public override void getReceivedTriggers(ICollection<int> triggers)
    {
        base.getReceivedTriggers(triggers);
        triggers.Add(startListenTrigger);
        triggers.Add(stopListenTrigger);
    }

    /// <summary>Clears the measurement state; the capture is left as it is.</summary>
    public void reset() => ClearMeasurement();

    private void ClearMeasurement()
    {
        wasSuccessful = false;
        elapsedTime = 0f;
        framesSinceStartedListening = 0;
        baseDb = 0f;
        micAudioClip = null;
        samples = null;
        targetFrame = 0;
        frameAtSuccess = 0;
    }
}
