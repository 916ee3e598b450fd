using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Tests.Formats.Packed;

/// <summary>A record kind that exists only in its declaration: nothing else names its fields.</summary>
[GeneratedFormatter(Namespace = "Showlet.Tests.Formats.Packed")]
internal class PackedGrowAction : PackedTriggerAction
{
    public string? growOn;

    public float growth = 1f;

    [ReadAs(typeof(GrowAction.GrowMode))]
    public int mode = 2;

    public List<string>? names;

    public PackedCollider2D? area;

    /// <summary>Kept through a read and a write; the live action has no field of this name.</summary>
    public string? authoringNote;
}
