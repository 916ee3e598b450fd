using System.Numerics;

namespace Showlet.Actions.Touch.Tracing;

/// <summary>
/// One stroke of a trace path: its start node and the two progress nodes that move away from it, one
/// towards the end of the list and one towards its head. The real nodes between them are traced.
/// </summary>
public sealed class TexturePath
{
    public ObjectTraceNode? startNode;

    public ObjectTraceNode? forwardProgress;

    public ObjectTraceNode? backwardProgress;

    /// <summary>Local end of the stroke: the farthest point of the current drag.</summary>
    public Vector3 dragEndPos;

    /// <summary>An empty stroke, held before the finger chose a real one.</summary>
    public TexturePath()
    {
    }

    /// <summary>
    /// Makes the cell's node a start node with both progress nodes beside it at its position; being at the
    /// same point they leave the path's measured length valid.
    /// </summary>
    public TexturePath(NodePath path, LinkedListNode<ObjectTraceNode>? cell)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (cell?.Value is not { } start)
        {
            return;
        }

        startNode = start;
        start.nodeType = ObjectTraceNode.NodeType.StartNode;
        start.listNode ??= cell;
        forwardProgress = path.pushNodeAfter(start, start.position, ObjectTraceNode.NodeType.ForwardProgress, false);
        backwardProgress = path.pushNodeBefore(start, start.position, ObjectTraceNode.NodeType.BackwardProgress, false);
        dragEndPos = start.position;
    }

    /// <summary>Whether the stroke has moved from its start: its two progress nodes are apart.</summary>
    public bool IsExpanded =>
        forwardProgress is { } f && backwardProgress is { } b && !VectorUtils.Same(f.position, b.position);

    public override string ToString() => startNode is null ? "empty stroke" : $"stroke from {startNode.position}";
}
