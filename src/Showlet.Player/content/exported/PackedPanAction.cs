using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
// The fields are the keys in their stored order. The area comes first here; the motion is a flag set, so a combined
// value writes as its names.
[GeneratedFormatter]
public class PackedPanAction : PackedTriggerAction
{
    public PackedCollider2D? inputCollider;

    /// <summary>Stored value of the live action's enumeration set (1: Free).</summary>
    [ReadAs(typeof(PanAction.Motion))]
    public int motionConstraint = 1;

    public Vector2 bound1;

    public Vector2 bound2;

    public int zOrder;

    public bool touchPassThrough = true;

    /// <summary>Trigger texts.</summary>
    public string? onStartTouching;

    public string? onStartDragging;

    public string? onStopTouching;

    public string? onStopDragging;
}
