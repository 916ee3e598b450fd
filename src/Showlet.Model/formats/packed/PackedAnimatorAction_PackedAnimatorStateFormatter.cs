/*
 * Maps one entry of an animator action's "animations" list, a flat record with no shared key
 * group.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedAnimatorAction_PackedAnimatorStateFormatter : RecordFormatter<PackedAnimatorAction.PackedAnimatorState>
{
    /// <summary>
    /// The three triggers and the animation name are texts, "times" is a 32-bit integer, and the
    /// return to the default animation is a boolean; a changed property type needs the matching
    /// helper here.
    /// </summary>
    public PackedAnimatorAction_PackedAnimatorStateFormatter()
        : base(
            static () => new PackedAnimatorAction.PackedAnimatorState(),
            String("activateOnTrigger", r => r.activateOnTrigger, (ref r, v) => r.activateOnTrigger = v),
            String("endOnTrigger", r => r.endOnTrigger, (ref r, v) => r.endOnTrigger = v),
            String("onFinishTrigger", r => r.onFinishTrigger, (ref r, v) => r.onFinishTrigger = v),
            String("animationName", r => r.animationName, (ref r, v) => r.animationName = v),
            Boolean("goBackToDefaultAnimationAfterPlay", r => r.goBackToDefaultAnimationAfterPlay,
                (ref r, v) => r.goBackToDefaultAnimationAfterPlay = v),
            Int32("times", r => r.times, (ref r, v) => r.times = v))
    {
    }
}
