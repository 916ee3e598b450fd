using Showlet.Actions.Presentation.Rendered;
using Showlet.Actions.Presentation.Sounds;
using Showlet.Content.Assets;
using Showlet.Core.Serialization;
using Showlet.Interaction.Members;
using Showlet.Interaction.Variables;
using Showlet.Platform.Rendering;
using Showlet.Interaction.Members.Annotations;

namespace Showlet.Actions.Presentation.Animation;

/// <summary>
/// Plays sprite-sheet animations through the sprite animator of its object: a default animation (looping
/// or once), authored states started and ended by triggers and played a number of times, triggers fired
/// as given frames are reached, and triggers that show, hide, pause, resume, play forward or backward at
/// one to three times the speed and step one frame. Its frames can follow the video's decoded frames.
/// </summary>
public partial class AnimatorAction : RenderedAction, ISpriteAnimatorDataHolder, IAssetFromVariableFilename, IVariableWatcher
{
    /// <summary>Added before flooring frame numbers and to the progress in the completion test, against float rounding.</summary>
    public const float Epsilon = 1e-5f;

    /// <summary>Where a normalized start time is clamped; 1 itself would be the next pass's start.</summary>
    public const float MaxNormalizedStart = 0.99999f;

    private SpriteAnimator? _animator;

    public SpriteRenderer? spriteRenderer;

    public AnimatorState? currentAnimatorState;

    [NamedMember]
    public bool defaultAnimationFlag;

    [NamedMember]
    public bool isDefaultAnimComplete;

    private IDictionary<string, object?>? _spriteAnimatorRelevantJsonData;

    [NamedMember]
    [Animation]
    public string? defaultAnimation;

    [NamedMember]
    public bool disableDefaultAnimLoop;

    [NamedMember]
    public int onDefaultAnimCompleteTrigger;

    public string? currentDefaultAnimation;

    [NamedMember]
    public bool disableAfterPlay;

    [NamedMember]
    public bool pauseAnimationOnStart;

    [NamedMember]
    public int displayOnTrigger;

    [NamedMember]
    public int hideOnTrigger;

    [NamedMember]
    public int pauseOnTrigger;

    [NamedMember]
    public int resumeOnTrigger;

    [NamedMember]
    public int playForwardOnTrigger;

    [NamedMember]
    public int playBackwardOnTrigger;

    [NamedMember]
    public int playBackward2XOnTrigger;

    [NamedMember]
    public int playBackward3XOnTrigger;

    [NamedMember]
    public int moveToNextFrameOnTrigger;

    [NamedMember]
    public int moveToPrevFrameOnTrigger;

    [NamedMember]
    public bool matchesVideoFramerate;

    [NamedMember]
    [LinkableVariable("String")]
    public List<string>? stringsForFilename = new();

    [NamedMember]
    public string? separatorBetweenStrings;

    [NamedMember]
    public bool useFilenameInsteadOfControllerReference;

    /// <summary>The action's own asset set for a controller chosen at run time by file name.</summary>
    public UnpackedFrameAssets? ufaLoadedAfterFrameEvent;

    // The state table whose uses this action holds, from its last asset load until it gives them back.
    private IDictionary<string, AnimationStateDescriptor>? countedStates;

    [NamedMember]
    public List<AnimatorState> animations = new();

    [NamedMember]
    public List<FrameTrigger> frameTriggers = new();

    private Dictionary<int, List<int>>? lookupFrameTrigger;

    /// <summary>Normalized start time of the next play; clamped where it is used.</summary>
    [NamedMember]
    public float timeProgress;

    /// <summary>Current frame number (a whole number).</summary>
    public float frameProgress;

    /// <summary>Frame number at the last frame-trigger scan; -1 for none.</summary>
    public float prevFrameProgress;

    /// <summary>+1 forward, -1, -2 or -3 backward, 0 while disabled.</summary>
    public float direction;

    /// <summary>Normalized position 0..1 in the current clip.</summary>
    public float progress;

    private string? currAnimationName;

    public string? prevAnimationName;

    public bool isAnimPaused;

    /// <summary>A seek waits to be shown: the next frame update plays again at <see cref="timeProgress"/>.</summary>
    public bool isPlayOneFrame;

    public float pendingTimeProgress = -1f;

    public float pendingFrameProgress = -1f;

    public int lastBroadcastedframe = -1;

    public AnimationClipDescriptor currentAnimationClip;


    public IDictionary<string, object?>? spriteAnimatorRelevantJsonData
    {
        get => _spriteAnimatorRelevantJsonData;
        set => _spriteAnimatorRelevantJsonData = value;
    }

    /// <summary>The sprite animator of the action's object, looked up once.</summary>
    public SpriteAnimator? animator => _animator ??= IsBound ? sceneObject.GetComponent<SpriteAnimator>() : null;

    public Dictionary<int, List<int>>? LookupFrameTrigger
    {
        get => lookupFrameTrigger;
        set => lookupFrameTrigger = value;
    }

    /// <summary>Normalized position; writing seeks there and pauses.</summary>
    [NamedMember]
    public float TimeProgress
    {
        get => progress;
        set => SeekTime(value);
    }

    /// <summary>Frame number; writing seeks to that frame (kept inside the clip) and pauses.</summary>
    [NamedMember]
    public float FrameProgress
    {
        get => frameProgress;
        set => SeekFrame(value);
    }

    public string? CurrAnimationName
    {
        get => currAnimationName;
        set
        {
            currAnimationName = value;
            updateCurrentAnimationClip();
        }
    }

    public float Direction
    {
        set
        {
            direction = value;
            animator?.SetFloat("Direction", value);
        }
    }

    public bool UsesFilenameForAsset
    {
        get => useFilenameInsteadOfControllerReference;
        set => useFilenameInsteadOfControllerReference = value;
    }

    public List<string> StringsForFilename
    {
        get => stringsForFilename ??= new List<string>();
        set => stringsForFilename = value;
    }

    public FileExtension FileExtensionUsed
    {
        get => FileExtension.CONTROLLER;
        set
        {
        }
    }

    public string? SeparatorBetweenStrings
    {
        get => separatorBetweenStrings;
        set => separatorBetweenStrings = value;
    }

    public override bool usesVariableFilenameForAssets => useFilenameInsteadOfControllerReference;

    public override bool isValidAction() => base.isValidAction();

    public int getPriority() => priority;

    public bool doesStopEventPropagation() => false;

    /// <summary>One authored state of the action.</summary>
    public class AnimatorState
    {
        [NamedMember]
        public int activateOnTrigger;

        [NamedMember]
        public int endOnTrigger;

        [NamedMember]
        public int onFinishTrigger;

        [NamedMember]
        [Animation]
        public string? animationName;

        [NamedMember]
        public bool goBackToDefaultAnimationAfterPlay;

        /// <summary>Plays before the state completes; -1 repeats until the state is ended.</summary>
        [NamedMember]
        public int times = 1;

        [NamedMember]
        public int playedTimes;

        public bool IsComplete { get; set; }
    }

    /// <summary>A trigger fired when the given frame of the current clip is reached.</summary>
    public class FrameTrigger
    {
        [NamedMember]
        public int frameNumber;

        [NamedMember]
        public int onCurrentFrameTrigger;
    }
}
