using Showlet.Formats.Records.Formatting;
using Showlet.Interaction.Links;

namespace Showlet.Formats.Records.Readers;

/// <summary>A link manager's stored links; a read gives a manager that belongs to no scene object.</summary>
public sealed class VariableToPropertyManagerFormatter : RecordFormatter<VariableToPropertyManager>
{
    public VariableToPropertyManagerFormatter()
        : base(
            static () => new VariableToPropertyManager(),
            Value<List<VariableLink>>("variableLinks", r => r.variableLinks, (ref r, v) => r.variableLinks = v!))
    {
    }

    protected override bool IsGone(VariableToPropertyManager value) => value.IsDestroyed;
}
