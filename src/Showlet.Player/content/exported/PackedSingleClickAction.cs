using Showlet.Actions.Touch;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
// The fields are the keys in their stored order. Pass-through stands before depth here (the gesture records put depth
// first); the input kind reads and writes as a name.
[GeneratedFormatter]
public class PackedSingleClickAction : PackedTriggerAction
{
    /// <summary>Trigger text fired when the chosen input arrives.</summary>
    public string? onTouchTrigger;

    public PackedCollider2D? collider;

    public bool touchPassThrough;

    public int zOrder;

    /// <summary>Stored value of the live action's enumeration (32: Press).</summary>
    [ReadAs(typeof(SingleClickAction.InputTypes))]
    public int whatInput = 32;
}
