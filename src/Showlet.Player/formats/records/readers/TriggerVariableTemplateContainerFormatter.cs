/*
 * Describes the template container to the base formatter as three named members, each with a
 * getter and a setter for a whole list.
 */
using Showlet.Formats.Records.Formatting;
using ShowletVariable = Showlet.Interaction.Variables.VariableManager.ShowletVariable;

using Showlet.Interaction.Links;

namespace Showlet.Formats.Records.Readers;

public sealed class TriggerVariableTemplateContainerFormatter : RecordFormatter<TriggerVariableTemplateContainer>
{
    /// <summary>
    /// Each setter replaces the list reference instead of adding to the existing list, and a null
    /// value is stored as null.
    /// </summary>
    public TriggerVariableTemplateContainerFormatter()
        : base(
            static () => new TriggerVariableTemplateContainer(),
            Value<List<TriggerVariableTemplateContainer.Trigger>>("triggers", r => r.triggers, (ref r, v) => r.triggers = v),
            Value<List<ShowletVariable>>("variables", r => r.variables, (ref r, v) => r.variables = v),
            Value<List<VariableLink>>("variableLinks", r => r.variableLinks, (ref r, v) => r.variableLinks = v))
    {
    }
}
