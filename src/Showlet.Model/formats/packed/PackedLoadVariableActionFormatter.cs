/*
 * Describes a load-variable action by two string keys, the trigger name and the variable name,
 * followed by the shared trigger keys. It maps stored data only; no variable is loaded here.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedLoadVariableActionFormatter : RecordFormatter<PackedLoadVariableAction>
{
    public PackedLoadVariableActionFormatter()
        : base(
            static () => new PackedLoadVariableAction(),
            [
                String("loadOn", r => r.loadOn, (ref r, v) => r.loadOn = v),
                String("variableName", r => r.variableName, (ref r, v) => r.variableName = v),
                .. PackedBaseMembers.Trigger<PackedLoadVariableAction>(),
            ])
    {
    }
}
