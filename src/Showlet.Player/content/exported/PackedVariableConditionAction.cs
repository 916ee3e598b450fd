using Showlet.Formats.Records.Formatting;
using Showlet.Interaction.Variables;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
[GeneratedFormatter]
public class PackedVariableConditionAction : PackedTriggerAction
{
    public bool checkOnVariableChange;

    public string? checkConditionOn;

    public VariableCondition? testCondition;

    public string? onConditionSuccess;

    public string? onConditionFail;
}
