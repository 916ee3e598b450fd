using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
[GeneratedFormatter]
public class PackedTapGestureAction : PackedBaseGestureAction
{
    /// <summary>Trigger text fired on each tap.</summary>
    public string? onTap;
}
