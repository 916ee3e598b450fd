/*
 * Groups three lists that are independent of each other and stay null until something assigns
 * them, so code that walks one must allow for null.
 */
using Showlet.Core.Serialization.Links;
using Showlet.Interaction.Links;
using Showlet.Interaction.Members;
using Showlet.Interaction.Variables;

namespace Showlet.Formats.Records.Readers;

/// <summary>A template of triggers, variables and variable links carried as JSON text.</summary>
public class TriggerVariableTemplateContainer
{
    [NamedMember]
    public List<Trigger>? triggers;

    [NamedMember]
    [ShowletVariableListSerialization]
    public List<VariableManager.ShowletVariable>? variables;

    [NamedMember]
    public List<VariableLink>? variableLinks;

    /// <summary>
    /// Being a struct, an element read from the list is a copy; a changed one must be stored back.
    /// </summary>
    public struct Trigger
    {
        [NamedMember]
        public string? name;

        [NamedMember]
        public int id;
    }
}
