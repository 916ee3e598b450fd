/*
 * Binds the settings of a rotate action to their keys by passing the base formatter a factory and
 * an ordered member list. The list runs from the success, reverse and goal settings through the
 * touch area to the trigger names, and the shared trigger keys close it. Nothing is interpreted on
 * the way: speed, duration and goal degree are carried as stored.
 */
using Showlet.Actions.Touch;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>Unlike the other touch records, the area key stands after the two enumerations.</summary>
public sealed class PackedRotateObjectActionFormatter : RecordFormatter<PackedRotateObjectAction>
{
    /// <summary>
    /// reverseSetting and direction are numbers in the record, so the getters cast them to the
    /// enumerations of RotateObjectAction and the setters cast back with (int). Casting on both
    /// sides lets the enumeration type pick the formatter without changing the field. The order of
    /// the entries is the order of the keys, which puts zOrder before touchPassThrough here.
    /// </summary>
    public PackedRotateObjectActionFormatter()
        : base(
            static () => new PackedRotateObjectAction(),
            [
                Boolean("lockAfterSuccess", r => r.lockAfterSuccess, (ref r, v) => r.lockAfterSuccess = v),
                Boolean("isReverseOnFailed", r => r.isReverseOnFailed, (ref r, v) => r.isReverseOnFailed = v),
                Boolean("isSettingGoal", r => r.isSettingGoal, (ref r, v) => r.isSettingGoal = v),
                Single("reverseSpeed", r => r.reverseSpeed, (ref r, v) => r.reverseSpeed = v),
                Single("reverseTimeDuration", r => r.reverseTimeDuration, (ref r, v) => r.reverseTimeDuration = v),
                Single("goalDegree", r => r.goalDegree, (ref r, v) => r.goalDegree = v),
                Value<RotateObjectAction.ReverseSetting>("reverseSetting", r => (RotateObjectAction.ReverseSetting)r.reverseSetting,
                    (ref r, v) => r.reverseSetting = (int)v),
                Value<RotateObjectAction.RotateDirection>("direction", r => (RotateObjectAction.RotateDirection)r.direction,
                    (ref r, v) => r.direction = (int)v),
                Value<PackedCollider2D>("hitArea", r => r.hitArea, (ref r, v) => r.hitArea = v),
                Int32("zOrder", r => r.zOrder, (ref r, v) => r.zOrder = v),
                Boolean("touchPassThrough", r => r.touchPassThrough, (ref r, v) => r.touchPassThrough = v),
                String("onReachGoalDegreeTrigger", r => r.onReachGoalDegreeTrigger, (ref r, v) => r.onReachGoalDegreeTrigger = v),
                String("onRotateStartTrigger", r => r.onRotateStartTrigger, (ref r, v) => r.onRotateStartTrigger = v),
                String("onTouchOutsideHitAreaTrigger", r => r.onTouchOutsideHitAreaTrigger, (ref r, v) => r.onTouchOutsideHitAreaTrigger = v),
                String("onPointerUpTrigger", r => r.onPointerUpTrigger, (ref r, v) => r.onPointerUpTrigger = v),
                .. PackedBaseMembers.Trigger<PackedRotateObjectAction>(),
            ])
    {
    }
}
