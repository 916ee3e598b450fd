/*
 * Ties the keys of a pan action to its record through an ordered member list handed to the base
 * formatter, with the bounds as Vector2 values and the shared trigger keys last.
 */
using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>The area comes first here; the motion is a flag set, so a combined value writes as its names.</summary>
public sealed class PackedPanActionFormatter : RecordFormatter<PackedPanAction>
{
    /// <summary>
    /// motionConstraint is a number in the record and a PanAction.Motion to the formatter, so the
    /// getter casts one way and the setter casts back with (int). The casts keep combined bits: for
    /// flags worth 1 and 2, a stored 3 becomes both together and returns as 3.
    /// </summary>
    public PackedPanActionFormatter()
        : base(
            static () => new PackedPanAction(),
            [
                Value<PackedCollider2D>("inputCollider", r => r.inputCollider, (ref r, v) => r.inputCollider = v),
                Value<PanAction.Motion>("motionConstraint", r => (PanAction.Motion)r.motionConstraint, (ref r, v) => r.motionConstraint = (int)v),
                Value<Vector2>("bound1", r => r.bound1, (ref r, v) => r.bound1 = v),
                Value<Vector2>("bound2", r => r.bound2, (ref r, v) => r.bound2 = v),
                Int32("zOrder", r => r.zOrder, (ref r, v) => r.zOrder = v),
                Boolean("touchPassThrough", r => r.touchPassThrough, (ref r, v) => r.touchPassThrough = v),
                String("onStartTouching", r => r.onStartTouching, (ref r, v) => r.onStartTouching = v),
                String("onStartDragging", r => r.onStartDragging, (ref r, v) => r.onStartDragging = v),
                String("onStopTouching", r => r.onStopTouching, (ref r, v) => r.onStopTouching = v),
                String("onStopDragging", r => r.onStopDragging, (ref r, v) => r.onStopDragging = v),
                .. PackedBaseMembers.Trigger<PackedPanAction>(),
            ])
    {
    }
}
