using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
[GeneratedFormatter]
public class PackedAnimatorAction : PackedRenderedAction
{
    /// <summary>Asset reference to the animation set, kept exactly as read.</summary>
    public Dictionary<string, object?>? controller;

    public string? defaultAnimation;

    public bool disableDefaultAnimLoop;

    public string? onDefaultAnimCompleteTrigger;

    public bool disableAfterPlay;

    public bool pauseAnimationOnStart;

    public string? displayOnTrigger;

    public string? hideOnTrigger;

    public string? pauseOnTrigger;

    public string? resumeOnTrigger;

    public string? playForwardOnTrigger;

    public string? playBackwardOnTrigger;

    public string? playBackward2XOnTrigger;

    public string? playBackward3XOnTrigger;

    public string? moveToNextFrameOnTrigger;

    public string? moveToPrevFrameOnTrigger;

    public List<PackedAnimatorState>? animations;

    public List<PackedFrameTrigger>? frameTriggers;

    public bool matchesVideoFramerate;

    public List<string>? stringsForFilename;

    public string? separatorBetweenStrings;

    public bool useFilenameInsteadOfControllerReference;

    /// <summary>One entry of the record's nested list; its members come with the record's formatter.</summary>
    [GeneratedFormatter]
    public class PackedAnimatorState
    {
        public string? activateOnTrigger;

        public string? endOnTrigger;

        public string? onFinishTrigger;

        public string? animationName;

        public bool goBackToDefaultAnimationAfterPlay;

        public int times = 1;
    }

    /// <summary>One entry of the record's nested list; its members come with the record's formatter.</summary>
    [GeneratedFormatter]
    public class PackedFrameTrigger
    {
        public int frameNumber;

        public string? onCurrentFrameTrigger;
    }
}
