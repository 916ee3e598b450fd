/*
 * Returns the trace to its untouched state and places the follower object. A reset wipes the mask,
 * moves the progress nodes back to their start nodes and then clears the drag state, so a new
 * press can begin any stroke afresh. The follower is moved through the frame event of
 * cachedComponent and takes its angle from the segment that the current progress node faces.
 */
using System.Numerics;

namespace Showlet.Actions.Touch.Tracing;

public partial class ObjectTraceAction
{
    /// <summary>Clears the mask, returns every stroke to its start and forgets progress and flags.</summary>
    public void reset()
    {
        clearTraceTexture();
        // Goes before resetVariables, which drops currListNode and clears IsVisited on the nodes
        // the path holds by then, including any put in here.
        resetTexturePath();
        resetVariables();
    }

    /// <summary>Counts a pointer-state change, then resets.</summary>
    public void resetPointerState()
    {
        PointerCounter++;
        reset();
    }

    public void resetTexturePath()
    {
        int progressNodes = 0;
        foreach (TexturePath stroke in texturePaths)
        {
            if (stroke.startNode is not { } start)
            {
                continue;
            }

            if (stroke.forwardProgress is { } f)
            {
                progressNodes++;
                // The result must be stored, because BackToStart may put a new node in place of
                // the old one.
                stroke.forwardProgress = BackToStart(f, start, forward: true);
            }

            if (stroke.backwardProgress is { } b)
            {
                progressNodes++;
                stroke.backwardProgress = BackToStart(b, start, forward: false);
            }

            stroke.dragEndPos = start.position;
        }

        // With two real nodes or fewer a closed path would be a segment traced twice over.
        if (path.Count - progressNodes <= 2 && path.isClosed)
        {
            path.isClosed = false;
            // Opening the path changes the length that UpdateProgress divides by.
            path.SetPathLengthDirty();
            IsClosedFlagForcedChanged = true;
        }
    }

    public void resetVariables()
    {
        currListNode = null;
        isDragging = false;
        isClicked = false;
        isFollowingPath = false;
        if (currTexturePath?.startNode is { } start)
        {
            currTexturePath.dragEndPos = start.position;
        }

        revealedPathDist = 0f;
        passedDistTillLastDrag = 0f;
        progressPercentage = 0f;
        maxDistSqr = 0f;
        // Lets go of a finger that is still down; its later moves no longer match pointerId, so it
        // has to press again.
        pointerId = NoPointer;
        isGoalReached = false;
        isTracingComplete = false;
        isAutoCompleting = false;
        foreach (ObjectTraceNode node in path)
        {
            // beginTracing and traceStep refuse visited nodes, so a flag left set would block the
            // next trace.
            node.IsVisited = false;
        }
    }

    /// <summary>Places the follower at a local point of the path, turned along the path when asked.</summary>
    public void setTraceSpritePosition(Vector3 local)
    {
        if (traceSprite is not { } follower || cachedComponent?.parentFrameEvent is not { } frameEvent)
        {
            return;
        }

        Vector3 world = ToWorld(local);
        frameEvent.SetLocalPosition(follower.sceneObject, new Vector3(world.X, world.Y, follower.localPosition.Z));
        if (!autoRotateSprite)
        {
            return;
        }

        Vector3 v = FollowerDirection();
        // A direction of (0,1) gives a quarter turn, and a zero vector gives angle 0.
        float angle = MathF.Atan2(v.Y, v.X);
        frameEvent.SetLocalRotation(follower.sceneObject, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
    }

    private Vector3 FollowerDirection()
    {
        if (currListNode?.Value is { } current)
        {
            return current.nodeType switch
            {
                ObjectTraceNode.NodeType.BackwardProgress => path.getBackwardVector(currListNode, false),
                ObjectTraceNode.NodeType.ForwardProgress => path.getForwardVector(currListNode, false),
                _ => Vector3.Zero,
            };
        }

        // With no stroke chosen yet, the follower faces along the path from its start node; Both
        // counts as forward here.
        LinkedListNode<ObjectTraceNode>? start = path.GetStartNode();
        return traceDirection == TraceDirection.Backward ? path.getBackwardVector(start, true) : path.getForwardVector(start, true);
    }

    private ObjectTraceNode BackToStart(ObjectTraceNode progress, ObjectTraceNode start, bool forward)
    {
        if (VectorUtils.Same(progress.position, start.position) && progress.listNode is not null)
        {
            return progress;
        }

        // The forward node goes after the start and the backward node before it, so that Next and
        // Previous lead each away from the start.
        path.removeNode(progress.listNode);
        return forward
            ? path.pushNodeAfter(start, start.position, progress.nodeType, false)
            : path.pushNodeBefore(start, start.position, progress.nodeType, false);
    }
}
