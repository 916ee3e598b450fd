using System.Numerics;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
public class PackedPanAction : PackedTriggerAction
{
    public PackedCollider2D? inputCollider;

    /// <summary>Stored value of the live action's enumeration set (1: Free).</summary>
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
