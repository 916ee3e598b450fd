using Showlet.Interaction.Variables;

using Showlet.Interaction.Links;

namespace Showlet.Formats.Records.Readers;

/// <summary>A template of triggers, variables and variable links carried as JSON text.</summary>
public class TriggerVariableTemplateContainer
{
    public List<Trigger>? triggers;

    public List<VariableManager.ShowletVariable>? variables;

    public List<VariableLink>? variableLinks;

    public struct Trigger
    {
        public string? name;

        public int id;
    }
}
