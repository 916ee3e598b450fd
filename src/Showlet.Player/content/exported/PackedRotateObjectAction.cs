using Showlet.Actions.Touch;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Content.Exported;

/// <summary>
/// The stored form of the action of the same name without the prefix. Members are the live action's serialized
/// fields under the same names; those listed here carry constructor defaults other than zero, false or none.
/// </summary>
// The fields are the keys in their stored order. Unlike the other touch records, the area stands after the two
// enumerations.
[GeneratedFormatter]
public class PackedRotateObjectAction : PackedTriggerAction
{
    public bool lockAfterSuccess;

    public bool isReverseOnFailed;

    public bool isSettingGoal;

    /// <summary>Degrees per second.</summary>
    public float reverseSpeed;

    /// <summary>Seconds.</summary>
    public float reverseTimeDuration;

    /// <summary>Signed degrees, positive counterclockwise.</summary>
    public float goalDegree;

    /// <summary>Stored value of the live action's enumeration (0: RotationSpeed).</summary>
    [ReadAs(typeof(RotateObjectAction.ReverseSetting))]
    public int reverseSetting;

    /// <summary>Stored value of the live action's enumeration (0: Clockwise).</summary>
    [ReadAs(typeof(RotateObjectAction.RotateDirection))]
    public int direction;

    public PackedCollider2D? hitArea;

    public int zOrder;

    public bool touchPassThrough;

    /// <summary>Trigger texts.</summary>
    public string? onReachGoalDegreeTrigger;

    public string? onRotateStartTrigger;

    public string? onTouchOutsideHitAreaTrigger;

    public string? onPointerUpTrigger;
}
