using System.Numerics;

namespace Showlet.Actions.Touch.Tracing;

public partial class ObjectTraceAction
{
    /// <summary>One stroke per start node, in path order; made once.</summary>
    public void initializeTexturePaths()
    {
        if (texturePaths.Count > 0)
        {
            return;
        }

        for (LinkedListNode<ObjectTraceNode>? cell = path.First; cell is not null; cell = cell.Next)
        {
            if (cell.Value?.nodeType == ObjectTraceNode.NodeType.StartNode)
            {
                texturePaths.Add(new TexturePath(path, cell));
                cell = cell.Next ?? cell;
            }
        }

        path.SetPathLengthDirty();
    }

    public TexturePath? findClosestPathByForwardProgress(Vector3 local) => ClosestBy(local, s => s.forwardProgress);

    public TexturePath? findClosestPathByBackwardProgress(Vector3 local) => ClosestBy(local, s => s.backwardProgress);

    /// <summary>
    /// The stroke with the nearest unvisited end, for strokes traced either way. The reported node is the
    /// nearest end found so far, so a visited end nearer than the best stroke is reported and stops the start.
    /// </summary>
    public (TexturePath? Stroke, ObjectTraceNode? Node) findClosestPath(Vector3 local)
    {
        if (traceDirection != TraceDirection.Both)
        {
            return (null, null);
        }

        TexturePath? best = null;
        ObjectTraceNode? reported = null;
        float bestDistance = float.MaxValue;
        foreach (TexturePath stroke in texturePaths)
        {
            if (stroke.forwardProgress is not { } f || stroke.backwardProgress is not { } b)
            {
                continue;
            }

            float df = VectorUtils.getDistanceSqr(local, f.position);
            float db = VectorUtils.getDistanceSqr(local, b.position);
            float m = MathF.Min(df, db);
            if (m < bestDistance)
            {
                reported = df <= db ? f : b;
                if (!reported.IsVisited)
                {
                    best = stroke;
                    bestDistance = m;
                }
            }
        }

        return (best, reported);
    }

    /// <summary>
    /// True when the node reached is the opposite progress node of a stroke already traced from its start:
    /// two strokes that meet end each other there.
    /// </summary>
    public bool isTexturePathExpanded(LinkedListNode<ObjectTraceNode> next, ObjectTraceNode current)
    {
        TexturePath? other = (current.nodeType, next.Value?.nodeType) switch
        {
            (ObjectTraceNode.NodeType.BackwardProgress, ObjectTraceNode.NodeType.ForwardProgress) =>
                findClosestPathByForwardProgress(next.Value!.position),
            (ObjectTraceNode.NodeType.ForwardProgress, ObjectTraceNode.NodeType.BackwardProgress) =>
                findClosestPathByBackwardProgress(next.Value!.position),
            _ => null,
        };
        return other?.IsExpanded ?? false;
    }

    private TexturePath? ClosestBy(Vector3 local, Func<TexturePath, ObjectTraceNode?> end)
    {
        TexturePath? best = null;
        float bestDistance = float.MaxValue;
        foreach (TexturePath stroke in texturePaths)
        {
            if (end(stroke) is not { IsVisited: false } node)
            {
                continue;
            }

            float d = VectorUtils.getDistanceSqr(local, node.position);
            if (best is null || d < bestDistance)
            {
                best = stroke;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>The neighbour the current progress node moves towards, and the unit direction to it.</summary>
    private (LinkedListNode<ObjectTraceNode>? Next, Vector3 Direction) NextNodeAndDirection()
    {
        if (currListNode is not { Value: { } node } cell)
        {
            return (null, Vector3.Zero);
        }

        return node.nodeType switch
        {
            ObjectTraceNode.NodeType.BackwardProgress =>
                (cell.Previous ?? (path.isClosed ? path.Last : null), path.getBackwardVector(cell, false)),
            ObjectTraceNode.NodeType.ForwardProgress =>
                (cell.Next ?? (path.isClosed ? path.First : null), path.getForwardVector(cell, false)),
            _ => (null, Vector3.Zero),
        };
    }

    /// <summary>Share of the path revealed, in percent; a path without length shows no progress.</summary>
    private void UpdateProgress()
    {
        float length = path.Length;
        progressPercentage = length > 0f ? revealedPathDist / length * 100f : 0f;
    }

    /// <summary>Reveals up to the point when it lies farther from the current node than anything this segment reached.</summary>
    private void updateFarthestPosition(Vector3 point)
    {
        if (currTexturePath is not { } stroke || currListNode?.Value is not { } current)
        {
            return;
        }

        float d2 = VectorUtils.getDistanceSqr(point, current.position);
        if (d2 > maxDistSqr || VectorUtils.Same(stroke.dragEndPos, Vector3.Zero))
        {
            maxDistSqr = d2;
            stroke.dragEndPos = point;
            revealedPathDist = passedDistTillLastDrag + MathF.Sqrt(d2);
            UpdateProgress();
            Paint(dragStartPos, point);
            isTextureDirty = true;
        }
    }

    /// <summary>Moves the progress node onto the next node once the point has reached it.</summary>
    private void updateCurrentNode(LinkedListNode<ObjectTraceNode>? next, Vector3 point)
    {
        if (next?.Value is not { } target || isTracingComplete || currTexturePath is not { } stroke
            || currListNode?.Value is not { } current)
        {
            return;
        }

        float d2 = VectorUtils.getDistanceSqr(target.position, point);
        if (d2 > 4f * paintRadiusInUnits * paintRadiusInUnits)
        {
            return;
        }

        if (isTexturePathExpanded(next, current))
        {
            current.IsVisited = true;
        }
        else if (d2 > 0.001f)
        {
            return;
        }

        autoCompletePosition = target.position;
        passedDistTillLastDrag += Vector3.Distance(current.position, target.position);
        revealedPathDist = passedDistTillLastDrag;
        UpdateProgress();
        if (!target.IsVisited)
        {
            LinkedListNode<ObjectTraceNode> last = skipNodesWithSamePos(next, current.nodeType);
            switchNode(stroke, last);
        }

        ObjectTraceNode now = currListNode!.Value;
        Paint(point, now.position);
        stroke.dragEndPos = now.position;
        maxDistSqr = 0f;
        dragStartPos = now.position;
    }

    /// <summary>Marks the node and the ones at its position beyond it visited; gives the last of them.</summary>
    private static LinkedListNode<ObjectTraceNode> skipNodesWithSamePos(LinkedListNode<ObjectTraceNode> cell, ObjectTraceNode.NodeType direction)
    {
        cell.Value.IsVisited = true;
        bool forward = direction == ObjectTraceNode.NodeType.ForwardProgress;
        while ((forward ? cell.Next : cell.Previous) is { Value: { } beyond } step && VectorUtils.Same(beyond.position, cell.Value.position))
        {
            cell = step;
            beyond.IsVisited = true;
        }

        return cell;
    }

    /// <summary>Takes the current progress node out and puts a new one of its kind just past the reached node.</summary>
    private void switchNode(TexturePath stroke, LinkedListNode<ObjectTraceNode> reached)
    {
        ObjectTraceNode old = currListNode!.Value;
        path.removeNode(currListNode);
        ObjectTraceNode replacement = old.nodeType == ObjectTraceNode.NodeType.ForwardProgress
            ? path.pushNodeAfter(reached.Value, reached.Value.position, old.nodeType, old.IsVisited)
            : path.pushNodeBefore(reached.Value, reached.Value.position, old.nodeType, old.IsVisited);
        currListNode = replacement.listNode;
        if (old.nodeType == ObjectTraceNode.NodeType.ForwardProgress)
        {
            stroke.forwardProgress = replacement;
        }
        else
        {
            stroke.backwardProgress = replacement;
        }
    }
}
