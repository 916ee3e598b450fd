/*
 * Gives the path inside a trace action its two keys, the list of trace nodes and then the closed
 * flag, with an empty path for the setters to fill.
 */
using Showlet.Actions.Touch;
using Showlet.Content.Exported;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

public sealed class PackedObjectTraceAction_PackedPathFormatter : RecordFormatter<PackedObjectTraceAction.PackedPath>
{
    public PackedObjectTraceAction_PackedPathFormatter()
        : base(
            static () => new PackedObjectTraceAction.PackedPath(),
            [
                Value<List<ObjectTraceNode>>("list", r => r.list, (ref r, v) => r.list = v),
                Boolean("isClosed", r => r.isClosed, (ref r, v) => r.isClosed = v),
            ])
    {
    }
}
