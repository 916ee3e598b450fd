using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix (older documents name it "SaveImageAction").
/// Members are the live action's serialized fields under the same names.
/// </summary>
[GeneratedFormatter]
public class PackedCaptureImageAction : PackedTriggerAction
{
    /// <summary>Any collider shape is kept as read; only the action insists on a box.</summary>
    public PackedCollider2D? captureArea;

    public string? captureOn;

    public bool captureVideo = true;

    /// <summary>A plain variable name, not a trigger text.</summary>
    public string? imageVariable;
}
