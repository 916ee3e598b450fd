/*
 * Maps one entry of an animator action's "frameTriggers" list, which pairs a whole frame number
 * with a trigger text.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedAnimatorAction_PackedFrameTriggerFormatter : RecordFormatter<PackedAnimatorAction.PackedFrameTrigger>
{
    /// <summary>
    /// Both keys are listed here because the record takes none from PackedBaseMembers.
    /// </summary>
    public PackedAnimatorAction_PackedFrameTriggerFormatter()
        : base(
            static () => new PackedAnimatorAction.PackedFrameTrigger(),
            Int32("frameNumber", r => r.frameNumber, (ref r, v) => r.frameNumber = v),
            String("onCurrentFrameTrigger", r => r.onCurrentFrameTrigger, (ref r, v) => r.onCurrentFrameTrigger = v))
    {
    }
}
