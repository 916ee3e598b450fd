/*
 * Turns pointer down, move and up events into position, scale and rotation changes of the object.
 * InitializeDrag gives the first two fingers a slot and takes the drag anchor, ContinueDrag stores
 * the moving finger's position and delta and then calls the Handle methods, and EndDrag frees a
 * slot or hands it over. The Calculate methods read those stored values, so the store must come
 * first. The didMove, didScale and didRotate "ThisFrame" flags last until a finger lifts, not for
 * one frame: start triggers fire when one turns true, and stop triggers depend on them.
 */
using Showlet.Content.Exported;
using Showlet.Interaction.Actions;
using System.Numerics;
using Showlet.Platform.Scene;

namespace Showlet.Actions.Touch.Dragging;

[CopiesPackedRecord(typeof(PackedPinchMotionAction))]
public partial class PinchMotionAction
{
    /// <summary>Only a finger that goes down on the object gets here; a third finger is ignored.</summary>
    public void InitializeDrag(InputEvent evt)
    {
        pointerInAction = true;
        if (firstPointerId == NoPointer)
        {
            firstPointerId = evt.PointerIdx;
            // The down point and the object's position are taken together as the drag anchor.
            // HandleMovement adds the finger's travel to it, so the object keeps its offset from
            // the finger instead of jumping under it.
            firstPointerPosOnDown = evt.WorldSpace;
            firstPointerPosition = evt.WorldSpace;
            firstPointerDelta = Vector2.Zero;
            gObjPosOnDown = transform.position;
            lastPointerDrag = Vector2.Zero;
            pointerDrag = Vector2.Zero;
            didMoveThisFrame = false;
            didScaleThisFrame = false;
            didRotateThisFrame = false;
        }
        else if (secondPointerId == NoPointer && evt.PointerIdx != firstPointerId)
        {
            secondPointerId = evt.PointerIdx;
            // What an earlier pinch left below a full step must not count towards the first step
            // of this one.
            accumulatedScaleInterval = 0f;
            accumulatedRotationInterval = 0f;
            secondPointerPosition = evt.WorldSpace;

            // A stale delta of an earlier second finger would count as movement of this one.
            secondPointerDelta = Vector2.Zero;
            accumulatedMovementInterval = Vector2.Zero;
        }
    }

    /// <summary>
    /// Every routed move, of whichever finger: the amounts come from both fingers' stored positions and
    /// deltas, so a frame in which both move applies them once per finger's event.
    /// </summary>
    public void ContinueDrag(InputEvent evt)
    {
        // Taken before any handler runs, so that the comparisons at the end see just the changes
        // made by this event.
        didMoveLastFrame = didMoveThisFrame;
        didScaleLastFrame = didScaleThisFrame;
        didRotateLastFrame = didRotateThisFrame;
        if (evt.PointerIdx == firstPointerId)
        {
            // Stored even while dragging is disabled, because scaling and rotation measure from
            // this position too.
            firstPointerPosition = evt.WorldSpace;
            firstPointerDelta = evt.WorldDelta;
            if (isDragEnabled)
            {
                HandleMovement(evt);
            }
        }
        else if (evt.PointerIdx == secondPointerId)
        {
            secondPointerPosition = evt.WorldSpace;
            secondPointerDelta = evt.WorldDelta;
        }

        if (firstPointerId != NoPointer && secondPointerId != NoPointer)
        {
            if (isScaleEnabled)
            {
                HandleScale(CalculateScaleAmount());
            }

            if (isRotationEnabled)
            {
                HandleRotation(CalculateRotationAmount());
            }
        }

        // In stepped mode HandleMovement has already broadcast onDragSnap by now, so the first
        // step's snap trigger goes out before the start trigger.
        if (!didMoveLastFrame && didMoveThisFrame)
        {
            broadcastTrigger(onStartDrag);
        }

        if (!didScaleLastFrame && didScaleThisFrame)
        {
            broadcastTrigger(onStartScale);
        }

        if (!didRotateLastFrame && didRotateThisFrame)
        {
            broadcastTrigger(onStartRotation);
        }
    }

    /// <summary>
    /// Ends the slot of the lifted finger; an id that holds neither slot changes nothing. The drag
    /// stops when the last finger lifts, and onStopDrag goes out just when the object had been
    /// moved, so a plain tap sends no stop.
    /// </summary>
    public void EndDrag(InputEvent evt)
    {
        if (evt.PointerIdx == secondPointerId)
        {
            secondPointerId = NoPointer;
            StopTwoFingerMotions();
        }
        else if (evt.PointerIdx == firstPointerId && secondPointerId != NoPointer)
        {
            // The drag goes on with the remaining finger from where the object is now. Its running
            // drag is cleared, or the next step would count the old finger's whole drag backwards.
            firstPointerId = secondPointerId;
            firstPointerPosOnDown = secondPointerPosition;
            firstPointerPosition = secondPointerPosition;
            firstPointerDelta = secondPointerDelta;
            gObjPosOnDown = transform.position;
            pointerDrag = Vector2.Zero;
            lastPointerDrag = Vector2.Zero;
            secondPointerId = NoPointer;
            StopTwoFingerMotions();
        }
        else if (evt.PointerIdx == firstPointerId)
        {
            firstPointerId = NoPointer;
            if (didMoveThisFrame)
            {
                broadcastTrigger(onStopDrag);
            }

            didMoveThisFrame = false;
            pointerInAction = false;
        }
    }

    public void HandleMovement(InputEvent evt)
    {
        // The drag is the whole travel since the anchor, and the step is what this event added to
        // it. Continuous mode places the object from the whole travel, so rounding does not build
        // up over many events.
        lastPointerDrag = pointerDrag;
        pointerDrag = evt.WorldSpace - firstPointerPosOnDown;
        Vector3 target = gObjPosOnDown + new Vector3(pointerDrag, 0f);
        Vector2 step = pointerDrag - lastPointerDrag;
        if (dragConstraint == DragConstraint.YOnly)
        {
            // Clearing the step keeps travel on the locked axis from setting the moved flag or
            // filling the interval, while the target stays at the anchor on that axis.
            step.X = 0f;
            target.X = gObjPosOnDown.X;
        }
        else if (dragConstraint == DragConstraint.XOnly)
        {
            step.Y = 0f;
            target.Y = gObjPosOnDown.Y;
        }

        Vector3 next;
        if (dragInterval == 0f)
        {
            next = target;
            if (step != Vector2.Zero)
            {
                didMoveThisFrame = true;
            }
        }
        else
        {
            Vector3 p = transform.position;
            next = new Vector3(p.X, p.Y, 0f);
            // Each axis moves at most one interval per event and then drops its remainder. With an
            // interval of 0.5 and steps of 0.2, the sum reaches 0.6 on the third event: the object
            // moves 0.5 and the sum restarts at 0. A sum equal to the interval does not move it
            // yet.
            accumulatedMovementInterval += step;
            if (MathF.Abs(accumulatedMovementInterval.X) > dragInterval)
            {
                next.X += dragInterval * (accumulatedMovementInterval.X > 0f ? 1f : -1f);
                accumulatedMovementInterval.X = 0f;
                didMoveThisFrame = true;
                broadcastTrigger(onDragSnap);
            }

            if (MathF.Abs(accumulatedMovementInterval.Y) > dragInterval)
            {
                next.Y += dragInterval * (accumulatedMovementInterval.Y > 0f ? 1f : -1f);
                accumulatedMovementInterval.Y = 0f;
                didMoveThisFrame = true;
                broadcastTrigger(onDragSnap);
            }
        }

        // The moved flag is already set here, so a drag held at the edge of the bounds still
        // counts as movement. Null bounds leave the position free.
        if (dragBounds is not null && !dragBounds.Contains(next))
        {
            next = dragBounds.getInputSnappedToBounds(next);
        }

        setPosition(next);
    }

    /// <summary>The change of the fingers' distance since their previous positions, scaled.</summary>
    public float CalculateScaleAmount()
    {
        float now = Vector2.Distance(firstPointerPosition, secondPointerPosition);
        // Position minus delta is where each finger was before. With the first finger still at (0,
        // 0) and the second now at (4, 0) after a delta of (1, 0), the distance grew from 3 to 4,
        // giving 1 times the multiplier.
        float before = Vector2.Distance(firstPointerPosition - firstPointerDelta, secondPointerPosition - secondPointerDelta);
        return (now - before) * scaleMultiplier;
    }

    /// <summary>Additive: the same spread adds the same amount whatever the current size.</summary>
    public void HandleScale(float amount)
    {
        if ((scaleConstraint == ScaleConstraint.IncreaseOnly && amount < 0f)
            || (scaleConstraint == ScaleConstraint.DecreaseOnly && amount > 0f))
        {
            return;
        }

        Vector3 s = transform.localScale;
        if (scaleInterval != 0f)
        {
            // Like the drag steps: with an interval of 0.25, amounts of 0.2 and 0.1 add up to 0.3,
            // which scales by 0.25 and drops the rest.
            accumulatedScaleInterval += amount;
            if (MathF.Abs(accumulatedScaleInterval) > scaleInterval)
            {
                float sign = accumulatedScaleInterval < 0f ? -1f : 1f;
                accumulatedScaleInterval = 0f;
                didScaleThisFrame = true;
                broadcastTrigger(onScaleSnap);
                s.X += scaleInterval * sign;
                s.Y += scaleInterval * sign;
            }
        }
        else
        {
            s.X += amount;
            s.Y += amount;
            if (amount != 0f)
            {
                didScaleThisFrame = true;
            }
        }

        // Runs even when no step was due, so a scale outside the limits is pulled in by the first
        // accepted amount. The maximum is applied last and wins if the limits cross.
        s.X = MathF.Min(MathF.Max(s.X, scaleMinX), scaleMaxX);
        s.Y = MathF.Min(MathF.Max(s.Y, scaleMinY), scaleMaxY);
        setLocalScale(s);
    }

    /// <summary>The turn of the line from the first finger to the second since their previous positions, in degrees, scaled; positive is counterclockwise.</summary>
    public float CalculateRotationAmount()
    {
        float before = GetAngleForPoints(firstPointerPosition - firstPointerDelta, secondPointerPosition - secondPointerDelta);
        float now = GetAngleForPoints(firstPointerPosition, secondPointerPosition);
        return ShortestDifference(before, now) * rotationMultiplier;
    }

    /// <summary>Direction from the first point to the second in degrees counterclockwise from +x, in [0, 360).</summary>
    public static float GetAngleForPoints(Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        // Points that coincide have no direction, and dividing by their distance would give NaN.
        if (d.LengthSquared() < 1e-20f)
        {
            return 0f;
        }

        // Rounding can push the ratio just past 1, where Acos returns NaN, hence the clamp. Acos
        // covers 0 to 180, so a downward direction is mirrored: (0, -2) gives 90 and becomes 270.
        float unsigned = MathF.Acos(Math.Clamp(d.X / d.Length(), -1f, 1f)) * (180f / MathF.PI);
        float angle = d.Y < 0f ? 360f - unsigned : unsigned;
        // A tiny downward slope can round to exactly 360, which must read as 0.
        return angle >= 360f ? angle - 360f : angle;
    }

    /// <summary>The signed turn from one angle to another, in (-180, 180].</summary>
    public static float ShortestDifference(float from, float to)
    {
        // The remainder keeps the sign of its left side, so negatives are lifted first. From 350
        // to 10 is -340, then 20; from 10 to 350 is 340, then -20.
        float d = (to - from) % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        return d > 180f ? d - 360f : d;
    }

    /// <summary>The range clamp writes absolute angles, while the accumulated turn starts at 0 at each enable.</summary>
    public void HandleRotation(float amount)
    {
        if ((rotationConstraint == RotationConstraint.ClockwiseOnly && amount > 0f)
            || (rotationConstraint == RotationConstraint.CounterClockwiseOnly && amount < 0f))
        {
            return;
        }

        accumulatedRotation += amount;
        if (accumulatedRotation < rotationMin || accumulatedRotation > rotationMax)
        {
            // The total is set back to the limit, so no overshoot has to be unwound. With a
            // maximum of 90, a total of 85 plus 10 is held at 90, and a following -10 turns the
            // object at once.
            float held = accumulatedRotation < rotationMin ? rotationMin : rotationMax;
            setLocalRotation(ZRotation(held));
            accumulatedRotation = held;
            didRotateThisFrame = true;
            return;
        }

        if (rotationInterval == 0f)
        {
            setLocalRotation(ZRotation(amount) * transform.rotation);
            if (amount != 0f)
            {
                didRotateThisFrame = true;
            }

            return;
        }

        accumulatedRotationInterval += amount;
        if (MathF.Abs(accumulatedRotationInterval) > rotationInterval)
        {
            // With an interval of 15, amounts of 10 and 6 reach 16: the object turns by 15 in the
            // direction of the sum and the extra 1 is dropped.
            float sign = accumulatedRotationInterval < 0f ? -1f : 1f;
            setLocalRotation(ZRotation(transform.eulerAngles.Z + (rotationInterval * sign)));
            accumulatedRotationInterval = 0f;
            didRotateThisFrame = true;
            broadcastTrigger(onRotationSnap);
        }
    }

    /// <summary>
    /// Called when either of two fingers lifts. The flags are read before they are cleared, and
    /// clearing them lets the next second finger fire the start triggers again.
    /// </summary>
    private void StopTwoFingerMotions()
    {
        if (didScaleThisFrame)
        {
            broadcastTrigger(onStopScale);
        }

        if (didRotateThisFrame)
        {
            broadcastTrigger(onStopRotation);
        }

        didScaleThisFrame = false;
        didRotateThisFrame = false;
    }

    private static System.Numerics.Quaternion ZRotation(float degrees) => Transform.EulerToQuaternion(new Vector3(0f, 0f, degrees));
}
