using Showlet.Formats.Records.Formatting;
using Showlet.Platform.Rendering;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
[GeneratedFormatter]
public class PackedMaskAction : PackedRenderedAction
{
    public Color bgColor = Color.black;

    /// <summary>Asset reference to the overlay sprite with the see-through window.</summary>
    public Dictionary<string, object?>? maskOverlay;
}
