/*
 * Describes a save-variable action by its trigger name and variable name, then the shared trigger
 * keys. The record names the variable only; its value is not among the keys listed here.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedSaveVariableActionFormatter : RecordFormatter<PackedSaveVariableAction>
{
    public PackedSaveVariableActionFormatter()
        : base(
            static () => new PackedSaveVariableAction(),
            [
                String("saveOn", r => r.saveOn, (ref r, v) => r.saveOn = v),
                String("variableName", r => r.variableName, (ref r, v) => r.variableName = v),
                .. PackedBaseMembers.Trigger<PackedSaveVariableAction>(),
            ])
    {
    }
}
