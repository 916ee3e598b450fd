/*
 * Describes a set-variable action by three strings and then the shared trigger keys. The new value
 * is text too, so a number such as 5 is held as "5" and any conversion is left to the code that
 * uses it.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedSetVariableActionFormatter : RecordFormatter<PackedSetVariableAction>
{
    public PackedSetVariableActionFormatter()
        : base(
            static () => new PackedSetVariableAction(),
            [
                String("setVariableOn", r => r.setVariableOn, (ref r, v) => r.setVariableOn = v),
                String("variableToSet", r => r.variableToSet, (ref r, v) => r.variableToSet = v),
                String("variableValue", r => r.variableValue, (ref r, v) => r.variableValue = v),
                .. PackedBaseMembers.Trigger<PackedSetVariableAction>(),
            ])
    {
    }
}
