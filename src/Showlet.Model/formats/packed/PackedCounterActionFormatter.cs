using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedCounterActionFormatter : RecordFormatter<PackedCounterAction>
{
    /// <summary>
    /// List order is the order keys are written in, so a new key's position changes the output.
    /// </summary>
    public PackedCounterActionFormatter()
        : base(
            static () => new PackedCounterAction(),
            [
                String("inTrigger", r => r.inTrigger, (ref r, v) => r.inTrigger = v),
                String("variableName", r => r.variableName, (ref r, v) => r.variableName = v),
                Int32("targetValue", r => r.targetValue, (ref r, v) => r.targetValue = v),
                String("outTrigger", r => r.outTrigger, (ref r, v) => r.outTrigger = v),
                Boolean("resetOnReach", r => r.resetOnReach, (ref r, v) => r.resetOnReach = v),
                Int32("countBy", r => r.countBy, (ref r, v) => r.countBy = v),
                .. PackedBaseMembers.Trigger<PackedCounterAction>(),
            ])
    {
    }
}
