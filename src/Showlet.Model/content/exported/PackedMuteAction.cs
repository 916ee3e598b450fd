using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
[GeneratedFormatter]
public class PackedMuteAction : PackedTriggerAction
{
    public string? activateOn;

    /// <summary>Whether the soundtrack is heard after the trigger; false mutes it.</summary>
    public bool audioEnabled;
}
