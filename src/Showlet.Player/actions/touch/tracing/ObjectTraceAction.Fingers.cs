/*
 * Turns pointer events into a trace along the path, one finger at a time. A press takes the
 * pointer id and picks a stroke end, each move of that finger is projected onto the segment ahead
 * and reveals what it gained, and a release commits the end reached so that a later press can go
 * on from there. The methods share currListNode, currTexturePath and the isClicked,
 * isFollowingPath and isDragging flags, so they depend on the order begin, step, lift. While
 * isAutoCompleting is set, the handlers ignore the finger.
 */
using System.Numerics;

namespace Showlet.Actions.Touch.Tracing;

public partial class ObjectTraceAction
{
    public void onPointerDown(InputEvent evt)
    {
        if (isAutoCompleting || pointerId != NoPointer)
        {
            return;
        }

        // The finger is held even when it misses every stroke end, so a second finger cannot start a trace.
        pointerId = evt.PointerIdx;
        beginTracing(WorldPointOf(evt));
    }

    public void onPointerMove(InputEvent evt)
    {
        if (isAutoCompleting || evt.PointerIdx != pointerId)
        {
            return;
        }

        if (isClicked && currListNode?.Value is not null)
        {
            traceStep(WorldPointOf(evt));
        }
    }

    public void onPointerUp(InputEvent evt)
    {
        if (isAutoCompleting || evt.PointerIdx != pointerId)
        {
            return;
        }

        // Without a traced step isDragging is still false and there is nothing to commit, but the
        // pointer is released all the same.
        if (currListNode?.Value is not null && isDragging)
        {
            liftFinger();
        }

        pointerId = NoPointer;
    }

    /// <summary>Starts tracing when the finger lands on an unvisited end of a stroke.</summary>
    public void beginTracing(Vector3 world)
    {
        if (renderer?.sprite is null)
        {
            return;
        }

        Vector3 local = ToLocal(world);
        if (traceDirection == TraceDirection.Both)
        {
            (TexturePath? stroke, ObjectTraceNode? node) = findClosestPath(local);
            currTexturePath = stroke;
            if (stroke is null)
            {
                return;
            }

            currListNode = node?.listNode;
        }
        else
        {
            bool backward = traceDirection == TraceDirection.Backward;
            TexturePath? stroke = backward ? findClosestPathByBackwardProgress(local) : findClosestPathByForwardProgress(local);
            currTexturePath = stroke;
            if (stroke is null)
            {
                return;
            }

            currListNode = (backward ? stroke.backwardProgress : stroke.forwardProgress)?.listNode;
        }

        // Being the closest stroke is not enough: its end must be unvisited and within the detect
        // radius in world space, passed squared, so 0.2 goes in as 0.04. Otherwise the method
        // leaves before setting isClicked, which onPointerMove requires.
        if (currListNode?.Value is not { IsVisited: false } node2
            || !ObjectTraceHelper.isClickedOnNode(ToWorld(node2.position), world, detectRadiusInUnits * detectRadiusInUnits))
        {
            return;
        }

        dragStartPos = node2.position;
        currTexturePath!.dragEndPos = node2.position;
        isClicked = true;
        isFollowingPath = true;
    }

    /// <summary>One move of the traced finger: the stroke end follows the finger's shadow on the segment.</summary>
    public void traceStep(Vector3 world)
    {
        // Once a step has lost the path, further moves do nothing until a new press sets
        // isFollowingPath again.
        if (!isFollowingPath || currListNode?.Value is not { IsVisited: false } current || currTexturePath is not { } stroke)
        {
            return;
        }

        Vector3 local = ToLocal(world);
        Vector3 c = current.position;
        Vector3 adjusted = c;
        Vector3 fingerDir = local - c;
        // The direction is chosen only while both ends share a position and the finger is more
        // than 0.1 units away (0.01 squared). The choice can swap currListNode, so it must precede
        // NextNodeAndDirection; c stays valid because both ends lie at the same place.
        if (traceDirection == TraceDirection.Both && IsFresh(stroke) && VectorUtils.getDistanceSqr(c, local) > 0.01f)
        {
            checkMoveDirection(stroke, fingerDir);
        }

        (LinkedListNode<ObjectTraceNode>? next, Vector3 dir) = NextNodeAndDirection();
        if (next?.Value is { } target)
        {
            // Drops the sideways part of the movement and stops at the next node. From (0,0)
            // towards a node at (1,0), a finger at (0.6,0.1) gives (0.6,0), and one at (1.4,0.1)
            // is held at (1,0).
            Vector3 projected = dragStartPos + (Vector3.Dot(fingerDir, dir) * dir);
            if (Vector3.DistanceSquared(projected, c) > Vector3.DistanceSquared(target.position, c))
            {
                projected = target.position;
            }

            isFollowingPath = ObjectTraceHelper.touchPointIsInsidePath(fingerDir, dir, detectRadiusInUnits * detectRadiusInUnits);
            if (!isFollowingPath)
            {
                broadcastTrigger(onTouchOutsidePathTrigger);
            }
            else if (VectorUtils.sameDirection(fingerDir, dir))
            {
                // A finger that moves back skips this and leaves adjusted on the node, at distance
                // 0, so the revealed part does not shrink.
                adjusted = projected;
            }
        }

        // The farthest point comes first, while distances still count from the old node;
        // updateCurrentNode may then replace that node and zero maxDistSqr.
        updateFarthestPosition(adjusted);
        updateCurrentNode(next, adjusted);
        if (!isDragging)
        {
            broadcastTrigger(onStartTrace);
        }

        // Sent once until resetVariables clears the flag; a goalPercentage of 0 is met by the
        // first step.
        if (!isGoalReached && progressPercentage >= goalPercentage)
        {
            broadcastTrigger(onReachPercentageTrigger);
            isGoalReached = true;
        }

        if (!isTracingComplete)
        {
            if (progressPercentage >= CompletePercentage)
            {
                broadcastTrigger(onComplete);
                isTracingComplete = true;
                broadcastTrigger(onStopTrace);
            }
            else if (!isFollowingPath)
            {
                broadcastTrigger(onStopTrace);
            }
        }

        setTraceSpritePosition(stroke.dragEndPos);
        isDragging = true;
    }

    /// <summary>Commits the stroke end where the finger left it.</summary>
    public void liftFinger()
    {
        if (currListNode?.Value is not { } current || currTexturePath is not { } stroke)
        {
            return;
        }

        // Moving the node to the drag end leaves only the rest of the segment to count later. On a
        // segment of length 1 dragged to 0.6, maxDistSqr is 0.36 and 0.6 is added here; reaching
        // the next node then adds 0.4.
        current.position = stroke.dragEndPos;
        passedDistTillLastDrag += MathF.Sqrt(maxDistSqr);
        revealedPathDist = passedDistTillLastDrag;
        UpdateProgress();
        maxDistSqr = 0f;
        ObjectTraceNode? end = current.nodeType == ObjectTraceNode.NodeType.BackwardProgress ? stroke.backwardProgress : stroke.forwardProgress;
        if (end is not null)
        {
            end.ListNode = currListNode;
        }

        setTraceSpritePosition(stroke.dragEndPos);
        isDragging = false;
        isClicked = false;
        dragStartPos = NoDragStart;
        // traceStep has already sent onStopTrace when the trace completed or the path was lost, so
        // a release sends it only in the remaining case.
        if (!isTracingComplete && isFollowingPath)
        {
            broadcastTrigger(onStopTrace);
        }
    }

    /// <summary>A stroke traced either way takes the direction the finger first moves in; a tie goes backward.</summary>
    private void checkMoveDirection(TexturePath stroke, Vector3 fingerDir)
    {
        Vector3 f = VectorUtils.Normalized(path.getForwardVector(stroke.forwardProgress?.listNode, false));
        Vector3 b = VectorUtils.Normalized(path.getBackwardVector(stroke.backwardProgress?.listNode, false));
        Vector3 m = VectorUtils.Normalized(fingerDir);
        float df = Vector3.Dot(m, f);
        float db = Vector3.Dot(m, b);
        // Backward needs a positive db that is at least df: 0.5 against 0.5 goes backward, while
        // two values of zero or less go forward.
        bool backward = df > 0f && db > 0f ? df <= db : df <= 0f && db > 0f;
        currListNode = (backward ? stroke.backwardProgress : stroke.forwardProgress)?.listNode ?? currListNode;
    }

    private static bool IsFresh(TexturePath stroke) =>
        stroke.forwardProgress is { } f && stroke.backwardProgress is { } b && VectorUtils.Same(f.position, b.position);

    private Vector3 WorldPointOf(InputEvent evt) => new(evt.WorldSpace.X, evt.WorldSpace.Y, IsBound ? transform.position.Z : 0f);
}
