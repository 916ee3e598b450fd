/*
 * Binds the animator action's stored keys to its properties. Its own keys are listed first and the
 * group shared by rendered actions is spread in after them, forming one member list for the base
 * formatter. The nested animation states and frame triggers are separate records with formatters
 * of their own.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedAnimatorActionFormatter : RecordFormatter<PackedAnimatorAction>
{
    /// <summary>
    /// The Rendered call is made for PackedAnimatorAction, so the inherited keys arrive as members
    /// of this type and can stand in the same list; its constraint stops compilation if the record
    /// no longer derives from the rendered action. That group already ends with the groups of its
    /// own base, so adding Trigger or Base as well would list those keys twice. "controller" is a
    /// map with untyped values, so its inner keys are not fixed here. The file name parts, their
    /// separator and the flag that selects them are stored as separate keys, not as one joined
    /// name.
    /// </summary>
    public PackedAnimatorActionFormatter()
        : base(
            static () => new PackedAnimatorAction(),
            [
                Value<Dictionary<string, object?>>("controller", r => r.controller, (ref r, v) => r.controller = v),
                String("defaultAnimation", r => r.defaultAnimation, (ref r, v) => r.defaultAnimation = v),
                Boolean("disableDefaultAnimLoop", r => r.disableDefaultAnimLoop, (ref r, v) => r.disableDefaultAnimLoop = v),
                String("onDefaultAnimCompleteTrigger", r => r.onDefaultAnimCompleteTrigger, (ref r, v) => r.onDefaultAnimCompleteTrigger = v),
                Boolean("disableAfterPlay", r => r.disableAfterPlay, (ref r, v) => r.disableAfterPlay = v),
                Boolean("pauseAnimationOnStart", r => r.pauseAnimationOnStart, (ref r, v) => r.pauseAnimationOnStart = v),
                String("displayOnTrigger", r => r.displayOnTrigger, (ref r, v) => r.displayOnTrigger = v),
                String("hideOnTrigger", r => r.hideOnTrigger, (ref r, v) => r.hideOnTrigger = v),
                String("pauseOnTrigger", r => r.pauseOnTrigger, (ref r, v) => r.pauseOnTrigger = v),
                String("resumeOnTrigger", r => r.resumeOnTrigger, (ref r, v) => r.resumeOnTrigger = v),
                String("playForwardOnTrigger", r => r.playForwardOnTrigger, (ref r, v) => r.playForwardOnTrigger = v),
                String("playBackwardOnTrigger", r => r.playBackwardOnTrigger, (ref r, v) => r.playBackwardOnTrigger = v),
                String("playBackward2XOnTrigger", r => r.playBackward2XOnTrigger, (ref r, v) => r.playBackward2XOnTrigger = v),
                String("playBackward3XOnTrigger", r => r.playBackward3XOnTrigger, (ref r, v) => r.playBackward3XOnTrigger = v),
                String("moveToNextFrameOnTrigger", r => r.moveToNextFrameOnTrigger, (ref r, v) => r.moveToNextFrameOnTrigger = v),
                String("moveToPrevFrameOnTrigger", r => r.moveToPrevFrameOnTrigger, (ref r, v) => r.moveToPrevFrameOnTrigger = v),
                Value<List<PackedAnimatorAction.PackedAnimatorState>>("animations", r => r.animations, (ref r, v) => r.animations = v),
                Value<List<PackedAnimatorAction.PackedFrameTrigger>>("frameTriggers", r => r.frameTriggers, (ref r, v) => r.frameTriggers = v),
                Boolean("matchesVideoFramerate", r => r.matchesVideoFramerate, (ref r, v) => r.matchesVideoFramerate = v),
                Value<List<string>>("stringsForFilename", r => r.stringsForFilename, (ref r, v) => r.stringsForFilename = v),
                String("separatorBetweenStrings", r => r.separatorBetweenStrings, (ref r, v) => r.separatorBetweenStrings = v),
                Boolean("useFilenameInsteadOfControllerReference", r => r.useFilenameInsteadOfControllerReference,
                    (ref r, v) => r.useFilenameInsteadOfControllerReference = v),
                .. PackedBaseMembers.Rendered<PackedAnimatorAction>(),
            ])
    {
    }
}
