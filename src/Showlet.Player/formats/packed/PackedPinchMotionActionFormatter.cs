/*
 * Maps a pinch action, which combines dragging, rotation and scaling, between its record and a
 * long ordered list of keys. The list opens with the touch area, depth and pass-through keys,
 * takes drag, rotation and scale in turn, and ends with the input settings and the shared trigger
 * keys. The three gesture groups share a shape: a starting flag, triggers to enable, disable and
 * reset, triggers for start, stop and snap, then the constraint and its limits. Rotation and scale
 * also put a multiplier before the constraint. Limits and intervals are only carried here, not
 * applied or compared.
 */
using Showlet.Actions.Touch.Dragging;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>The desktop key and wheel keys at the end are kept through a read and a write although nothing acts on them.</summary>
public sealed class PackedPinchMotionActionFormatter : RecordFormatter<PackedPinchMotionAction>
{
    public PackedPinchMotionActionFormatter()
        : base(
            static () => new PackedPinchMotionAction(),
            [
                Value<PackedCollider2D>("inputCollider", r => r.inputCollider, (ref r, v) => r.inputCollider = v),
                Int32("zOrder", r => r.zOrder, (ref r, v) => r.zOrder = v),
                Boolean("touchPassThrough", r => r.touchPassThrough, (ref r, v) => r.touchPassThrough = v),
                Boolean("dragInitiallyEnabled", r => r.dragInitiallyEnabled, (ref r, v) => r.dragInitiallyEnabled = v),
                String("enableDragOn", r => r.enableDragOn, (ref r, v) => r.enableDragOn = v),
                String("disableDragOn", r => r.disableDragOn, (ref r, v) => r.disableDragOn = v),
                String("resetDragOn", r => r.resetDragOn, (ref r, v) => r.resetDragOn = v),
                String("onStartDrag", r => r.onStartDrag, (ref r, v) => r.onStartDrag = v),
                String("onStopDrag", r => r.onStopDrag, (ref r, v) => r.onStopDrag = v),
                String("onDragSnap", r => r.onDragSnap, (ref r, v) => r.onDragSnap = v),
                Value<PinchMotionAction.DragConstraint>("dragConstraint", r => (PinchMotionAction.DragConstraint)r.dragConstraint, (ref r, v) => r.dragConstraint = (int)v),
                Single("dragInterval", r => r.dragInterval, (ref r, v) => r.dragInterval = v),
                Value<SimpleRect>("dragBounds", r => r.dragBounds, (ref r, v) => r.dragBounds = v),
                Boolean("rotationInitiallyEnabled", r => r.rotationInitiallyEnabled, (ref r, v) => r.rotationInitiallyEnabled = v),
                String("enableRotationOn", r => r.enableRotationOn, (ref r, v) => r.enableRotationOn = v),
                String("disableRotationOn", r => r.disableRotationOn, (ref r, v) => r.disableRotationOn = v),
                String("resetRotationOn", r => r.resetRotationOn, (ref r, v) => r.resetRotationOn = v),
                String("onStartRotation", r => r.onStartRotation, (ref r, v) => r.onStartRotation = v),
                String("onStopRotation", r => r.onStopRotation, (ref r, v) => r.onStopRotation = v),
                String("onRotationSnap", r => r.onRotationSnap, (ref r, v) => r.onRotationSnap = v),
                Single("rotationMultiplier", r => r.rotationMultiplier, (ref r, v) => r.rotationMultiplier = v),
                Value<PinchMotionAction.RotationConstraint>("rotationConstraint", r => (PinchMotionAction.RotationConstraint)r.rotationConstraint, (ref r, v) => r.rotationConstraint = (int)v),
                Single("rotationMin", r => r.rotationMin, (ref r, v) => r.rotationMin = v),
                Single("rotationMax", r => r.rotationMax, (ref r, v) => r.rotationMax = v),
                Single("rotationInterval", r => r.rotationInterval, (ref r, v) => r.rotationInterval = v),
                Boolean("scaleInitiallyEnabled", r => r.scaleInitiallyEnabled, (ref r, v) => r.scaleInitiallyEnabled = v),
                String("enableScaleOn", r => r.enableScaleOn, (ref r, v) => r.enableScaleOn = v),
                String("disableScaleOn", r => r.disableScaleOn, (ref r, v) => r.disableScaleOn = v),
                String("resetScaleOn", r => r.resetScaleOn, (ref r, v) => r.resetScaleOn = v),
                String("onStartScale", r => r.onStartScale, (ref r, v) => r.onStartScale = v),
                String("onStopScale", r => r.onStopScale, (ref r, v) => r.onStopScale = v),
                String("onScaleSnap", r => r.onScaleSnap, (ref r, v) => r.onScaleSnap = v),
                Single("scaleMultiplier", r => r.scaleMultiplier, (ref r, v) => r.scaleMultiplier = v),
                Value<PinchMotionAction.ScaleConstraint>("scaleConstraint", r => (PinchMotionAction.ScaleConstraint)r.scaleConstraint, (ref r, v) => r.scaleConstraint = (int)v),
                Single("scaleMinX", r => r.scaleMinX, (ref r, v) => r.scaleMinX = v),
                Single("scaleMaxX", r => r.scaleMaxX, (ref r, v) => r.scaleMaxX = v),
                Single("scaleMinY", r => r.scaleMinY, (ref r, v) => r.scaleMinY = v),
                Single("scaleMaxY", r => r.scaleMaxY, (ref r, v) => r.scaleMaxY = v),
                Single("scaleInterval", r => r.scaleInterval, (ref r, v) => r.scaleInterval = v),
                Value<PinchMotionAction.RotationInput>("rotationInput", r => (PinchMotionAction.RotationInput)r.rotationInput, (ref r, v) => r.rotationInput = (int)v),
                Int32("cwRotationKey", r => r.cwRotationKey, (ref r, v) => r.cwRotationKey = v),
                Int32("ccwRotationKey", r => r.ccwRotationKey, (ref r, v) => r.ccwRotationKey = v),
                Single("rotationDegrees", r => r.rotationDegrees, (ref r, v) => r.rotationDegrees = v),
                Value<PinchMotionAction.ScaleInput>("scaleInput", r => (PinchMotionAction.ScaleInput)r.scaleInput, (ref r, v) => r.scaleInput = (int)v),
                Int32("increaseScaleKey", r => r.increaseScaleKey, (ref r, v) => r.increaseScaleKey = v),
                Int32("decreaseScaleKey", r => r.decreaseScaleKey, (ref r, v) => r.decreaseScaleKey = v),
                Single("scaleAmount", r => r.scaleAmount, (ref r, v) => r.scaleAmount = v),
                .. PackedBaseMembers.Trigger<PackedPinchMotionAction>(),
            ])
    {
    }
}
