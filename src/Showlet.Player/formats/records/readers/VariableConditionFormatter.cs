/*
 * Describes a variable condition to the base formatter as three strings, the comparator and value
 * included; nothing is parsed or checked here.
 */
using Showlet.Formats.Records.Formatting;
using Showlet.Interaction.Variables;

namespace Showlet.Formats.Records.Readers;

public sealed class VariableConditionFormatter : RecordFormatter<VariableCondition>
{
    /// <summary>
    /// The ! only quiets the compiler: a null string still reaches the field.
    /// </summary>
    public VariableConditionFormatter()
        : base(
            static () => new VariableCondition(),
            String("targetVariable", r => r.targetVariable, (ref r, v) => r.targetVariable = v!),
            String("targetComparator", r => r.targetComparator, (ref r, v) => r.targetComparator = v!),
            String("targetValue", r => r.targetValue, (ref r, v) => r.targetValue = v!))
    {
    }
}
