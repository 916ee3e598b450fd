/*
 * Describes a swipe gesture by its own angle, direction, distance and completion keys, then the
 * keys shared by gesture actions. The direction is a typed Vector2, while the tolerance and
 * minimum distance are plain floats.
 */
using System.Numerics;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedSwipeGestureActionFormatter : RecordFormatter<PackedSwipeGestureAction>
{
    /// <summary>
    /// Values pass through unchanged: no range check is made and the direction is not normalised
    /// here, so users of the record must cope with a zero vector.
    /// </summary>
    public PackedSwipeGestureActionFormatter()
        : base(
            static () => new PackedSwipeGestureAction(),
            [
                Single("swipeAngleTolerance", r => r.swipeAngleTolerance, (ref r, v) => r.swipeAngleTolerance = v),
                Boolean("includeReverse", r => r.includeReverse, (ref r, v) => r.includeReverse = v),
                Value<Vector2>("swipeDirection", r => r.swipeDirection, (ref r, v) => r.swipeDirection = v),
                Single("minDistance", r => r.minDistance, (ref r, v) => r.minDistance = v),
                Boolean("liftFingerNotRequired", r => r.liftFingerNotRequired, (ref r, v) => r.liftFingerNotRequired = v),
                String("onSwipeCompleted", r => r.onSwipeCompleted, (ref r, v) => r.onSwipeCompleted = v),
                .. PackedBaseMembers.Gesture<PackedSwipeGestureAction>(),
            ])
    {
    }
}
