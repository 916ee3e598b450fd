/*
 * Turns the object under one finger and, after a failed attempt, turns it back frame by frame. A
 * press claims the finger, and its moves add the angle swept about the object's position to
 * totalRotatedDegree and currentRotatedDegree. Leaving the hit area or lifting before the goal can
 * set isReverse, after which onFrameUpdate runs stepTurnBack until currentRotatedDegree is undone.
 * Moves are ignored while isReverse is set, so finger and turn back do not compete.
 */
using Showlet.Content.Exported;
using Showlet.Interaction.Actions;
using System.Numerics;

namespace Showlet.Actions.Touch;

[CopiesPackedRecord(typeof(PackedRotateObjectAction))]
public partial class RotateObjectAction
{
    public void onPointerDown(InputEvent evt)
    {
        if (pointerId != NoPointer)
        {
            return;
        }

        pointerId = evt.PointerIdx;
        rotateFromPos = AtObjectDepth(evt.WorldSpace);
        isRotating = true;
        PointerCounter++;
        broadcastTrigger(onRotateStartTrigger);
    }

    public void onPointerMove(InputEvent evt)
    {
        if (evt.PointerIdx != pointerId || !isRotating || isReverse)
        {
            return;
        }

        Vector3 p = AtObjectDepth(evt.WorldSpace);
        if (isSettingGoal && isGoalReached && lockAfterSuccess)
        {
            return;
        }

        // A missing hit area counts as outside, so the gesture ends here too.
        if (hitArea is null || !hitArea.OverlapPoint(new Vector2(p.X, p.Y)))
        {
            broadcastTrigger(onTouchOutsideHitAreaTrigger);
            if (GoalOpen && isReverseOnFailed)
            {
                isReverse = true;
            }

            // The finger keeps its claim but turns nothing more, even if it comes back inside,
            // until it lifts and presses again.
            isRotating = false;
            return;
        }

        Vector3 centre = transform.position;
        float a = TurnAngle(rotateFromPos - centre, p - centre);
        // Angles above 180 are read as the shorter clockwise turn: 350 becomes a change of -10,
        // while exactly 180 stays counterclockwise.
        bool clockwise = a - 180f > 0f;
        bool turns = direction switch
        {
            RotateDirection.AnyDirection => true,
            RotateDirection.Counterclockwise => !clockwise,
            _ => clockwise,
        };
        if (turns)
        {
            rotateBy(a);
            float change = clockwise ? -(360f - a) : a;
            totalRotatedDegree += change;
            currentRotatedDegree += change;
        }

        // Moved on even when the direction setting blocked the turn, so blocked movement is not
        // made up by a later move.
        rotateFromPos = p;

        // The move's own direction decides, also when the direction setting kept the object still.
        if (GoalOpen && (clockwise ? goalDegree < 0f && goalDegree >= totalRotatedDegree
                                   : goalDegree > 0f && goalDegree <= totalRotatedDegree))
        {
            // Takes out the overshoot: with a goal of 90 and a total of 95, the correction of -5
            // puts the object exactly on the goal.
            float correction = goalDegree - totalRotatedDegree;
            rotateBy(correction);
            totalRotatedDegree = goalDegree;
            currentRotatedDegree += correction;
            broadcastTrigger(onReachGoalDegreeTrigger);
            isGoalReached = true;
        }
    }

    public void onPointerUp(InputEvent evt)
    {
        if (evt.PointerIdx != pointerId)
        {
            return;
        }

        broadcastTrigger(onPointerUpTrigger);
        // isRotating is already false if the finger left the hit area, where the turn back was
        // decided.
        if (GoalOpen && isRotating && isReverseOnFailed)
        {
            isReverse = true;
        }

        isRotating = false;
        pointerId = NoPointer;
    }

    /// <summary>
    /// One frame of the turn back. A speed or duration of zero or less would never finish (or divide by
    /// zero) and leave the dial dead, so such a turn back completes at once.
    /// </summary>
    public void stepTurnBack(float dt)
    {
        bool timed = reverseSetting == ReverseSetting.TimeDuration;
        if (timed ? !(reverseTimeDuration > 0f) : !(reverseSpeed > 0f))
        {
            FinishTurnBack(currentRotatedDegree - reversedDegree);
            return;
        }

        // The step carries the sign of the turn being undone: -90 degrees at speed 60 over 0.5 s
        // gives -30, and the object turns by +30.
        float step = timed
            ? currentRotatedDegree / reverseTimeDuration * dt
            : currentRotatedDegree < 0f ? -reverseSpeed * dt : reverseSpeed * dt;
        reversedDegree += step;
        totalRotatedDegree -= step;
        rotateBy(-step);
        if (MathF.Abs(reversedDegree) >= MathF.Abs(currentRotatedDegree))
        {
            isReverse = false;
            // Gives back the overshoot: 100 reversed of 90 turns the object forward by 10, and the
            // total drops by exactly 90.
            rotateBy(reversedDegree - currentRotatedDegree);
            totalRotatedDegree -= currentRotatedDegree - reversedDegree;
            currentRotatedDegree = 0f;
            reversedDegree = 0f;
        }
    }

    /// <summary>Degrees in [0, 360) of the turn taking one direction onto another, counterclockwise positive.</summary>
    public static float TurnAngle(Vector3 from, Vector3 to)
    {
        float cross = from.X * to.Y - from.Y * to.X;
        float dot = from.X * to.X + from.Y * to.Y;
        float degrees = MathF.Atan2(cross, dot) * (180f / MathF.PI);
        if (degrees < 0f)
        {
            degrees += 360f;
        }

        // A tiny negative angle plus 360 can round to 360 itself, which must become 0 to stay in
        // range.
        return degrees >= 360f ? 0f : degrees;
    }

    private void FinishTurnBack(float remaining)
    {
        rotateBy(-remaining);
        totalRotatedDegree -= remaining;
        isReverse = false;
        currentRotatedDegree = 0f;
        reversedDegree = 0f;
    }

    /// <summary>The current rotation is recorded first, so that the frame event can undo the turn.</summary>
    private void rotateBy(float degrees)
    {
        setLocalRotation(transform.localRotation);
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
    }

    private Vector3 AtObjectDepth(Vector2 world) => new(world.X, world.Y, transform.position.Z);
}
