using Showlet.Formats.Records.Formatting;
using Showlet.Interaction.Variables;

namespace Showlet.Formats.Records.Readers;

/// <summary>A variable manager's stored fields; a read gives a manager that belongs to no scene object.</summary>
public sealed class VariableManagerFormatter : RecordFormatter<VariableManager>
{
    public VariableManagerFormatter()
        : base(
            static () => new VariableManager(),
            String("GLOBAL_VAR_PATH", r => r.GLOBAL_VAR_PATH, (ref r, v) => r.GLOBAL_VAR_PATH = v!),
            Value<List<string>>("variablesBypassingRefIncrement", r => r.variablesBypassingRefIncrement,
                (ref r, v) => r.variablesBypassingRefIncrement = v!))
    {
    }

    protected override bool IsGone(VariableManager value) => value.IsDestroyed;
}
