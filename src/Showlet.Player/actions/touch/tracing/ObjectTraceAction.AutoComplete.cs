/*
 * Finishes a partly traced path without the pointer, moving a point from node to node.
 * beginAutoComplete chooses the starting node and fixes the distance still to cover;
 * autoCompletePath then moves autoCompletePosition by one frame's step and reports it through
 * updateFarthestPosition and updateCurrentNode. The run ends when progressPercentage reaches
 * CompletePercentage. beginAutoComplete must come first, because the step relies on the position,
 * distance and positive input it sets up.
 */
using System.Numerics;

namespace Showlet.Actions.Touch.Tracing;

public partial class ObjectTraceAction
{
    /// <summary>Starts finishing the path by itself from the current stroke end, or from the stroke nearest the path's start.</summary>
    public void beginAutoComplete()
    {
        // A node already under way is kept; the search for a stroke runs only without one.
        if (currListNode?.Value is null)
        {
            if (path.First?.Value is not { } first)
            {
                return;
            }

            if (traceDirection == TraceDirection.Both)
            {
                (TexturePath? stroke, ObjectTraceNode? node) = findClosestPath(first.position);
                currTexturePath = stroke;
                currListNode = node?.listNode;
            }
            else
            {
                bool backward = traceDirection == TraceDirection.Backward;
                TexturePath? stroke = backward ? findClosestPathByBackwardProgress(first.position) : findClosestPathByForwardProgress(first.position);
                currTexturePath = stroke;
                // For a single direction, the run continues from that stroke's own progress end,
                // not from the node nearest the start.
                currListNode = stroke is null ? null : (backward ? stroke.backwardProgress : stroke.forwardProgress)?.listNode;
            }

            if (currListNode?.Value is null || currTexturePath is null)
            {
                return;
            }
        }

        Vector3 start = currListNode.Value.position;
        autoCompletePosition = start;
        dragStartPos = start;
        // Measured once here, so in Seconds mode the speed stays even instead of shrinking with
        // the remainder.
        unrevealedDistanceAutoComplete = path.Length - revealedPathDist;
        isAutoCompleting = true;
        // Zero would divide by zero in Seconds mode and stand still otherwise, so 1 replaces it:
        // one second, or one unit per second.
        if (autoCompleteInput <= 0f)
        {
            LogAutoCompleteInput();
            autoCompleteInput = 1f;
        }

        pointerId = NoPointer;
    }

    /// <summary>One frame of automatic completion: the point moves on along the path, carrying any overshoot past reached nodes.</summary>
    public void autoCompletePath(float frameTime)
    {
        (LinkedListNode<ObjectTraceNode>? next, Vector3 dir) = NextNodeAndDirection();
        // In Seconds mode, a 0.02 s frame of a 2 s run over 300 units moves 3 units; otherwise the
        // input is a speed, so 150 gives the same 3.
        float step = autoCompleteType == AutoCompleteType.Seconds
            ? frameTime / autoCompleteInput * unrevealedDistanceAutoComplete
            : autoCompleteInput * frameTime;
        Advance(dir, step);
        if (next?.Value is not null)
        {
            // Snapping comes before the updates, so they receive the node's position rather than a
            // point beyond it.
            float overshoot = handleOvershootingNode(dir, next);
            updateFarthestPosition(autoCompletePosition);
            updateCurrentNode(next, autoCompletePosition);

            // Each pass reaches one more node or stops, so the path's size bounds the loop.
            for (int guard = path.Count + 1; overshoot > 0f && guard > 0; guard--)
            {
                // Remembered to notice when updateCurrentNode did not move on, which ends the
                // loop.
                LinkedListNode<ObjectTraceNode>? before = currListNode;
                (next, dir) = NextNodeAndDirection();
                Advance(dir, overshoot);
                if (next?.Value is not { } target || currListNode?.Value is not { } current)
                {
                    break;
                }

                handleOvershootingNode(dir, next);
                // The segment just entered uses up its length: an overshoot of 5 over a segment of
                // 3 leaves 2 for the next pass, and zero or less ends the loop.
                overshoot -= Vector3.Distance(current.position, target.position);
                updateFarthestPosition(autoCompletePosition);
                updateCurrentNode(next, autoCompletePosition);
                if (ReferenceEquals(before, currListNode))
                {
                    break;
                }
            }
        }

        setTraceSpritePosition(autoCompletePosition);
        if (progressPercentage >= CompletePercentage)
        {
            isAutoCompleting = false;
            broadcastTrigger(onAutoCompleteFinish);
        }
    }

    /// <summary>Snaps the point onto the node when it moved past it; gives how far past.</summary>
    private float handleOvershootingNode(Vector3 dir, LinkedListNode<ObjectTraceNode> next)
    {
        Vector3 n = next.Value.position;
        Vector3 p = autoCompletePosition;
        // One axis beyond the node is enough, and an axis without movement is not considered.
        // Moving along +X with the node at 10 and the point at 12 counts as passed, by 2.
        bool passed = (dir.X < 0f && n.X > p.X) || (dir.Y < 0f && p.Y < n.Y) || (dir.X > 0f && n.X < p.X) || (dir.Y > 0f && n.Y < p.Y);
        if (!passed)
        {
            return 0f;
        }

        float overshoot = Vector3.Distance(p, n);
        autoCompletePosition = n;
        return overshoot;
    }

    /// <summary>
    /// Moves in X and Y only; Z keeps its value until a snap takes over the node's.
    /// </summary>
    private void Advance(Vector3 dir, float distance) =>
        autoCompletePosition = new Vector3(
            autoCompletePosition.X + (dir.X * distance), autoCompletePosition.Y + (dir.Y * distance), autoCompletePosition.Z);
}
