/*
 * Describes a variable link to the base formatter as three strings: an action GUID, a property
 * path and a variable name.
 */
using Showlet.Formats.Records.Formatting;

using Showlet.Interaction.Links;

namespace Showlet.Formats.Records.Readers;

public sealed class VariableLinkFormatter : RecordFormatter<VariableLink>
{
    /// <summary>
    /// Setters store null as given, and nothing here checks that the GUID or path resolves.
    /// </summary>
    public VariableLinkFormatter()
        : base(
            static () => new VariableLink(),
            String("triggerActionGUID", r => r.triggerActionGUID, (ref r, v) => r.triggerActionGUID = v),
            String("propertyPath", r => r.propertyPath, (ref r, v) => r.propertyPath = v),
            String("variableName", r => r.variableName, (ref r, v) => r.variableName = v))
    {
    }
}
