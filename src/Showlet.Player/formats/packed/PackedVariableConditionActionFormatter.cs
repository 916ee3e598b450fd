/*
 * Passes a variable condition action's keys to the base formatter in order: when to check, the
 * condition to test, the triggers for success and failure, then the shared trigger keys.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;
using Showlet.Interaction.Variables;

namespace Showlet.Formats.Packed;

public sealed class PackedVariableConditionActionFormatter : RecordFormatter<PackedVariableConditionAction>
{
    /// <summary>
    /// testCondition is a nested value, so Value names its type and leaves its inner form to the
    /// formatter found for VariableCondition.
    /// </summary>
    public PackedVariableConditionActionFormatter()
        : base(
            static () => new PackedVariableConditionAction(),
            [
                Boolean("checkOnVariableChange", r => r.checkOnVariableChange, (ref r, v) => r.checkOnVariableChange = v),
                String("checkConditionOn", r => r.checkConditionOn, (ref r, v) => r.checkConditionOn = v),
                Value<VariableCondition>("testCondition", r => r.testCondition, (ref r, v) => r.testCondition = v),
                String("onConditionSuccess", r => r.onConditionSuccess, (ref r, v) => r.onConditionSuccess = v),
                String("onConditionFail", r => r.onConditionFail, (ref r, v) => r.onConditionFail = v),
                .. PackedBaseMembers.Trigger<PackedVariableConditionAction>(),
            ])
    {
    }
}
