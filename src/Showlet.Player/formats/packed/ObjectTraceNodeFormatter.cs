using System.Numerics;
using Showlet.Actions.Touch;
using Showlet.Formats.Records.Formatting;

namespace Showlet.Formats.Packed;

/// <summary>
/// A path node as the live node stores it. Its cell link has no formatter in either chain, so a node can
/// be neither written nor read with that key present: only paths without nodes round-trip.
/// </summary>
public sealed class ObjectTraceNodeFormatter : RecordFormatter<ObjectTraceNode>
{
    public ObjectTraceNodeFormatter()
        : base(
            static () => new ObjectTraceNode(),
            [
                Boolean("IsVisited", r => r.IsVisited, (ref r, v) => r.IsVisited = v),
                Value<LinkedListNode<ObjectTraceNode>>("ListNode", r => r.ListNode, (ref r, v) => r.ListNode = v),
                Value<Vector3>("position", r => r.position, (ref r, v) => r.position = v),
                Value<ObjectTraceNode.NodeType>("nodeType", r => r.nodeType, (ref r, v) => r.nodeType = v),
            ])
    {
    }
}
