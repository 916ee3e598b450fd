/*
 * Describes one goal area of a drag-and-drop action: a rectangle and three trigger names. The
 * rectangle is a nested SimpleRect, so SimpleRectFormatter decides which of its keys take effect
 * on reading, and this member only attaches the result.
 */
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedDragDropAction_PackedGoalRectFormatter : RecordFormatter<PackedDragDropAction.PackedGoalRect>
{
    public PackedDragDropAction_PackedGoalRectFormatter()
        : base(
            static () => new PackedDragDropAction.PackedGoalRect(),
            Value<SimpleRect>("dragGoalRect", r => r.dragGoalRect, (ref r, v) => r.dragGoalRect = v),
            String("onGoalReached", r => r.onGoalReached, (ref r, v) => r.onGoalReached = v),
            String("disableGoalOn", r => r.disableGoalOn, (ref r, v) => r.disableGoalOn = v),
            String("enableGoalOn", r => r.enableGoalOn, (ref r, v) => r.enableGoalOn = v))
    {
    }
}
