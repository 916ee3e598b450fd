using System.Globalization;
using Showlet.Interaction.Triggers;

namespace Showlet.Interaction.Actions;

/// <summary>
/// Turns a trigger reference text ("name_0000abcd") into a live trigger id, finding the trigger or
/// making it under that name. Stands in until the serialization engine's trigger reader is wired in
/// through <see cref="reader"/>, which then takes the engine the record was read with.
/// </summary>
internal static class TriggerReferences
{
    /// <summary>The engine-aware reader; none until the serialization engine provides it.</summary>
    internal static Func<object?, string?, int>? reader;

    internal static int DeserializeTrigger(object? engine, string? text)
    {
        if (reader is not null)
        {
            return reader(engine, text);
        }

        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }

        int cut = text.LastIndexOf('_');
        string hex = cut < 0 ? text : text[(cut + 1)..];
        if (hex.Length != 8
            || !int.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int id)
            || id == 0)
        {
            return 0;
        }

        TriggerEngine engineInstance = TriggerEngine.Instance;
        if (!engineInstance.triggerIdAlreadyExists(id))
        {
            engineInstance.constructTriggerWithID(id);
        }

        if (cut > 0)
        {
            string name = text[..cut];
            if (engineInstance.getTriggerName(id) != name)
            {
                engineInstance.updateTriggerName(id, name);
            }
        }

        return id;
    }
}
