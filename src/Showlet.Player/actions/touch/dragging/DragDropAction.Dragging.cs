using Showlet.Interaction.Actions;
using System.Numerics;
using Showlet.Content.Exported;

namespace Showlet.Actions.Touch.Dragging;

[CopiesPackedRecord(typeof(PackedDragDropAction))]
public partial class DragDropAction
{
    private const float ZeroLength = 1e-5f;

    public void onTouchDown(InputEvent evt)
    {
        if (!actionEnabled)
        {
            return;
        }

        if (touchingPointerIds.Count == 0)
        {
            broadcastTrigger(onStartTouchTrigger);
        }

        if (!touchingPointerIds.Contains(evt.PointerIdx))
        {
            touchingPointerIds.Add(evt.PointerIdx);
        }
    }

    /// <summary>A dragging finger that slides onto the object does not count as touching it.</summary>
    public void onTouchEnter(InputEvent evt)
    {
        if (actionEnabled && !evt.isDragging)
        {
            onTouchDown(evt);
        }
    }

    /// <summary>Without an event: the stop trigger when no finger is left.</summary>
    public void onTouchUp(InputEvent? evt)
    {
        if (!actionEnabled)
        {
            return;
        }

        if (evt is null)
        {
            if (touchingPointerIds.Count == 0)
            {
                broadcastTrigger(onStopTouchTrigger);
            }

            return;
        }

        pointerLiftedThisFrame = true;
        if (touchingPointerIds.Remove(evt.PointerIdx) && touchingPointerIds.Count == 0)
        {
            broadcastTrigger(onStopTouchTrigger);
        }
    }

    public void onDragStart(InputEvent evt)
    {
        if (!actionEnabled || pointerId != NoPointer)
        {
            return;
        }

        pointerId = evt.PointerIdx;
        pointerDown = transform.position;
        mouseAnchorOffset = anchorpoint2(transform.position) - evt.WorldSpace;
        broadcastTrigger(onStartDragTrigger);
        if (reenableDragOnFinish && isOverlapped)
        {
            isOverlapped = false;
        }
    }

    public void onDragged(InputEvent evt)
    {
        if (evt.PointerIdx != pointerId || isOverlapped)
        {
            return;
        }

        Vector2 a = evt.WorldSpace + mouseAnchorOffset;
        if (screenWorldSpace is { } screen)
        {
            a = new Vector2(
                Math.Clamp(a.X, Math.Min(screen.x, screen.x + screen.w), Math.Max(screen.x, screen.x + screen.w)),
                Math.Clamp(a.Y, Math.Min(screen.y, screen.y + screen.h), Math.Max(screen.y, screen.y + screen.h)));
        }

        // Without a main goal there is no line to follow; such a drag moves as a free or bounded one.
        if ((dragMotion & DragMotion.ConstrainToPath) != 0 && dragGoal is not null)
        {
            DragAlongPath(a, dragGoal);
        }
        else
        {
            DragFreely(a);
        }

        currentMovement = transform.position - pointerDown;
    }

    public void onDragEnd(InputEvent evt)
    {
        if (evt.PointerIdx != pointerId)
        {
            return;
        }

        if (!FinishOnReachedGoal(absAnchorRct, null) && (dragMotion & (DragMotion.ConstrainToPath | DragMotion.ConstrainToBounds)) == 0)
        {
            // The object trails the finger by what the finger travelled before the drag began, which a
            // quick drag makes large; a child who lets go over a goal means that goal, so a drop that
            // misses where the object is, is judged again where the finger holds it.
            Vector3 held = inverseanchorpoint3(new Vector3(evt.WorldSpace + (anchorpoint2(pointerDown) - evt.InitialDown), 0f));
            FinishOnReachedGoal(calcAbsAnchorRct(held), held);
        }

        accumulatedMovement += currentMovement;
        if (!isOverlapped)
        {
            lastReachedGoal = null;
            if (returnToOriginOnFail)
            {
                resetToInitial();
            }

            broadcastTrigger(onFailTrigger);
        }

        currentMovement = Vector3.Zero;
        pointerId = NoPointer;
    }

    /// <summary>The goal reached while the finger is still down: the object stays on it.</summary>
    public void updateOnOverlapWhileDragging(SimpleRect goal, int trigger)
    {
        if (reenableDragOnFinish && ReferenceEquals(goal, lastReachedGoal))
        {
            isOverlapped = false;
            return;
        }

        SnapOnto(goal);
        broadcastTrigger(trigger);
        isOverlapped = true;
        touchingPointerIds.Clear();
        onTouchUp(null);
    }

    /// <summary>The goal the drop finished on.</summary>
    public void updateAfterOverlap(SimpleRect goal, int trigger)
    {
        lastReachedGoal = goal;
        SnapOnto(goal);
        if (checkSuccessOnFingerUp)
        {
            broadcastTrigger(trigger);
        }

        if (!reenableDragOnFinish)
        {
            actionEnabled = false;
        }

        if (returnToOriginOnFinish)
        {
            resetToInitial();
            if (reenableDragOnFinish)
            {
                lastReachedGoal = null;
            }
        }
    }

    private void DragAlongPath(Vector2 a, SimpleRect mainGoal)
    {
        Vector3 o = anchorpoint3(OriginPoint);
        SimpleRect goal = getGoalRect(mainGoal);
        Vector3 v = new Vector3(goal.x, goal.y, 0f) - o;
        Vector3 f = new Vector3(a.X, a.Y, 0f) - o;
        float length = v.Length();
        Vector3 n = length <= ZeroLength ? Vector3.Zero : v / length;
        float r = Vector3.Dot(n, f);
        if (dragMotion == DragMotion.ConstrainToPathAndBounds)
        {
            r = Math.Clamp(r, 0f, length);
        }

        Vector3 position = inverseanchorpoint3(o + (r * n));
        setPosition(position);
        currentMovement = transform.position - pointerDown;
        if (!checkSuccessOnFingerUp && goal.Overlaps(calcAbsAnchorRct(position)))
        {
            updateOnOverlapWhileDragging(mainGoal, onFinishTrigger);
        }
    }

    private void DragFreely(Vector2 a)
    {
        Vector3 p = inverseanchorpoint3(new Vector3(a, 0f));
        if ((dragMotion & DragMotion.ConstrainToBounds) != 0 && dragBounds is not null && !dragBounds.Contains(p))
        {
            p = dragBounds.getInputSnappedToBounds(p);
        }

        setPosition(new Vector3(p.X, p.Y, 0f));

        // Taken before the goal tests, so that a relative goal is placed from the true origin point and
        // not from one shifted by this step.
        currentMovement = transform.position - pointerDown;
        if (checkSuccessOnFingerUp)
        {
            return;
        }

        SimpleRect anchor = absAnchorRct;
        if (dragGoal is not null && getGoalRect(dragGoal).Overlaps(anchor))
        {
            updateOnOverlapWhileDragging(dragGoal, onFinishTrigger);
        }
        else if (FirstReachedAdditionalGoal(anchor) is { } goal)
        {
            updateOnOverlapWhileDragging(goal.dragGoalRect!, goal.onGoalReached);
        }
    }

    // The main goal, else the first additional one, that the anchor rectangle reaches: the drop finishes
    // on it, with the object first put where the anchor was taken from when that is not where it stands.
    private bool FinishOnReachedGoal(SimpleRect anchor, Vector3? from)
    {
        SimpleRect goal;
        int trigger;
        if (dragGoal is not null && getGoalRect(dragGoal).Overlaps(anchor))
        {
            (goal, trigger) = (dragGoal, onFinishTrigger);
        }
        else if (FirstReachedAdditionalGoal(anchor) is { } additional)
        {
            (goal, trigger) = (additional.dragGoalRect!, additional.onGoalReached);
        }
        else
        {
            return false;
        }

        if (from is { } position)
        {
            setPosition(position);
            currentMovement = transform.position - pointerDown;
        }

        isOverlapped = true;
        updateAfterOverlap(goal, trigger);
        return true;
    }

    private GoalRect? FirstReachedAdditionalGoal(SimpleRect anchor)
    {
        foreach (GoalRect goal in additionalGoals)
        {
            if (!goal.isGoalDisabled && goal.dragGoalRect is not null && getGoalRect(goal.dragGoalRect).Overlaps(anchor))
            {
                return goal;
            }
        }

        return null;
    }

    /// <summary>Puts the anchor point on the centre of the goal as tested (a relative goal shifted to the origin).</summary>
    private void SnapOnto(SimpleRect goal)
    {
        if (snapToCenterOfGoal)
        {
            setPosition(inverseanchorpoint3(getGoalRect(goal).center));
        }
    }
}
