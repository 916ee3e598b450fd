/*
 * Supplies the key table for packed drag-and-drop records. The constructor hands the
 * RecordFormatter base a factory for an empty record and one entry per key, each with a getter and
 * a setter. Twenty keys are the action's own, covering triggers, goals, bounds and touch options;
 * the shared trigger-action keys follow them.
 */
using Showlet.Actions.Touch.Dragging;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>
/// Only the authoring tool's spelling "touchPasstrough" is a key here; the usual spelling is skipped on
/// reading like any other unknown key.
/// </summary>
public sealed class PackedDragDropActionFormatter : RecordFormatter<PackedDragDropAction>
{
    /// <summary>
    /// Key names are string literals, separate from the field names, so renaming a record field
    /// leaves the stored form alone, while editing a literal stops existing data from matching.
    /// Value entries are handled by a formatter for their type argument, so dragGoal, anchorRect
    /// and dragBounds all rely on the one for SimpleRect, and additionalGoals needs one for the
    /// list of PackedGoalRect. The record keeps dragMotion as an int, cast to the enum and back at
    /// this boundary.
    /// </summary>
    public PackedDragDropActionFormatter()
        : base(
            static () => new PackedDragDropAction(),
            [
                Boolean("reenableDragOnFinish", r => r.reenableDragOnFinish, (ref r, v) => r.reenableDragOnFinish = v),
                String("activateOnTrigger", r => r.activateOnTrigger, (ref r, v) => r.activateOnTrigger = v),
                String("onStartDragTrigger", r => r.onStartDragTrigger, (ref r, v) => r.onStartDragTrigger = v),
                String("onFailTrigger", r => r.onFailTrigger, (ref r, v) => r.onFailTrigger = v),
                String("onFinishTrigger", r => r.onFinishTrigger, (ref r, v) => r.onFinishTrigger = v),
                Boolean("relativeGoal", r => r.relativeGoal, (ref r, v) => r.relativeGoal = v),
                Value<PackedCollider2D>("inputCollider", r => r.inputCollider, (ref r, v) => r.inputCollider = v),
                Value<SimpleRect>("dragGoal", r => r.dragGoal, (ref r, v) => r.dragGoal = v),
                Value<SimpleRect>("anchorRect", r => r.anchorRect, (ref r, v) => r.anchorRect = v),
                Value<DragDropAction.DragMotion>("dragMotion", r => (DragDropAction.DragMotion)r.dragMotion, (ref r, v) => r.dragMotion = (int)v),
                Boolean("returnToOriginOnFinish", r => r.returnToOriginOnFinish, (ref r, v) => r.returnToOriginOnFinish = v),
                Boolean("returnToOriginOnFail", r => r.returnToOriginOnFail, (ref r, v) => r.returnToOriginOnFail = v),
                Boolean("snapToCenterOfGoal", r => r.snapToCenterOfGoal, (ref r, v) => r.snapToCenterOfGoal = v),
                Boolean("checkSuccessOnFingerUp", r => r.checkSuccessOnFingerUp, (ref r, v) => r.checkSuccessOnFingerUp = v),
                Int32("zOrder", r => r.zOrder, (ref r, v) => r.zOrder = v),
                Boolean("touchPasstrough", r => r.touchPasstrough, (ref r, v) => r.touchPasstrough = v),
                Value<List<PackedDragDropAction.PackedGoalRect>>("additionalGoals", r => r.additionalGoals, (ref r, v) => r.additionalGoals = v),
                String("onStartTouchTrigger", r => r.onStartTouchTrigger, (ref r, v) => r.onStartTouchTrigger = v),
                String("onStopTouchTrigger", r => r.onStopTouchTrigger, (ref r, v) => r.onStopTouchTrigger = v),
                Value<SimpleRect>("dragBounds", r => r.dragBounds, (ref r, v) => r.dragBounds = v),
                .. PackedBaseMembers.Trigger<PackedDragDropAction>(),
            ])
    {
    }
}
