/*
 * Reads and writes a delay action through the base formatter, which works from the member list
 * built here. The action's own trigger names, delay and flags come first, then the trigger keys
 * shared with other actions.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedDelayActionFormatter : RecordFormatter<PackedDelayAction>
{
    /// <summary>
    /// Each key is a literal separate from the field it maps to, so renaming a field leaves stored
    /// data readable, while editing the string does not.
    /// </summary>
    public PackedDelayActionFormatter()
        : base(
            static () => new PackedDelayAction(),
            [
                String("inTrigger", r => r.inTrigger, (ref r, v) => r.inTrigger = v),
                String("outTrigger", r => r.outTrigger, (ref r, v) => r.outTrigger = v),
                String("clearTrigger", r => r.clearTrigger, (ref r, v) => r.clearTrigger = v),
                Single("delayInSeconds", r => r.delayInSeconds, (ref r, v) => r.delayInSeconds = v),
                Boolean("repeat", r => r.repeat, (ref r, v) => r.repeat = v),
                Boolean("queueTriggers", r => r.queueTriggers, (ref r, v) => r.queueTriggers = v),
                .. PackedBaseMembers.Trigger<PackedDelayAction>(),
            ])
    {
    }
}
