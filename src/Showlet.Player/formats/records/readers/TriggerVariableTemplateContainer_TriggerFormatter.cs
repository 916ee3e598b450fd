/*
 * Describes one template trigger to the base formatter as a name and an integer id.
 */
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Records.Readers;

public sealed class TriggerVariableTemplateContainer_TriggerFormatter : RecordFormatter<TriggerVariableTemplateContainer.Trigger>
{
    /// <summary>
    /// Starts from a null name and id 0; ref lets setters change the caller's struct, not a copy.
    /// </summary>
    public TriggerVariableTemplateContainer_TriggerFormatter()
        : base(
            static () => default,
            String("name", r => r.name, (ref r, v) => r.name = v),
            Int32("id", r => r.id, (ref r, v) => r.id = v))
    {
    }
}
